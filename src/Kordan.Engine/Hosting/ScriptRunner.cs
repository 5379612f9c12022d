using System.Numerics;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;

namespace Kordan.Engine.Hosting;

/// <summary>
/// Plays an input script into a world frame by frame. Lines are taken in order; a line's
/// follow-ups (a tap's release, a swipe's drag) wait in a small list, so a frame with nothing due
/// costs a comparison and allocates nothing.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly World _world;
    private readonly InputScript _script;
    private readonly IReadOnlyList<ScriptLine> _lines;
    private readonly Func<World, IReadOnlyDictionary<string, object?>> _gameReport;
    private readonly List<ScriptAction> _pending = new(16);
    private int _cursor;
    private long _previousFrame;
    private bool _waiting;
    private int _waitChecks;

    public ScriptRunner(World world, InputScript script, Func<World, IReadOnlyDictionary<string, object?>> gameReport)
    {
        _world = world;
        _script = script;
        _lines = script.Lines;
        _gameReport = gameReport;
        FindEnd();
    }

    /// <summary>How many frames run before the script's end; unknown (max) while a wait stands before it.</summary>
    public long EndFrame { get; private set; } = long.MaxValue;

    /// <summary>Set when a wait ran out; says which line.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>Applies what is due before <paramref name="frame"/> runs.</summary>
    public void BeforeFrame(long frame)
    {
        ApplyPending(frame);
        while (!_waiting && _cursor < _lines.Count)
        {
            var line = _lines[_cursor];
            if (line.Verb == ScriptVerb.End)
            {
                return;
            }

            if (line.Verb == ScriptVerb.Wait)
            {
                _waiting = true;
                _waitChecks = 0;
                return;
            }

            if (line.DueAfter(_previousFrame) > frame)
            {
                return;
            }

            Apply(line, frame);
            _previousFrame = frame;
            _cursor++;
        }
    }

    /// <summary>Checks a standing wait once <paramref name="frame"/> has run; a wait stands from the frame its previous line happened at.</summary>
    public void AfterFrame(long frame)
    {
        if (!_waiting || FailureMessage is not null)
        {
            return;
        }

        var line = _lines[_cursor];
        var found = _gameReport(_world).TryGetValue(line.Name, out var value);
        var text = found ? ReportValue.ToText(value) : null;
        if (text == line.Value)
        {
            _waiting = false;
            _previousFrame = frame + 1;
            _cursor++;
            FindEnd();
            return;
        }

        if (++_waitChecks >= line.MaxFrames)
        {
            var seen = found ? $"it read \"{text}\"" : "the report has no such field";
            FailureMessage = $"{_script.FileName} line {line.LineNumber}: game.{line.Name} did not read \"{line.Value}\" "
                + $"within {line.MaxFrames} frames (by frame {frame}; {seen})";
            _world.Log.Warning(FailureMessage);
        }
    }

    private void FindEnd()
    {
        var frame = _previousFrame;
        for (var i = _cursor; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (line.Verb == ScriptVerb.Wait)
            {
                return;
            }

            frame = line.DueAfter(frame);
            if (line.Verb == ScriptVerb.End)
            {
                EndFrame = frame;
            }
        }
    }

    private void Apply(in ScriptLine line, long frame)
    {
        var input = _world.Input;
        switch (line.Verb)
        {
            case ScriptVerb.Tap:
                Tap(line, frame);
                break;
            case ScriptVerb.Swipe:
                Swipe(line.Point, frame);
                break;
            case ScriptVerb.Key:
                input.SetKey(line.Key, true);
                _pending.Add(new ScriptAction(frame + 1, ScriptActionKind.KeyUp, default, line.Key));
                break;
            case ScriptVerb.PointerDown:
                input.SetPointer(true, line.Point);
                break;
            case ScriptVerb.PointerUp:
                input.SetPointer(false, line.Point);
                break;
            case ScriptVerb.PointerMove:
                input.MovePointer(line.Point);
                break;
            case ScriptVerb.FocusLost:
                _world.NotifyApplicationPause(true);
                break;
            case ScriptVerb.FocusGained:
                _world.NotifyApplicationPause(false);
                break;
        }
    }

    private void Tap(in ScriptLine line, long frame)
    {
        var problem = FindTapPoint(line.Name, out var point);
        if (problem is not null)
        {
            // A missing target is the script's mistake or the game's; either way the run goes on
            // and the report's warnings say which line missed.
            _world.Log.Warning($"{_script.FileName} line {line.LineNumber}: tap skipped at frame {frame}: {problem}");
            return;
        }

        _world.Input.SetPointer(true, point);
        _pending.Add(new ScriptAction(frame + 1, ScriptActionKind.PointerUp, point, default));
    }

    /// <summary>Where a player would click on the button or object of this name; null, or why not.</summary>
    private string? FindTapPoint(string name, out Vector2 point)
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

    private void Swipe(Vector2 direction, long frame)
    {
        var width = _world.Platform.ScreenWidth;
        var start = new Vector2(width * 0.5f, _world.Platform.ScreenHeight * 0.5f);
        var drag = direction * (width / 5f);
        _world.Input.SetPointer(true, start);
        _pending.Add(new ScriptAction(frame + 1, ScriptActionKind.PointerMove, start + (drag / 3f), default));
        _pending.Add(new ScriptAction(frame + 2, ScriptActionKind.PointerMove, start + (drag * (2f / 3f)), default));
        _pending.Add(new ScriptAction(frame + 3, ScriptActionKind.PointerMove, start + drag, default));
        _pending.Add(new ScriptAction(frame + 4, ScriptActionKind.PointerUp, start + drag, default));
    }

    private void ApplyPending(long frame)
    {
        // Keeps the list's order, so two follow-ups due together happen as their lines were written.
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
}
