using System.Numerics;

namespace Kordan.Desktop.Window;

/// <summary>
/// The game's picture inside the window: its own pixel size, where it is drawn (centred and
/// scaled, with bars filling the rest), and the portrait column in it where the pages and the HUD
/// live. A window at 9:16 or narrower shows a 9:16 picture that is all column, with bars above and
/// below. A wider window shows a picture of its own shape, so the 3D view fills it, a wider view
/// of the same world, while the column stays 9:16 in the middle.
/// </summary>
internal readonly record struct Letterbox(int RenderWidth, int RenderHeight, float Scale, float OffsetX, float OffsetY)
{
    public const int MinRenderWidth = 180;
    public const int MinRenderHeight = 320;

    /// <summary>Left edge of the portrait column in the picture's pixels.</summary>
    public int ColumnX { get; init; }

    /// <summary>Top edge of the portrait column in the picture's pixels (y down).</summary>
    public int ColumnY { get; init; }

    /// <summary>The column's width: the game's screen width.</summary>
    public int ColumnWidth { get; init; }

    /// <summary>The column's height: the game's screen height.</summary>
    public int ColumnHeight { get; init; }

    /// <summary>The picture for a window: never smaller than 180×320, its column the largest 9:16 that fits.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        // Whole multiples of 9×16 keep the column's aspect exact, so it is never stretched.
        var unit = Math.Max(MinRenderWidth / 9, Math.Min(windowWidth / 9, windowHeight / 16));
        var columnWidth = unit * 9;
        var columnHeight = unit * 16;
        var (renderWidth, renderHeight) = (columnWidth, columnHeight);
        if ((long)windowWidth * 16 > (long)windowHeight * 9 && windowHeight > 0)
        {
            // Wider than 9:16: the picture takes the window's own shape, at least a column high.
            renderHeight = Math.Max(columnHeight, windowHeight);
            renderWidth = Math.Max(columnWidth, (int)Math.Round((double)windowWidth * renderHeight / windowHeight));
        }

        return Place(renderWidth, renderHeight, windowWidth, windowHeight) with
        {
            ColumnX = (renderWidth - columnWidth) / 2,
            ColumnY = (renderHeight - columnHeight) / 2,
            ColumnWidth = columnWidth,
            ColumnHeight = columnHeight,
        };
    }

    /// <summary>Centres a picture of the given size in the window, scaled to touch two opposite edges; all of it is column.</summary>
    public static Letterbox Place(int renderWidth, int renderHeight, int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / (float)renderWidth, windowHeight / (float)renderHeight);
        return new Letterbox(
            renderWidth,
            renderHeight,
            scale,
            (windowWidth - (renderWidth * scale)) * 0.5f,
            (windowHeight - (renderHeight * scale)) * 0.5f)
        {
            ColumnWidth = renderWidth,
            ColumnHeight = renderHeight,
        };
    }

    /// <summary>Whether the picture covers every pixel of the window, leaving no bars to paint.</summary>
    public bool Covers(int windowWidth, int windowHeight) =>
        OffsetX <= 0f && OffsetY <= 0f && RenderWidth * Scale >= windowWidth && RenderHeight * Scale >= windowHeight;

    /// <summary>
    /// A window pixel (origin top-left, y down) in the game's screen: the column's pixels with the
    /// origin at its bottom-left and y up, as the game reads the pointer. Points outside the column
    /// (over the bars, or over the wide view beside it) fall outside the screen.
    /// </summary>
    public Vector2 WindowToScreen(Vector2 window) =>
        new(((window.X - OffsetX) / Scale) - ColumnX, ColumnY + ColumnHeight - ((window.Y - OffsetY) / Scale));
}
