using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Game.Core;
using Kordan.Game.UI;
using SavedKeys = Kordan.Game.Progression.SavedKeys;

namespace Kordan.Bench;

/// <summary>
/// A simple scripted player: presses "PLAY", swipes up before the pits ahead and presses
/// "CONTINUE" on the continue offer while it has the diamonds, otherwise "No thanks" and "RETRY". It only presses; it switches nothing in the game's state.
/// </summary>
internal sealed class ScriptedPlayer : IBenchPlayer
{
    private const int GroundMask = 1 << 9;

    // A swipe takes four frames to finish; the next one waits for it.
    private const int SwipeFrames = 5;

    // Far enough ahead that a jump clears the widest pit.
    private static readonly float[] PitLookahead = [15f, 30f];
    private static readonly Vector3 ProbeTop = new(0f, 20f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);

    private InputDriver? _input;
    private ControllerScriptCS? _hero;
    private long _nextGesture;

    public void Begin(World world)
    {
        _input = new InputDriver(world);
        _hero = null;
        _nextGesture = 0;
    }

    public void BeforeFrame(World world, long frame)
    {
        var input = _input!;
        input.BeforeFrame(frame);
        if (frame < _nextGesture || !input.Idle)
        {
            return;
        }

        var menus = UGUI_Controller.getInstance();
        switch (menus?.currentMode)
        {
            case UGUIMenus.MainMenu when input.Tap("PLAY", frame) is null:
            case UGUIMenus.ContinueMenu when input.Tap(menus.ContinuePrice <= world.Prefs.GetInt(SavedKeys.totalDiamonds) ? "CONTINUE" : "DIE", frame) is null:
            case UGUIMenus.GameOverMenu when input.Tap("GAMEOVERRETRY", frame) is null:
                _nextGesture = frame + SwipeFrames;
                return;
            case UGUIMenus.HudMenu:
                if (PitAhead(world))
                {
                    input.Swipe(Vector2.UnitY, frame);
                    _nextGesture = frame + SwipeFrames;
                }

                return;
        }
    }

    private bool PitAhead(World world)
    {
        _hero ??= world.Find("Player")?.GetComponent<ControllerScriptCS>();
        if (_hero is null || _hero.isInAir())
        {
            return false;
        }

        var direction = _hero.CurrentDirection with { Y = 0f };
        if (direction.LengthSquared() < 1e-6f)
        {
            return false;
        }

        direction = Vector3.Normalize(direction);
        var position = _hero.Transform.Position;
        foreach (var distance in PitLookahead)
        {
            var ahead = position + (direction * distance);
            if (!world.Physics.Linecast(ahead + ProbeTop, ahead + ProbeBottom, out _, GroundMask))
            {
                return true;
            }
        }

        return false;
    }
}
