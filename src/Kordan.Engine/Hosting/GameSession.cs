namespace Kordan.Engine.Hosting;

/// <summary>
/// One run of a world by a host: feeds it the scripted input, runs its frames and knows when the
/// run is over — at the frame limit, at the script's end, when a scripted wait runs out, or when
/// the game quits. Window and headless hosts drive it the same way.
/// </summary>
public sealed class GameSession
{
    private readonly ScriptRunner? _script;
    private readonly int? _frameLimit;
    private readonly Func<World, IReadOnlyDictionary<string, object?>> _gameReport;

    public GameSession(World world, InputScript? script, int? frameLimit, Func<World, IReadOnlyDictionary<string, object?>> gameReport)
    {
        if (frameLimit < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(frameLimit), frameLimit, "A frame limit runs at least one frame.");
        }

        World = world;
        _frameLimit = frameLimit;
        _gameReport = gameReport;
        _script = script is null ? null : new ScriptRunner(world, script, gameReport);
        CheckFinished();
    }

    public World World { get; }

    public int FramesRun { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>0, or 3 when a scripted wait ran out.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Which script line's wait ran out, if one did.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>
    /// Applies this frame's scripted events, runs the frame, then checks the script's wait and the
    /// limits. Does nothing once the session has finished, so a host may ask one frame too many.
    /// </summary>
    public void RunFrame(double deltaSeconds)
    {
        if (Finished)
        {
            return;
        }

        _script?.BeforeFrame(FramesRun);
        World.RunFrame(deltaSeconds);
        _script?.AfterFrame(FramesRun);
        FramesRun++;
        CheckFinished();
    }

    public RunReport BuildReport(double wallSeconds) => new()
    {
        Frames = FramesRun,
        SimulatedSeconds = World.Time.TimeAsDouble,
        PhysicsSteps = World.Time.PhysicsSteps,
        WallSeconds = wallSeconds,
        Scene = World.Scenes.ActiveIndex,
        Warnings = World.Log.Problems,
        Game = _gameReport(World),
    };

    private void CheckFinished()
    {
        if (_script?.FailureMessage is { } failure)
        {
            FailureMessage = failure;
            ExitCode = 3;
            Finished = true;
            return;
        }

        Finished = FramesRun >= _frameLimit
            || FramesRun >= (_script?.EndFrame ?? long.MaxValue)
            || World.Platform.QuitRequested;
    }
}
