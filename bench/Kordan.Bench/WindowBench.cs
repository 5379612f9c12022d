using System.Diagnostics;
using System.Globalization;
using Kordan.Desktop.Rendering;
using Kordan.Desktop.Window;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.UI;
using Raylib_cs;

namespace Kordan.Bench;

/// <summary>
/// The game in a 540×960 window, frame for frame against a bare raylib loop drawing the same
/// frame's meshes and labels (see <see cref="BareRaylibAnchor"/>), in the same process and the
/// same virtual screen: first on the main menu, then in a run played by the bench's player. A game
/// frame is the game's logic, the scene and the interface drawn into the canvas, the canvas shown
/// and the buffers swapped; only frames of a running game count for the run.
/// </summary>
internal static class WindowBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const double FrameSeconds = 1.0 / 60.0;

    // Frames before anything is timed: loading, the first patches, the JIT.
    private const int SettleFrames = 240;

    public static int Run(BenchOptions options)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
        {
            Console.Error.WriteLine("error: --window needs a display; run it under a virtual screen: xvfb-run -a dotnet run ...");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Kordan Run bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (OpenGL 3.3 is needed).");
            return 1;
        }

        try
        {
            Raylib.SetTargetFPS(0);
            return Measure(options);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static int Measure(BenchOptions options)
    {
        var player = options.CreatePlayer();
        var world = HeadlessBench.StartWorld(options, options.Seed, player);
        world.Platform.ScreenWidth = Width;
        world.Platform.ScreenHeight = Height;
        using var scene = new SceneRenderer();
        using var ui = new UiPainter(FontSet.Load(world.Log));
        using var canvas = new GameCanvas();
        using var anchor = new BareRaylibAnchor(Width, Height);
        canvas.Fit(Width, Height);
        var frame = new GameFrame(world, scene, ui, canvas);
        var meshes = new List<MeshDraw>(4096);
        var labels = new List<UiDrawCommand>(1024);
        var frames = (int)Math.Round(options.Seconds / FrameSeconds);

        // The menu first: the player is held back until its frames are measured.
        var menu = new Timings(frames);
        for (var i = 0; i < SettleFrames + frames; i++)
        {
            var game = frame.Run();
            var bare = Anchor(scene, world, anchor, meshes, labels);
            if (i >= SettleFrames && UGUI_Controller.getInstance() is { currentMode: UGUIMenus.MainMenu })
            {
                menu.Add(game, bare);
            }
        }

        var run = new Timings(frames);
        InGameScriptCS? state = null;
        long number = 0;
        while (run.Count < frames && number < 20L * frames)
        {
            player.BeforeFrame(world, number++);
            state = state is null || state.IsDestroyed ? world.Find("Player")?.GetComponent<InGameScriptCS>() : state;
            var running = number > SettleFrames && state is { iMenuStatus: 0 } && !state.isGamePaused() && UGUI_Controller.getInstance() is { currentMode: UGUIMenus.HudMenu };
            var game = frame.Run();
            var bare = Anchor(scene, world, anchor, meshes, labels);
            if (running)
            {
                run.Add(game, bare);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu: {menu.Count} frames, game median {menu.GameMedian:F2} ms, anchor {menu.AnchorMedian:F2} ms; run: {run.Count} frames, game median {run.GameMedian:F2} ms (p99 {run.GameP99:F2}), anchor {run.AnchorMedian:F2} ms (p99 {run.AnchorP99:F2}); {meshes.Count} meshes, {labels.Count} interface commands in the last frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"runMedianMs\":{run.GameMedian:F3},\"runAnchorMedianMs\":{run.AnchorMedian:F3},\"runRatio\":{run.GameMedian / run.AnchorMedian:F3},\"runP99Ms\":{run.GameP99:F3},\"runAnchorP99Ms\":{run.AnchorP99:F3},\"menuRatio\":{menu.GameMedian / menu.AnchorMedian:F3},\"menuMedianMs\":{menu.GameMedian:F3},\"menuAnchorMedianMs\":{menu.AnchorMedian:F3},\"runFrames\":{run.Count},\"menuFrames\":{menu.Count}}}"));
        return 0;
    }

    private static double Anchor(SceneRenderer scene, World world, BareRaylibAnchor anchor, List<MeshDraw> meshes, List<UiDrawCommand> labels)
    {
        // The lists are gathered outside the timing: a bare loop would have them to hand.
        meshes.Clear();
        scene.CopyLastDraws(meshes);
        labels.Clear();
        world.Ui.BuildDrawList(labels);
        var started = Stopwatch.GetTimestamp();
        anchor.DrawFrame(scene.LastCamera, meshes, labels);
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    /// <summary>One frame of the game as its window draws it.</summary>
    private sealed class GameFrame(World world, SceneRenderer scene, UiPainter ui, GameCanvas canvas)
    {
        public double Run()
        {
            var started = Stopwatch.GetTimestamp();
            world.RunFrame(FrameSeconds);
            ui.Prepare(world, Width, Height);
            Raylib.BeginTextureMode(canvas.Target);
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            scene.Draw(world, Width, Height);
            ui.Paint(world, 0, 0);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            canvas.Present();
            Raylib.EndDrawing();
            return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
    }

    /// <summary>Paired frame times of the game and the anchor.</summary>
    private sealed class Timings(int capacity)
    {
        private readonly List<double> _game = new(capacity);
        private readonly List<double> _anchor = new(capacity);

        public int Count => _game.Count;

        public double GameMedian => Percentile(_game, 0.5);

        public double AnchorMedian => Percentile(_anchor, 0.5);

        public double GameP99 => Percentile(_game, 0.99);

        public double AnchorP99 => Percentile(_anchor, 0.99);

        public void Add(double game, double anchor)
        {
            _game.Add(game);
            _anchor.Add(anchor);
        }

        private static double Percentile(List<double> values, double share)
        {
            if (values.Count == 0)
            {
                return double.NaN;
            }

            var sorted = values.Order().ToArray();
            return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
        }
    }
}
