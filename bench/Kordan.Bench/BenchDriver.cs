using System.Numerics;
using Kordan.Engine;
using Kordan.Game;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Bench;

/// <summary>
/// What the benchmark does to the game besides letting it run: it starts a run in the game scene
/// with the tutorial done (so the generator fills every patch), collects a magnet and a booster in
/// turn, jumps the pits ahead as a player would, and takes every continue offer so the run lasts.
/// </summary>
internal static class BenchDriver
{
    private const int GameScene = 1;
    private const int GroundMask = 1 << 9;

    // At 60 frames per second: a magnet every 20 s, a booster 10 s after each magnet.
    private const int MagnetEvery = 1200;
    private const int BoosterAfter = 600;

    // The protection after a continue lasts 3 s, as the resume countdown would end it.
    private const int ProtectionFrames = 180;

    // A throwaway run of two simulated minutes before the first measured one, so that run meets
    // fully compiled code: the JIT only moves methods to its optimising tier after a pause in new
    // compilations, which a game that keeps reaching new code rarely gives it, so the run pauses now and then.
    private const int WarmUpFrames = 120 * 60;
    private const int WarmUpPauseEvery = 600;
    private static readonly TimeSpan WarmUpPause = TimeSpan.FromMilliseconds(150);

    // Far enough ahead that a jump clears the widest pit.
    private static readonly float[] PitLookahead = [15f, 30f];
    private static readonly Vector3 ProbeTop = new(0f, 20f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);

    private static bool _warmedUp;
    private static ControllerScriptCS? _hero;
    private static PowerupsMainControllerCS? _powerups;
    private static int _protectionEnds = -1;

    /// <summary>Called once after the first scene has loaded.</summary>
    public static void Prepare(World world)
    {
        if (!_warmedUp)
        {
            _warmedUp = true;
            WarmUp();

            // The throwaway run held the game's static code; it goes back to the measured world.
            PrefsStore.Install(world);
            MainController.ResetWorkingCopy();
        }

        Launch(world);
    }

    /// <summary>Called before each measured frame.</summary>
    public static void BeforeFrame(World world, int frame)
    {
        var menus = UGUI_Controller.getInstance();
        if (menus is { currentMode: UGUIMenus.ContinueMenu })
        {
            menus.ContinueGame();
            _protectionEnds = frame + ProtectionFrames;
        }
        else if (frame == _protectionEnds)
        {
            _powerups?.deactivatePowerup(PowerupsMainControllerCS.ContinueProtection);
        }

        var phase = frame % MagnetEvery;
        if (phase is 0 or BoosterAfter)
        {
            _powerups?.collectedPowerup((int)(phase == 0 ? PowerUps.Magnetism : PowerUps.Booster));
        }

        JumpPits(world);
    }

    private static void WarmUp()
    {
        var scratch = new World(new WorldOptions { Seed = 1 });
        GameSetup.Install(scratch);
        Launch(scratch);
        for (var frame = 0; frame < WarmUpFrames; frame++)
        {
            BeforeFrame(scratch, frame);
            scratch.RunFrame(1.0 / 60.0);
            if (frame % WarmUpPauseEvery == WarmUpPauseEvery - 1)
            {
                Thread.Sleep(WarmUpPause);
            }
        }
    }

    /// <summary>A returning player who has finished the tutorial, in a run just launched.</summary>
    private static void Launch(World world)
    {
        world.Prefs.SetInt(SavedKeys.gameData, 1);
        world.Prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
        world.Scenes.LoadNow(GameScene);
        world.RunFrame(1.0 / 60.0);

        var player = world.Find("Player");
        _hero = player?.GetComponent<ControllerScriptCS>();
        _powerups = player?.GetComponent<PowerupsMainControllerCS>();
        _protectionEnds = -1;
        player?.GetComponent<InGameScriptCS>()?.launchGame();
    }

    private static void JumpPits(World world)
    {
        if (_hero is null || _hero.isInAir())
        {
            return;
        }

        var direction = _hero.CurrentDirection with { Y = 0f };
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        var position = _hero.Transform.Position;
        foreach (var distance in PitLookahead)
        {
            var ahead = position + (direction * distance);
            if (!world.Physics.Linecast(ahead + ProbeTop, ahead + ProbeBottom, out _, GroundMask))
            {
                _hero.setbJumpFlag(true);
                return;
            }
        }
    }
}
