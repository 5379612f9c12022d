using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kordan.Desktop.Window;

/// <summary>
/// Copies a render texture into the window pixel for pixel with a framebuffer blit: at scale 1 a
/// textured, filtered quad costs a full-screen pass of the software rasteriser for nothing.
/// </summary>
internal static partial class CanvasBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>True when the picture was copied; false when it must be drawn scaled instead.</summary>
    public static bool TryCopy(RenderTexture2D target, Letterbox layout)
    {
        if (layout.Scale != 1f)
        {
            return false;
        }

        // Whatever raylib has batched for the window goes first, as it would with a quad.
        Rlgl.DrawRenderBatchActive();
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        var x = (int)MathF.Round(layout.OffsetX);

        // Framebuffers count rows from the bottom, and both sides do, so nothing is flipped.
        var y = Raylib.GetRenderHeight() - (int)MathF.Round(layout.OffsetY) - height;
        Rlgl.BindFramebuffer(ReadFramebuffer, target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        return true;
    }

    // Raylib-cs 7.0.2 binds this call without its parameters; raylib 5.5 takes source and
    // destination corners and a buffer mask.
    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);
}
