using System.Numerics;
using Kordan.Desktop.Window;

namespace Kordan.Desktop.Tests.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 1f, 0f, 0f)]
    [InlineData(1280, 960, 540, 960, 1f, 370f, 0f)] // landscape: bars left and right
    [InlineData(540, 1200, 540, 960, 1f, 0f, 120f)] // taller than 9:16: bars above and below
    [InlineData(1085, 1925, 1080, 1920, 1.0026041f, 1.09375f, 0f)] // just over a whole step: scaled up a little
    [InlineData(100, 100, 180, 320, 0.3125f, 21.875f, 0f)] // below the minimum: the picture is shrunk, not made smaller
    public void Fits_the_largest_9_by_16_picture_and_centres_it(
        int windowWidth, int windowHeight, int renderWidth, int renderHeight, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((renderWidth, renderHeight), (box.RenderWidth, box.RenderHeight));
        Assert.Equal(renderWidth * 16, renderHeight * 9);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 2);
        Assert.Equal(offsetY, box.OffsetY, 2);
    }

    [Theory]
    [InlineData(1280, 960, 370f, 0f, 0f, 960f)] // picture's top-left corner is the game's (0, height)
    [InlineData(1280, 960, 910f, 960f, 540f, 0f)] // bottom-right corner
    [InlineData(1280, 960, 640f, 480f, 270f, 480f)] // centre stays the centre
    [InlineData(1280, 960, 100f, 480f, -270f, 480f)] // over the left bar: outside the picture
    [InlineData(100, 100, 50f, 0f, 90f, 320f)] // scaled down: window pixels are larger than the game's
    [InlineData(540, 1200, 0f, 1080f, 0f, 0f)] // the bottom bar begins where the picture ends
    public void Maps_window_pixels_into_the_picture_with_y_up(
        int windowWidth, int windowHeight, float windowX, float windowY, float expectedX, float expectedY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        var point = box.WindowToRender(new Vector2(windowX, windowY));

        Assert.Equal(expectedX, point.X, 2);
        Assert.Equal(expectedY, point.Y, 2);
    }

    [Fact]
    public void A_window_with_no_size_still_gives_a_usable_mapping()
    {
        var box = Letterbox.Fit(0, 0);

        var point = box.WindowToRender(Vector2.Zero);

        Assert.Equal((180, 320), (box.RenderWidth, box.RenderHeight));
        Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y));
    }
}
