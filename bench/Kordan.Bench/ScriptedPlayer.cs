using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Engine.Input;
using Kordan.Engine.Physics;
using Kordan.Game.Core;
using Kordan.Game.UI;
using SavedKeys = Kordan.Game.Progression.SavedKeys;

namespace Kordan.Bench;

/// <summary>
/// A simple scripted player: presses "PLAY", swipes up before the pits ahead, aside from what
/// is solid in its lane (over or under it when both sides are blocked), and presses
/// "CONTINUE" on the continue offer while it has the diamonds, otherwise "No thanks" and "RETRY",
/// closing whatever covers a page (ad cards, dialogs, offers) with its button or the back key. It only presses; it switches nothing in the game's state.
/// </summary>
internal sealed class ScriptedPlayer : IBenchPlayer
{
    private const int GroundMask = 1 << 9;

    // A swipe takes four frames to finish; the next one waits for it.
    private const int SwipeFrames = 5;
    private const float ProbeRadius = 6f;

    // Three seconds at 60 frames per second.
    private const int StuckFrames = 180;

    // Taller than a jump clears: slide under it instead.
    private const float JumpableHeight = 12f;

    // Far enough ahead that a jump clears the widest pit.
    private static readonly float[] PitLookahead = [15f, 30f];
    private static readonly Vector3 ProbeTop = new(0f, 20f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);

    // Obstacles are looked for in spheres along a lane, a third to two thirds of a second ahead at full speed.
    private static readonly float[] ObstacleLookahead = [20f, 32f, 44f, 56f];
    private static readonly Vector3 ProbeHeight = new(0f, 4f, 0f);

    private static readonly string[] DismissButtons = [PlatformOverlay.CloseAd, PlatformOverlay.CloseView, PlatformOverlay.DialogNo, "CLOSEMAGICBOX"];

    private readonly Collider[] _nearby = new Collider[32];

    private InputDriver? _input;
    private ControllerScriptCS? _hero;
    private long _nextGesture;
    private long _waitingSince;

    public void Begin(World world)
    {
        _input = new InputDriver(world);
        _hero = null;
        _nextGesture = 0;
        _waitingSince = 0;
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
            case null:
                return;
            case UGUIMenus.MainMenu when input.Tap("PLAY", frame) is null:
            case UGUIMenus.ContinueMenu when input.Tap(menus.ContinuePrice <= world.Prefs.GetInt(SavedKeys.totalDiamonds) ? "CONTINUE" : "DIE", frame) is null:
            case UGUIMenus.GameOverMenu when input.Tap("GAMEOVERRETRY", frame) is null:
                _nextGesture = frame + SwipeFrames;
                _waitingSince = frame;
                return;
            case UGUIMenus.HudMenu:
                _waitingSince = frame;
                if (Dodge(world) is { } direction)
                {
                    input.Swipe(direction, frame);
                    _nextGesture = frame + SwipeFrames;
                }

                return;
            default:
                // Pages animate in before their buttons answer: only a page that stays stuck is dismissed.
                if (frame - _waitingSince > StuckFrames)
                {
                    Dismiss(input, frame);
                }

                return;
        }
    }

    /// <summary>Closes what covers the page: an ad card, a dialog, an offer; the back key otherwise.</summary>
    private void Dismiss(InputDriver input, long frame)
    {
        foreach (var name in DismissButtons)
        {
            if (input.Tap(name, frame) is null)
            {
                _nextGesture = frame + SwipeFrames;
                _waitingSince = frame;
                return;
            }
        }

        input.Key(Key.Escape, frame);
        _nextGesture = frame + SwipeFrames;
        _waitingSince = frame;
    }

    /// <summary>Which way to swipe now, if at all: up over a pit, aside from an obstacle in the hero's lane.</summary>
    private Vector2? Dodge(World world)
    {
        if (_hero is null || _hero.IsDestroyed)
        {
            _hero = world.Find("Player")?.GetComponent<ControllerScriptCS>();
        }

        if (_hero is null || _hero.isInAir())
        {
            return null;
        }

        var direction = _hero.CurrentDirection with { Y = 0f };
        if (direction.LengthSquared() < 1e-6f)
        {
            return null;
        }

        direction = Vector3.Normalize(direction);
        var position = _hero.Transform.Position;
        foreach (var distance in PitLookahead)
        {
            var ahead = position + (direction * distance);
            if (!world.Physics.Linecast(ahead + ProbeTop, ahead + ProbeBottom, out _, GroundMask))
            {
                return Vector2.UnitY;
            }
        }

        // Lane centres lie along the hero's right (Y up, left-handed world), a lane spacing apart.
        var right = new Vector3(direction.Z, 0f, -direction.X) * ControllerScriptCS.LaneSpacing;
        var lane = _hero.getiLanePosition();
        var centre = position - (right * _hero.fCurrentStrafePosition);
        var obstacle = Blocked(world, centre + (right * lane), direction);
        if (obstacle is null)
        {
            return null;
        }

        if (lane < 1 && Blocked(world, centre + (right * (lane + 1)), direction) is null)
        {
            return Vector2.UnitX;
        }

        if (lane > -1 && Blocked(world, centre + (right * (lane - 1)), direction) is null)
        {
            return -Vector2.UnitX;
        }

        return obstacle.WorldBounds.Max.Y - position.Y > JumpableHeight ? -Vector2.UnitY : Vector2.UnitY;
    }

    // The hero's own body and its front and side sensors, which run ahead of and beside it.
    private bool IsHeros(Collider collider) =>
        collider.Transform.IsChildOf(_hero!.Transform)
        || collider.GetComponent<PlayerFrontColliderScriptCS>() is not null
        || collider.GetComponent<PlayerSidesColliderScriptCS>() is not null;

    // Anything solid ahead that is not the ground or the hero stops a run, as the front sensor sees it.
    private Collider? Blocked(World world, Vector3 from, Vector3 direction)
    {
        foreach (var distance in ObstacleLookahead)
        {
            var count = world.Physics.OverlapSphere(from + (direction * distance) + ProbeHeight, ProbeRadius, _nearby);
            for (var i = 0; i < count; i++)
            {
                var other = _nearby[i];
                if (!other.IsTrigger && !other.CompareTag("Ground") && !IsHeros(other))
                {
                    return other;
                }
            }
        }

        return null;
    }
}
