using System.Numerics;
using Kordan.Engine.Diagnostics;
using Raylib_cs;

namespace Kordan.Desktop.Window;

/// <summary>
/// The texture the game draws into at its own portrait resolution, and how it is shown in the
/// window: scaled to fit, centred, with black bars.
/// </summary>
internal sealed class GameCanvas : IDisposable
{
    private RenderTexture2D _target;
    private int _windowWidth = -1;
    private int _windowHeight = -1;

    public Letterbox Layout { get; private set; }

    public RenderTexture2D Target => _target;

    /// <summary>Follows the window's size; recreates the texture only when the picture's size changes. True then.</summary>
    public bool Fit(int windowWidth, int windowHeight)
    {
        // A minimised window reports no size: keep the picture as it was.
        if (windowWidth <= 0 || windowHeight <= 0 || (windowWidth == _windowWidth && windowHeight == _windowHeight))
        {
            return false;
        }

        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
        var layout = Letterbox.Fit(windowWidth, windowHeight);
        var resized = layout.RenderWidth != Layout.RenderWidth || layout.RenderHeight != Layout.RenderHeight;
        Layout = layout;
        if (!resized)
        {
            return false;
        }

        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = Raylib.LoadRenderTexture(layout.RenderWidth, layout.RenderHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>Draws the picture into the window and paints the bars black (between BeginDrawing and EndDrawing).</summary>
    public void Present()
    {
        var layout = Layout;

        // Where the picture covers the window, clearing it first would be a full-screen pass for nothing.
        if (!layout.Covers(_windowWidth, _windowHeight))
        {
            Raylib.ClearBackground(Color.Black);
        }

        if (CanvasBlit.TryCopy(_target, layout))
        {
            return;
        }

        var texture = _target.Texture;

        // Render textures come out upside down: a negative source height flips them back.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var destination = new Rectangle(layout.OffsetX, layout.OffsetY, texture.Width * layout.Scale, texture.Height * layout.Scale);
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Writes the last frame drawn into the texture to exactly <paramref name="path"/> (its folder is created).</summary>
    public bool SaveScreenshot(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full) ?? ".");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Error($"The screenshot's folder could not be made: {exception.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(ref image);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
        {
            log.Info($"Screenshot saved to {full}");
        }
        else
        {
            log.Error($"The screenshot could not be written to {full} (the name's extension picks the format: .png, .bmp, .tga or .qoi).");
        }

        return saved;
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
