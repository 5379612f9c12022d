using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;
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

    // Far enough ahead that a jump clears the widest pit.
    private static readonly float[] PitLookahead = [15f, 30f];
    private static readonly Vector3 ProbeTop = new(0f, 20f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);

    private static ControllerScriptCS? _hero;
    private static PowerupsMainControllerCS? _powerups;
    private static int _protectionEnds = -1;

    /// <summary>Called once after the first scene has loaded.</summary>
    public static void Prepare(World world)
    {
        // A returning player who has finished the tutorial.
        world.Prefs.SetInt("gameData", 1);
        world.Prefs.SetInt("TutorilaOnOff", 1);
        world.Scenes.LoadNow(GameScene);
        world.RunFrame(1.0 / 60.0);

        var player = world.Find("Player");
        _hero = player?.GetComponent<ControllerScriptCS>();
        _powerups = player?.GetComponent<PowerupsMainControllerCS>();
        _protectionEnds = -1;
        player?.GetComponent<InGameScriptCS>()?.launchGame();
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
