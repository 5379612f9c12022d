using System.Numerics;
using Kordan.Desktop.Window;

namespace Kordan.Desktop.Tests.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 1f, 0f, 0f)]
    [InlineData(540, 1200, 540, 960, 1f, 0f, 120f)] // taller than 9:16: bars above and below
    [InlineData(1088, 2000, 1080, 1920, 1.0074074f, 0f, 32.89f)] // just over a whole step: scaled up a little
    public void A_window_of_9_by_16_or_narrower_shows_the_largest_9_by_16_picture_centred(
        int windowWidth, int windowHeight, int renderWidth, int renderHeight, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((renderWidth, renderHeight), (box.RenderWidth, box.RenderHeight));
        Assert.Equal(renderWidth * 16, renderHeight * 9);
        Assert.Equal((0, 0, renderWidth, renderHeight), (box.ColumnX, box.ColumnY, box.ColumnWidth, box.ColumnHeight));
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 2);
        Assert.Equal(offsetY, box.OffsetY, 2);
    }

    [Theory]
    [InlineData(1280, 720, 1280, 720, 437, 0, 405, 720, 1f)] // the 3D view fills the window; the pages stay a portrait column
    [InlineData(1280, 960, 1280, 960, 370, 0, 540, 960, 1f)]
    [InlineData(1920, 1090, 1920, 1090, 654, 1, 612, 1088, 1f)] // the column keeps whole 9x16 steps, centred
    [InlineData(1085, 1925, 1085, 1925, 2, 2, 1080, 1920, 1f)]
    [InlineData(545, 960, 545, 960, 2, 0, 540, 960, 1f)] // a hair wider than 9:16: no bars at all
    [InlineData(100, 100, 320, 320, 70, 0, 180, 320, 0.3125f)] // below the minimum: shrunk, not made smaller
    public void A_wider_window_is_filled_by_a_picture_of_its_shape_with_the_column_in_the_middle(
        int windowWidth, int windowHeight, int renderWidth, int renderHeight, int columnX, int columnY, int columnWidth, int columnHeight, float scale)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((renderWidth, renderHeight), (box.RenderWidth, box.RenderHeight));
        Assert.Equal((columnX, columnY, columnWidth, columnHeight), (box.ColumnX, box.ColumnY, box.ColumnWidth, box.ColumnHeight));
        Assert.Equal(columnWidth * 16, columnHeight * 9);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal((0f, 0f), (box.OffsetX, box.OffsetY));
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f, 960f)] // the picture's top-left corner is the game's (0, height)
    [InlineData(540, 960, 540f, 960f, 540f, 0f)] // bottom-right corner
    [InlineData(1280, 720, 437f, 0f, 0f, 720f)] // the column's top-left corner in a wide window
    [InlineData(1280, 720, 640f, 360f, 203f, 360f)] // the window's centre is near the column's
    [InlineData(1280, 720, 100f, 360f, -337f, 360f)] // over the wide view beside the column: outside the screen
    [InlineData(100, 100, 50f, 0f, 90f, 320f)] // scaled down: window pixels are larger than the game's
    [InlineData(540, 1200, 0f, 1080f, 0f, 0f)] // the bottom bar begins where the picture ends
    public void Maps_window_pixels_into_the_games_screen_with_y_up(
        int windowWidth, int windowHeight, float windowX, float windowY, float expectedX, float expectedY)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        var point = box.WindowToScreen(new Vector2(windowX, windowY));

        Assert.Equal(expectedX, point.X, 2);
        Assert.Equal(expectedY, point.Y, 2);
    }

    [Fact]
    public void A_window_with_no_size_still_gives_a_usable_mapping()
    {
        var box = Letterbox.Fit(0, 0);

        var point = box.WindowToScreen(Vector2.Zero);

        Assert.Equal((180, 320), (box.RenderWidth, box.RenderHeight));
        Assert.True(float.IsFinite(point.X) && float.IsFinite(point.Y));
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(545, 960, true)] // a picture of the window's own shape
    [InlineData(540, 1200, false)] // bars above and below
    [InlineData(1088, 2000, false)]
    public void Only_a_window_with_bars_needs_painting_around_the_picture(int windowWidth, int windowHeight, bool covers)
    {
        Assert.Equal(covers, Letterbox.Fit(windowWidth, windowHeight).Covers(windowWidth, windowHeight));
    }
}
