using System.Drawing;

namespace Kordan.Desktop.Rendering;

/// <summary>Nested clip rectangles in whole pixels; each one is cut down to the one it sits in.</summary>
internal sealed class ClipStack
{
    private readonly List<Rectangle> _stack = [];

    public int Depth => _stack.Count;

    /// <summary>The clip in force, if any.</summary>
    public Rectangle? Current => _stack.Count == 0 ? null : _stack[^1];

    public void Clear() => _stack.Clear();

    /// <summary>Enters a clip: the pixels the box touches, within the current clip; returns the new clip.</summary>
    public Rectangle Push(RectangleF bounds)
    {
        var left = (int)MathF.Floor(bounds.Left);
        var top = (int)MathF.Floor(bounds.Top);
        var right = (int)MathF.Ceiling(bounds.Right);
        var bottom = (int)MathF.Ceiling(bounds.Bottom);
        if (Current is { } outer)
        {
            left = Math.Max(left, outer.Left);
            top = Math.Max(top, outer.Top);
            right = Math.Min(right, outer.Right);
            bottom = Math.Min(bottom, outer.Bottom);
        }

        var clip = new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        _stack.Add(clip);
        return clip;
    }

    /// <summary>Leaves the innermost clip; an unmatched pop is ignored. Returns the clip now in force.</summary>
    public Rectangle? Pop()
    {
        if (_stack.Count > 0)
        {
            _stack.RemoveAt(_stack.Count - 1);
        }

        return Current;
    }
}
