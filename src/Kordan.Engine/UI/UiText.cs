using Kordan.Engine.Tweens;

namespace Kordan.Engine.UI;

/// <summary>
/// A text label laid out in its object's rect, with inline colour tags (see <see cref="Runs"/>).
/// Tags are parsed only when the text changes; drawing it again costs no allocation.
/// </summary>
public sealed class UiText : Behaviour, IColorTweenable
{
    private readonly List<TextSpan> _spans = [];
    private readonly List<TextRun> _runs = [];
    private readonly List<TextRun> _tintedRuns = [];
    private string _text = string.Empty;
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private bool _spansStale;
    private bool _runsStale;
    private bool _tintStale = true;

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, _text, StringComparison.Ordinal))
            {
                _text = value;
                _spansStale = true;
            }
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
    public bool RaycastTarget { get; set; }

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
}
