namespace Kordan.Engine.Hosting;

/// <summary>
/// Plays an input script into a world frame by frame. Lines are taken in order; taps, swipes and
/// keys go through the <see cref="InputDriver"/>, which holds their follow-ups (a tap's release,
/// a swipe's drag) until they are due.
/// </summary>
internal sealed class ScriptRunner
{
    private readonly World _world;
    private readonly InputScript _script;
    private readonly IReadOnlyList<ScriptLine> _lines;
    private readonly Func<World, IReadOnlyDictionary<string, object?>> _gameReport;
    private readonly InputDriver _input;
    private int _cursor;
    private long _previousFrame;
    private bool _waiting;
    private int _waitChecks;
    private bool _fieldsChecked;

    public ScriptRunner(World world, InputScript script, Func<World, IReadOnlyDictionary<string, object?>> gameReport)
    {
        _world = world;
        _script = script;
        _lines = script.Lines;
        _gameReport = gameReport;
        _input = new InputDriver(world);
        FindEnd();
    }

    /// <summary>How many frames run before the script's end; unknown (max) while a wait stands before it.</summary>
    public long EndFrame { get; private set; } = long.MaxValue;

    /// <summary>How long frames last by the script's last "frametime" line; null until it has one.</summary>
    public double? FrameSeconds { get; private set; }

    /// <summary>Set when a wait ran out or waits on a field the report lacks; says which line.</summary>
    public string? FailureMessage { get; private set; }

    /// <summary>3 when a wait ran out, 2 when the script waits on a field the report lacks.</summary>
    public int FailureExitCode { get; private set; }

    /// <summary>Applies what is due before <paramref name="frame"/> runs.</summary>
    public void BeforeFrame(long frame)
    {
        _input.BeforeFrame(frame);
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

    /// <summary>
    /// Checks a standing wait once <paramref name="frame"/> has run. The first check comes after
    /// the frame in which the previous events were complete (a tap's release, a swipe's last drag),
    /// so a wait never reads the game from before they took effect.
    /// </summary>
    public void AfterFrame(long frame)
    {
        if (!_fieldsChecked)
        {
            _fieldsChecked = true;
            CheckWaitFields();
        }

        if (!_waiting || FailureMessage is not null || !_input.Idle)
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
            FailureMessage = Printable.Escape($"{_script.FileName} line {line.LineNumber}: game.{line.Name} did not read \"{line.Value}\" "
                + $"within {line.MaxFrames} frames (by frame {frame}; {seen})");
            FailureExitCode = 3;
            _world.Log.Warning(FailureMessage);
        }
    }

    /// <summary>
    /// A wait on a field the report does not have could only run out; said after the first frame,
    /// when the report has every field, rather than after a wait's whole limit.
    /// </summary>
    private void CheckWaitFields()
    {
        var report = _gameReport(_world);
        foreach (var line in _lines)
        {
            if (line.Verb == ScriptVerb.Wait && !report.ContainsKey(line.Name))
            {
                FailureMessage = Printable.Escape($"{_script.FileName} line {line.LineNumber}: the report has no field game.{line.Name} to wait for");
                FailureExitCode = 2;
                _world.Log.Error(FailureMessage);
                return;
            }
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
                _input.Swipe(line.Point, frame);
                break;
            case ScriptVerb.Key:
                _input.Key(line.Key, frame);
                break;
            case ScriptVerb.KeyDown:
                input.SetKey(line.Key, true);
                break;
            case ScriptVerb.KeyUp:
                input.SetKey(line.Key, false);
                break;
            case ScriptVerb.FrameTime:
                FrameSeconds = line.Seconds;
                break;
            case ScriptVerb.Screen:
                _world.Platform.ScreenWidth = (int)line.Point.X;
                _world.Platform.ScreenHeight = (int)line.Point.Y;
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
        if (_input.Tap(line.Name, frame) is { } problem)
        {
            // A missing target is the script's mistake or the game's; either way the run goes on
            // and the report's warnings say which line missed.
            _world.Log.Warning(Printable.Escape($"{_script.FileName} line {line.LineNumber}: tap skipped at frame {frame}: {problem}"));
        }
    }
}
