using Kordan.Desktop.Cli;
using Kordan.Engine.Hosting;
using Raylib_cs;

namespace Kordan.Desktop.Window;

/// <summary>Runs a game session in a resizable portrait window until the session ends or the window is closed.</summary>
public static class DesktopWindow
{
    /// <summary>Returns the session's exit code, or 1 when there is no display to open a window on.</summary>
    public static int Run(GameSession session, WindowOptions options, FrameTimes? frameTimes = null)
    {
        // Without a display raylib dies inside native code, with nothing to catch: check first.
        using var display = DisplayCheck.Run();
        if (display.Problem is { } problem)
        {
            Console.Error.WriteLine(
                $"error: the game's window cannot open: {problem}. "
                + "Run with --headless to play without a window, or start a virtual screen with: xvfb-run -a <command>");
            return 1;
        }

        RaylibLog.RouteTo(session.World.Log);

        // No high-DPI flag: window sizes go wrong after a resize with it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        display.Dispose();
        if (!Raylib.IsWindowReady())
        {
            // Any further window call would crash natively; the log has raylib's reason.
            Console.Error.WriteLine("error: the game's window could not be opened (OpenGL 3.3 is needed). Run with --headless to play without a window.");
            return 1;
        }

        var world = session.World;
        LostDisplay.Watch(() =>
        {
            world.Log.Error("the connection to the display was lost: saving and stopping");
            world.Prefs.Save();
            world.Log.Info(world.Prefs.LastSaveFailed ? "progress could not be saved" : $"progress saved (save {world.Prefs.Generation})");
        });

        try
        {
            Raylib.SetWindowMinSize(Letterbox.MinRenderWidth, Letterbox.MinRenderHeight);

            // Escape is the game's back key, not a way out.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.TargetFps);
            using var loop = new WindowLoop(session, options, frameTimes);
            loop.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return session.ExitCode;
    }
}
