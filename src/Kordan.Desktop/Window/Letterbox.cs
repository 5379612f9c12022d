using System.Numerics;

namespace Kordan.Desktop.Window;

/// <summary>
/// The game's portrait picture inside the window: its own pixel size (always 9:16) and where it
/// is drawn, centred and scaled, with bars filling the rest.
/// </summary>
internal readonly record struct Letterbox(int RenderWidth, int RenderHeight, float Scale, float OffsetX, float OffsetY)
{
    public const int MinRenderWidth = 180;
    public const int MinRenderHeight = 320;

    /// <summary>The largest 9:16 picture that fits the window, never smaller than 180×320.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        // Whole multiples of 9×16 keep the aspect exact, so the picture is never stretched.
        var unit = Math.Max(MinRenderWidth / 9, Math.Min(windowWidth / 9, windowHeight / 16));
        return Place(unit * 9, unit * 16, windowWidth, windowHeight);
    }

    /// <summary>Centres a picture of the given size in the window, scaled to touch two opposite edges.</summary>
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
            (windowHeight - (renderHeight * scale)) * 0.5f);
    }

    /// <summary>
    /// A window pixel (origin top-left, y down) in the picture's pixels with the origin at the
    /// bottom-left and y up, as the game reads the pointer. Points over the bars fall outside the picture.
    /// </summary>
    public Vector2 WindowToRender(Vector2 window) =>
        new((window.X - OffsetX) / Scale, RenderHeight - ((window.Y - OffsetY) / Scale));
}
