using System.Drawing;

namespace Kordan.Engine.UI;

/// <summary>
/// One primitive of the interface for the host to paint, in screen pixels with the origin at the
/// top-left (the renderer's convention; pointer input uses bottom-left). Commands come in
/// painting order: later ones are drawn over earlier ones.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Box in screen pixels, top-left origin.</summary>
    public RectangleF Bounds { get; init; }

    /// <summary>Fill colour of rectangles and ellipses; tint for text runs' alpha.</summary>
    public Color Color { get; init; }

    /// <summary>Corner radius of a rectangle in pixels.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Outline colour and width of rectangles and ellipses; no outline when the width is 0.</summary>
    public Color OutlineColor { get; init; }

    public float OutlineWidth { get; init; }

    /// <summary>The runs of a text command (null for other kinds).</summary>
    public IReadOnlyList<TextRun>? Runs { get; init; }

    /// <summary>Font size in pixels (line height).</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }

    /// <summary>Whether text wraps at the box's width (otherwise one line per '\n').</summary>
    public bool Wrap { get; init; }

    /// <summary>Bold face where the host has one.</summary>
    public bool Bold { get; init; }
}
