/*
 * Checks how canvas scale, anchors, pivots and transforms turn into screen rects. Tests set up
 * rects in a UiScene in canvas units and ask for the result in pixels, measured from the bottom
 * left. The canvas scale comes from the window size against 1080 by 1920, and rects follow from it
 * through the chain of parents. AssertRect is also used by DrawListTests.
 */
using System.Drawing;
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Width and height ratios are blended as powers, not averaged. At 1920 by 1080 they are 1.7778
    /// and 0.5625; a match of 0.5 gives the root of their product, 1, where a plain average would
    /// give 1.17. The canvas size is the window divided by the scale, such as 1080 / 1.7778 =
    /// 607.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 0.5f, 1f, 1080f, 1920f)]
    [InlineData(1920, 1080, 0.5f, 1f, 1920f, 1080f)] // landscape: wider and shorter cancel out
    [InlineData(960, 540, 0.5f, 0.5f, 1920f, 1080f)]
    [InlineData(1920, 1080, 0f, 1.7778f, 1080f, 607.5f)] // match width
    [InlineData(1920, 1080, 1f, 0.5625f, 3413.33f, 1920f)] // match height
    public void Canvas_scales_from_the_reference_resolution(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UiScene(width, height);
        scene.Canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, scene.Canvas.Size.X, 1);
        Assert.Equal(canvasHeight, scene.Canvas.Size.Y, 1);
    }

    // At 540×960 a canvas unit is half a pixel. Expected rects are in pixels, origin bottom-left.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 540f, 960f)] // full page
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -80f, -80f, 20f, 20f, 500f, 920f)] // page inset by 40 units
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -30f, 200f, 100f, 430f, 895f, 100f, 50f)] // top-right label
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 200f, 100f, 10f, 15f, 100f, 50f)] // bottom-left label
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)] // centred button
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 150f, 0f, 885f, 540f, 75f)] // bar across the top
    public void Anchors_place_rects_in_screen_pixels(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var scene = new UiScene();
        var rect = scene.Add("Widget");
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        // SizeDelta is added to the span between the anchors. The inset page is 1080 - 80 = 1000
        // units wide, or 500 pixels; the top bar has no vertical span, so its 150 is the full
        // height, or 75 pixels.
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new RectangleF(x, y, w, h), scene.ScreenRect(rect));
    }

    [Fact]
    public void Scale_and_local_position_act_about_the_pivot_and_carry_children()
    {
        var scene = new UiScene();
        var panel = scene.Add("Panel").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var corner = scene.Add("Corner", panel.GameObject).Place(Vector2.One, Vector2.Zero, new Vector2(100f, 100f));

        panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        // An offset on top of the place the anchors give, not a replacement for it.
        panel.Transform.LocalPosition = new Vector3(100f, 0f, 0f);

        // The panel grows about its centre (540 + 100, 960) to 600 units; its corner child grows with it.
        AssertRect(new RectangleF((640f - 300f) / 2f, (960f - 300f) / 2f, 300f, 300f), scene.ScreenRect(panel));
        // The child's pivot is its top-right corner, fixed to the panel's at (640 + 300, 960 +
        // 300) = (940, 1260). It grows from 100 to 150 units, so it starts 150 before that point.
        AssertRect(new RectangleF((940f - 150f) / 2f, (1260f - 150f) / 2f, 75f, 75f), scene.ScreenRect(corner));
    }

    [Fact]
    public void Layout_follows_the_window_when_it_is_resized()
    {
        var scene = new UiScene();
        var page = scene.Add("Page").Stretch();
        var label = scene.Add("Label", page.GameObject).Place(Vector2.One, new Vector2(-20f, -20f), new Vector2(200f, 100f));

        // The new window has a scale of 1, so units equal pixels from here. No frame runs in
        // between: the rects have to follow the new size when asked.
        scene.World.Platform.ScreenWidth = 1920;
        scene.World.Platform.ScreenHeight = 1080;

        AssertRect(new RectangleF(0f, 0f, 1920f, 1080f), scene.ScreenRect(page));
        AssertRect(new RectangleF(1920f - 220f, 1080f - 120f, 200f, 100f), scene.ScreenRect(label));
    }

    /// <summary>
    /// Four reasons for having no rect: the object is inactive, it has no canvas above it, it
    /// belongs to another world, or its canvas is disabled. Each must return false rather than an
    /// empty or outdated rect.
    /// </summary>
    [Fact]
    public void Objects_off_screen_have_no_rect()
    {
        var scene = new UiScene();
        var hidden = scene.Add("Hidden");
        hidden.GameObject.SetActive(false);
        var loose = scene.World.CreateObject("Loose").AddComponent<UiRect>();
        // Laid out properly in its own scene, so only asking the wrong world can make this fail.
        var other = new UiScene().Add("Elsewhere");
        var disabled = new UiScene();
        var underDisabled = disabled.Add("Under");
        disabled.Canvas.Enabled = false;

        Assert.False(scene.World.Ui.TryGetScreenRect(hidden.GameObject, out _));
        Assert.False(scene.World.Ui.TryGetScreenRect(loose.GameObject, out _));
        Assert.False(scene.World.Ui.TryGetScreenRect(other.GameObject, out _));
        Assert.False(disabled.World.Ui.TryGetScreenRect(underDisabled.GameObject, out _));
    }

    internal static void AssertRect(RectangleF expected, RectangleF actual)
    {
        // Compares to two decimals, side by side, so float error passes and a failure shows which
        // side is off.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
