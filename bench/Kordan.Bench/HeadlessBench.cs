using System.Diagnostics;
using System.Runtime;
using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Game;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;

namespace Kordan.Bench;

/// <summary>
/// The game's run without a window: the player plays it frame by frame at 60 frames per second of
/// game time, for the given game time from the first frame of the run. Only the steps of frames that
/// begin in a running game (not paused, no continue offer, no countdown) count towards the speed;
/// allocations and collections count everything from the run's start, seams and retries included.
/// </summary>
internal static class HeadlessBench
{
    private const double FrameSeconds = 1.0 / 60.0;

    // A throwaway run before the measured ones so they meet fully compiled code: the JIT moves
    // methods to its optimising tier only after a pause in new compilations, which a game that
    // keeps reaching new code rarely gives it, so the warm-up pauses now and then. It goes on until
    // a stretch of play compiles next to nothing new: two minutes of play left the first measured
    // run compiling some 650 methods, and that run the slowest of three.
    private const int MinWarmUpFrames = 120 * 60;
    private const int MaxWarmUpFrames = 1800 * 60;
    private const int WarmUpPauseEvery = 600;
    private const int QuietStretchFrames = 60 * 60;
    private const int QuietCompilations = 5;
    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(150);

    public static void WarmUp(BenchOptions options)
    {
        var player = options.CreatePlayer();
        var world = StartWorld(options, options.Seed + 999, player);
        var compiledAtStretch = JitInfo.GetCompiledMethodCount();
        for (var frame = 0; frame < MaxWarmUpFrames; frame++)
        {
            player.BeforeFrame(world, frame);
            world.RunFrame(FrameSeconds);
            if (frame % WarmUpPauseEvery == WarmUpPauseEvery - 1)
            {
                Thread.Sleep(WarmUpPause);
            }

            if (frame % QuietStretchFrames == QuietStretchFrames - 1)
            {
                var compiled = JitInfo.GetCompiledMethodCount();
                if (frame >= MinWarmUpFrames && compiled - compiledAtStretch <= QuietCompilations)
                {
                    return;
                }

                compiledAtStretch = compiled;
            }
        }
    }

    /// <summary>
    /// One measured run. With <paramref name="session"/>, frames run through the session it makes
    /// for the world (a recording or a replay); otherwise straight through the world.
    /// </summary>
    public static HeadlessResult Measure(BenchOptions options, int seed, IBenchPlayer? player = null, Func<World, GameSession>? session = null)
    {
        player ??= options.CreatePlayer();
        var world = StartWorld(options, seed, player);
        var driver = session?.Invoke(world);
        var frames = (long)Math.Round(options.Seconds / FrameSeconds);
        long runningSteps = 0;
        long pausedSteps = 0;
        long runningTicks = 0;
        InGameScriptCS? run = null;

        // The span measured starts with the run: loading the game scene and its pools comes before.
        var collections = 0;
        var stepsBefore = 0L;
        var bytesBefore = 0L;
        var measuring = false;
        var crashes = 0;
        var offerShown = false;
        var fingerprint = options.SceneHash ? new SceneFingerprint() : null;
        long frame = 0;
        for (var left = frames; left > 0; frame++)
        {
            player.BeforeFrame(world, frame);
            var running = IsRunning(world, ref run);
            if (running && !measuring)
            {
                measuring = true;
                collections = GC.CollectionCount(0);
                stepsBefore = world.Time.PhysicsSteps;
                bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            if (measuring && frame % SceneFingerprint.EveryFrames == 0)
            {
                fingerprint?.Add(world);
            }

            var steps = world.Time.PhysicsSteps;
            var started = Stopwatch.GetTimestamp();
            if (driver is null)
            {
                world.RunFrame(FrameSeconds);
            }
            else
            {
                driver.RunFrame(FrameSeconds);
            }

            var elapsed = Stopwatch.GetTimestamp() - started;
            steps = world.Time.PhysicsSteps - steps;
            if (!measuring)
            {
                continue;
            }

            left--;
            var offer = UGUI_Controller.getInstance() is { currentMode: UGUIMenus.ContinueMenu };
            crashes += offer && !offerShown ? 1 : 0;
            offerShown = offer;
            if (running)
            {
                runningSteps += steps;
                runningTicks += elapsed;
            }
            else
            {
                pausedSteps += steps;
            }
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var allSteps = world.Time.PhysicsSteps - stepsBefore;
        var hero = world.Find("Player")?.GetComponent<ControllerScriptCS>();
        return new HeadlessResult(
            runningTicks == 0 ? 0 : runningSteps / ((double)runningTicks / Stopwatch.Frequency),
            allSteps == 0 ? 0 : (double)pausedSteps / allSteps,
            allSteps == 0 ? 0 : (double)bytes / allSteps,
            GC.CollectionCount(0) - collections,
            crashes,
            hero?.fCurrentDistance ?? 0f,
            fingerprint?.Value);
    }

    /// <summary>A world on the splash scene at the bench's date and seed, with <paramref name="player"/> begun on it.</summary>
    public static World StartWorld(BenchOptions options, int seed, IBenchPlayer player)
    {
        var world = new World(new WorldOptions { Seed = seed, LocalStart = options.Now });
        GameSetup.Install(world);

        // The first-run values (the default hero unlocked and chosen, the multipliers and levels),
        // as a player's own first start writes them.
        MainController.SaveData();
        options.PreparePrefs(world.Prefs);
        world.Scenes.LoadNow(0);
        player.Begin(world);
        return world;
    }

    // A frame is running when the run is on and not held by a pause, a crash, an offer or the countdown.
    private static bool IsRunning(World world, ref InGameScriptCS? run)
    {
        if (run is null || run.IsDestroyed)
        {
            run = world.Find("Player")?.GetComponent<InGameScriptCS>();
        }

        // The run's fields start out as a launched run's would, so the HUD being up tells a launch.
        return run is { iMenuStatus: 0 } && !run.isGamePaused() && UGUI_Controller.getInstance() is { currentMode: UGUIMenus.HudMenu };
    }
}
