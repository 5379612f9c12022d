using Kordan.Engine.Tweens;

namespace Kordan.Engine.UI;

/// <summary>
/// A text label laid out in its object's rect, with inline colour tags (see <see cref="Runs"/>).
/// Tags are parsed only when the text changes; drawing it again costs no allocation. A label that
/// counts (a score) is filled with <see cref="SetNumber"/>, which allocates nothing at all.
/// </summary>
public sealed class UiText : Behaviour, IColorTweenable
{
    private const int NumberSpans = 4;

    // Room for a number of up to nine digits and its unit from the start: labels that first count in
    // the middle of a run (the continue page's prices, a rival's gap) would otherwise grow it there.
    // A drawn label takes as much at its first parse anyway; only labels never drawn (headless) pay.
    private readonly List<TextSpan> _spans = new(NumberSpans);
    private readonly List<TextRun> _runs = [];
    private readonly List<TextRun> _tintedRuns = [];
    private string _text = string.Empty;
    private long _number;
    private int _minDigits;
    private string _suffix = string.Empty;
    private string _caption = string.Empty;
    private long _target;
    private string _tallyColor = string.Empty;
    private Shown _shown;
    private bool _textStale;
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private bool _spansStale;
    private bool _runsStale;
    private bool _tintStale = true;
    private bool _raycastTarget;

    public string Text
    {
        get
        {
            if (_textStale)
            {
                _text = _shown == Shown.Tally
                    ? $"{_caption}<#{_tallyColor}>({NumberText.Format(_number, 1)}/{NumberText.Format(_target, 1)})</color>"
                    : NumberText.Format(_number, _minDigits) + _suffix;
                _textStale = false;
            }

            return _text;
        }

        set
        {
            value ??= string.Empty;
            if (_shown != Shown.Text || !string.Equals(value, _text, StringComparison.Ordinal))
            {
                _shown = Shown.Text;
                _textStale = false;
                _text = value;
                _spansStale = true;
                Changed();
            }
        }
    }

    /// <summary>Changes whenever the label is given something else to show (text, number or tally), so a follower can tell a steady label at a glance.</summary>
    public int Revision { get; private set; }

    /// <summary>Told whenever <see cref="Revision"/> moves on and whenever the label is switched on or off.</summary>
    public UiTextWatcher? Watcher { get; set; }

    /// <summary>The number on show when the label was last filled by <see cref="SetNumber"/>.</summary>
    public long? Number => _shown == Shown.Number ? _number : null;

    /// <summary>
    /// Shows <paramref name="value"/> in decimal, padded with zeros to <paramref name="minDigits"/> and
    /// followed by <paramref name="suffix"/> (a unit, taken as plain text), in the label's own colour.
    /// Its runs are made of digit strings made once, so a number that changes every step allocates
    /// nothing; <see cref="Text"/> is spelled out only when read.
    /// </summary>
    public void SetNumber(long value, int minDigits = 1, string suffix = "")
    {
        minDigits = Math.Max(1, minDigits);
        suffix ??= string.Empty;
        if (_shown == Shown.Number && value == _number && minDigits == _minDigits && string.Equals(suffix, _suffix, StringComparison.Ordinal))
        {
            return;
        }

        _shown = Shown.Number;
        _number = value;
        _minDigits = minDigits;
        _suffix = suffix;
        _textStale = true;
        _spansStale = false;
        _runsStale = true;
        Changed();
        NumberText.Fill(value, minDigits, _spans);
        if (suffix.Length > 0)
        {
            _spans.Add(new TextSpan(suffix, null));
        }
    }

    /// <summary>
    /// Shows <paramref name="caption"/> (plain text) followed by "(done/target)" in the colour of
    /// <paramref name="tallyColor"/> (6 or 8 hex digits), as the text
    /// "caption&lt;#tallyColor&gt;(done/target)&lt;/color&gt;" would. Like <see cref="SetNumber"/> it is
    /// made of strings made before, so a tally that moves on allocates nothing.
    /// </summary>
    public void SetTally(string caption, long done, long target, string tallyColor)
    {
        caption ??= string.Empty;
        if (!Color.TryParseHex(tallyColor, out var color))
        {
            throw new ArgumentException($"'{tallyColor}' is not a colour of 6 or 8 hex digits.", nameof(tallyColor));
        }

        if (_shown == Shown.Tally && done == _number && target == _target
            && string.Equals(caption, _caption, StringComparison.Ordinal) && string.Equals(tallyColor, _tallyColor, StringComparison.Ordinal))
        {
            return;
        }

        _shown = Shown.Tally;
        _caption = caption;
        _number = done;
        _target = target;
        _tallyColor = tallyColor;
        _textStale = true;
        _spansStale = false;
        _runsStale = true;
        Changed();
        _spans.Clear();
        if (caption.Length > 0)
        {
            _spans.Add(new TextSpan(caption, null));
        }

        _spans.Add(new TextSpan("(", color));
        NumberText.Append(done, 1, color, _spans);
        _spans.Add(new TextSpan("/", color));
        NumberText.Append(target, 1, color, _spans);
        _spans.Add(new TextSpan(")", color));
    }

    /// <summary>Shows what <paramref name="source"/> shows, a number as a number, without allocating.</summary>
    public void CopyTextFrom(UiText source)
    {
        switch (source._shown)
        {
            case Shown.Number:
                SetNumber(source._number, source._minDigits, source._suffix);
                break;
            case Shown.Tally:
                SetTally(source._caption, source._number, source._target, source._tallyColor);
                break;
            default:
                if (_shown != Shown.Text || !ReferenceEquals(source._text, _text))
                {
                    Text = source._text;
                }

                break;
        }
    }

    /// <summary>Colour of untagged text; its alpha also fades tagged text.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (value != _color)
            {
                _color = value;
                _runsStale = true;
            }
        }
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Wraps at the rect's width; otherwise lines break only at '\n'.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Labels let the pointer through unless this is set.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            _raycastTarget = value;
            if (IsEnabledCalled)
            {
                World.Ui.Catchers.Set(this, value);
            }
        }
    }

    /// <summary>
    /// The text in coloured runs, tags removed: untagged text in <see cref="Color"/>, tagged text in
    /// the tag's colour with its alpha multiplied by <see cref="Color"/>'s alpha.
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    /// <summary>The runs with their colours multiplied by a tint (its alpha is left to the draw command).</summary>
    internal List<TextRun> TintedRuns(Color tint)
    {
        Refresh();
        tint = tint with { A = 1f };
        if (tint == Color.White)
        {
            return _runs;
        }

        if (_tintStale || tint != _tint)
        {
            _tint = tint;
            _tintStale = false;
            _tintedRuns.Clear();
            foreach (var run in _runs)
            {
                var c = run.Color;
                _tintedRuns.Add(run with { Color = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A) });
            }
        }

        return _tintedRuns;
    }

    private void Refresh()
    {
        if (_spansStale)
        {
            TextMarkup.Parse(_text, _spans);
            _spansStale = false;
            _runsStale = true;
        }

        if (!_runsStale)
        {
            return;
        }

        _runsStale = false;
        _tintStale = true;
        _runs.Clear();
        foreach (var span in _spans)
        {
            var color = span.Color is { } tag ? tag with { A = tag.A * _color.A } : _color;
            _runs.Add(new TextRun(span.Text, color));
        }
    }

    protected override void OnEnable()
    {
        World.Ui.Catchers.Set(this, _raycastTarget);
        Watcher?.LabelChanged();
    }

    protected override void OnDisable()
    {
        World.Ui.Catchers.Set(this, false);
        Watcher?.LabelChanged();
    }

    private void Changed()
    {
        Revision++;
        Watcher?.LabelChanged();
    }

    // A copy's lists are made as long as its original's, not as roomy: the spans get their room back.
    internal override void OnAttachedToWorld() => _spans.EnsureCapacity(NumberSpans);

    private enum Shown
    {
        Text,
        Number,
        Tally,
    }
}
