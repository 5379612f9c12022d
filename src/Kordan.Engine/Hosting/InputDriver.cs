using System.Numerics;
using Kordan.Engine.Input;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;

namespace Kordan.Engine.Hosting;

/// <summary>
/// Presses what a player would on a world's input: taps on named buttons or objects, swipes,
/// drags and keys. A gesture starts in the frame it is given and leaves its follow-ups (drag
/// steps, releases) due at later frames, applied by <see cref="BeforeFrame"/>. Scripted runs and
/// tests both drive the game through it, so they press the same way; a frame with nothing due
/// costs a comparison and allocates nothing.
/// </summary>
public sealed class InputDriver
{
    private readonly World _world;
    private readonly List<ScriptAction> _pending = new(16);

    public InputDriver(World world) => _world = world;

    /// <summary>No follow-up is still due.</summary>
    public bool Idle => _pending.Count == 0;

    /// <summary>A press on the button or object named <paramref name="name"/>, released the next frame; null, or why nothing was pressed.</summary>
    public string? Tap(string name, long frame)
    {
        var problem = FindTapPoint(name, out var point);
        if (problem is null)
        {
            TapAt(point, frame);
        }

        return problem;
    }

    /// <summary>A press at <paramref name="point"/> (pixels, origin bottom-left), released the next frame.</summary>
    public void TapAt(Vector2 point, long frame)
    {
        _world.Input.SetPointer(true, point);
        _pending.Add(new ScriptAction(frame + 1, ScriptActionKind.PointerUp, point, default));
    }

    /// <summary>A swipe a fifth of the screen wide in <paramref name="direction"/>, from the screen centre.</summary>
    public void Swipe(Vector2 direction, long frame) =>
        Drag(Vector2.Normalize(direction) * (_world.Platform.ScreenWidth / 5f), frame);

    /// <summary>A press at the screen centre, a drag of <paramref name="delta"/> pixels over the next three frames, a release in the fourth.</summary>
    public void Drag(Vector2 delta, long frame)
    {
        var start = new Vector2(_world.Platform.ScreenWidth * 0.5f, _world.Platform.ScreenHeight * 0.5f);
        _world.Input.SetPointer(true, start);
        _pending.Add(new ScriptAction(frame + 1, ScriptActionKind.PointerMove, start + (delta / 3f), default));
        _pending.Add(new ScriptAction(frame + 2, ScriptActionKind.PointerMove, start + (delta * (2f / 3f)), default));
        _pending.Add(new ScriptAction(frame + 3, ScriptActionKind.PointerMove, start + delta, default));
        _pending.Add(new ScriptAction(frame + 4, ScriptActionKind.PointerUp, start + delta, default));
    }

    /// <summary>A key down in this frame and up in the next.</summary>
    public void Key(Key key, long frame)
    {
        _world.Input.SetKey(key, true);
        _pending.Add(new ScriptAction(frame + 1, ScriptActionKind.KeyUp, default, key));
    }

    /// <summary>Applies the follow-ups due before <paramref name="frame"/> runs, in the order they were given.</summary>
    public void BeforeFrame(long frame)
    {
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var action = _pending[i];
            if (action.Frame > frame)
            {
                _pending[kept++] = action;
                continue;
            }

            switch (action.Kind)
            {
                case ScriptActionKind.PointerMove:
                    _world.Input.MovePointer(action.Point);
                    break;
                case ScriptActionKind.PointerUp:
                    _world.Input.SetPointer(false, action.Point);
                    break;
                case ScriptActionKind.KeyUp:
                    _world.Input.SetKey(action.Key, false);
                    break;
            }
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    /// <summary>Where a player would click on the button or object of this name; null, or why not.</summary>
    public string? FindTapPoint(string name, out Vector2 point)
    {
        if (_world.Ui.TryGetScreenPoint(name, out point))
        {
            return null;
        }

        var collider = _world.Find(name)?.GetComponent<Collider>();
        if (collider is null || !collider.Enabled)
        {
            return $"no button and no active object with a collider is named '{name}'";
        }

        var camera = _world.FindObjectOfType<Camera>();
        if (camera is null)
        {
            return $"no camera shows '{name}'";
        }

        var width = _world.Platform.ScreenWidth;
        var height = _world.Platform.ScreenHeight;
        var screen = camera.WorldToScreenPoint(collider.WorldBounds.Center, width, height);
        if (screen.Z <= 0f || screen.X < 0f || screen.X > width || screen.Y < 0f || screen.Y > height)
        {
            return $"'{name}' is off screen";
        }

        point = new Vector2(screen.X, screen.Y);
        return null;
    }
}
