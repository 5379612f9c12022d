using Kordan.Engine.UI;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Layouts of the texts on screen, kept while they are drawn: a label that stays the same costs
/// a hash and a comparison per frame, and no allocation.
/// </summary>
internal sealed class TextLayoutCache
{
    // A layout not drawn for this many frames is dropped (its object is kept for reuse).
    private const int KeepFrames = 120;

    private readonly Dictionary<int, TextLayout> _layouts = [];
    private readonly Stack<TextLayout> _spare = new();
    private readonly List<int> _stale = [];
    private int _frame;

    public int Count => _layouts.Count;

    public TextLayout Get(IReadOnlyList<TextRun> runs, float fontSize, bool bold, float wrapWidth, IGlyphMetrics metrics)
    {
        var key = Key(runs, fontSize, bold, wrapWidth);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
            _layouts[key] = layout;
            layout.Build(runs, fontSize, bold, wrapWidth, metrics);
        }
        else if (!layout.Matches(runs, fontSize, bold, wrapWidth))
        {
            // Two texts with the same hash: the newer one takes the slot.
            layout.Build(runs, fontSize, bold, wrapWidth, metrics);
        }

        layout.LastUsed = _frame;
        return layout;
    }

    public void EndFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0)
        {
            return;
        }

        foreach (var (key, layout) in _layouts)
        {
            if (_frame - layout.LastUsed > KeepFrames)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            _spare.Push(_layouts[key]);
            _layouts.Remove(key);
        }

        _stale.Clear();
    }

    private static int Key(IReadOnlyList<TextRun> runs, float fontSize, bool bold, float wrapWidth)
    {
        var hash = new HashCode();
        for (var i = 0; i < runs.Count; i++)
        {
            hash.Add(runs[i].Text, StringComparer.Ordinal);
        }

        hash.Add(fontSize);
        hash.Add(bold);
        hash.Add(wrapWidth);
        return hash.ToHashCode();
    }
}
