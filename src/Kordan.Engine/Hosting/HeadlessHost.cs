namespace Kordan.Engine.Hosting;

/// <summary>
/// Runs a session without a window on a virtual clock: every frame is exactly 1/fps seconds of game
/// time, and frames run as fast as the machine allows. The session must be able to finish (a frame
/// limit, a script that ends, or the game quitting); the command line refuses runs that cannot.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Runs frames until the session finishes and returns its exit code.</summary>
    public static int Run(GameSession session, int fps)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(fps, 1);
        var delta = 1.0 / fps;
        while (!session.Finished)
        {
            session.RunFrame(delta);
        }

        return session.ExitCode;
    }
}
