/*
 * Turns an alignment into the start of a line or text block, with the horizontal and vertical axes
 * resolved independently.
 */
using System.Drawing;
using Kordan.Engine.UI;

namespace Kordan.Desktop.Rendering;

/// <summary>Where aligned text starts inside its box (top-left origin, y down).</summary>
internal static class TextPlacement
{
    /// <summary>
    /// For a box at X 10, 100 wide, a 40 wide line starts at 40 centred and 70 right-aligned. A
    /// line wider than the box overhangs it.
    /// </summary>
    public static float Left(TextAlignment alignment, RectangleF box, float lineWidth) => alignment switch
    {
        TextAlignment.Top or TextAlignment.Center or TextAlignment.Bottom => box.X + ((box.Width - lineWidth) * 0.5f),
        TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.Right - lineWidth,
        _ => box.X,
    };

    public static float Top(TextAlignment alignment, RectangleF box, float textHeight) => alignment switch
    {
        TextAlignment.Left or TextAlignment.Center or TextAlignment.Right => box.Y + ((box.Height - textHeight) * 0.5f),
        TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => box.Bottom - textHeight,
        _ => box.Y,
    };
}
