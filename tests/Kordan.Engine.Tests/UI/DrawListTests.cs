/*
 * Checks the commands that the UI hands to a renderer: their order, pixel bounds, colours,
 * clipping and the memory a rebuild costs. Each test builds a tree in a UiScene, asks for the draw
 * list and compares it with the values worked out for a 540 by 960 screen, where a canvas unit is
 * half a pixel. Bounds in commands have their origin at the top left, unlike the bottom-left
 * screen rects in LayoutTests, although both use its AssertRect.
 */
using System.Drawing;
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void Commands_are_in_top_left_pixels_with_sizes_scaled()
    {
        var scene = new UiScene();
        // The top edge is 30 units below the top of the canvas, hence y = 15 pixels; the right
        // edge is at 1080 - 20 = 1060 units, so the left one is at 860, or 430 pixels.
        var badge = scene.Add("Badge").Place(Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        var image = badge.GameObject.AddComponent<UiImage>();
        image.CornerRadius = 20f;
        image.OutlineWidth = 4f;
        image.Shape = UiShape.Ellipse;
        var label = badge.GameObject.AddComponent<UiText>();
        label.Text = "Hi";
        label.FontSize = 48f;
        label.Alignment = TextAlignment.Right;
        label.Bold = true;

        var commands = scene.Draw();

        Assert.Equal([UiDrawKind.Ellipse, UiDrawKind.Text], commands.Select(c => c.Kind));
        LayoutTests.AssertRect(new RectangleF(430f, 15f, 100f, 50f), commands[0].Bounds);
        Assert.Equal(10f, commands[0].CornerRadius);
        Assert.Equal(2f, commands[0].OutlineWidth);
        Assert.Equal(commands[0].Bounds, commands[1].Bounds);
        Assert.Equal(24f, commands[1].FontSize);
        // Wrap was not set above, so the last true is its default.
        Assert.Equal((TextAlignment.Right, true, true), (commands[1].Alignment, commands[1].Bold, commands[1].Wrap));
        Assert.Equal("Hi", Assert.Single(commands[1].Runs!).Text);
    }

    /// <summary>
    /// Each image carries a number in its red channel, which Tenths reads back, so the expected
    /// lists show paint order directly. 7 and 8 must be missing, because one object is inactive and
    /// the other's image is disabled.
    /// </summary>
    [Fact]
    public void Parents_paint_before_children_and_canvases_by_sort_order()
    {
        var scene = new UiScene();
        var top = scene.World.CreateObject("Top").AddComponent<Canvas>();
        top.SortOrder = 5;
        var page = scene.Add("Page");
        Colour(page, 1);
        Colour(scene.Add("A", page.GameObject), 2);
        Colour(scene.Add("A1", page.GameObject.Transform.GetChild(0).GameObject), 3);
        Colour(scene.Add("B", page.GameObject), 4);
        Colour(scene.World.CreateObject("Over", top.Transform).AddComponent<UiRect>(), 9);
        var hidden = scene.Add("Hidden", page.GameObject);
        Colour(hidden, 7);
        hidden.GameObject.SetActive(false);
        var off = scene.Add("Off", page.GameObject);
        Colour(off, 8).Enabled = false;
        var nested = scene.Add("Nested", page.GameObject).GameObject;
        // A nested canvas is sorted with the others by its own order instead of painting at its
        // place in the page, so 6 comes before its ancestor's 1.
        nested.AddComponent<Canvas>().SortOrder = -1;
        Colour(scene.Add("InNested", nested), 6);

        // Sorting the top canvas below the first one reverses the canvases, not the trees.
        Assert.Equal([6f, 1f, 2f, 3f, 4f, 9f], Tenths(scene.Draw()));
        top.SortOrder = -5;
        Assert.Equal([9f, 6f, 1f, 2f, 3f, 4f], Tenths(scene.Draw()));
    }

    [Fact]
    public void Groups_fade_their_subtree_and_a_clear_group_draws_nothing()
    {
        var scene = new UiScene();
        var page = scene.Add("Page");
        var group = page.GameObject.AddComponent<UiGroup>();
        group.Alpha = 0.5f;
        var inner = scene.Add("Inner", page.GameObject);
        inner.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        inner.GameObject.AddComponent<UiImage>().Color = new Color(1f, 1f, 1f, 0.8f);
        inner.GameObject.AddComponent<UiText>().Text = "<#FF0000>x";

        var commands = scene.Draw();
        // Nested groups multiply with the image's own alpha: 0.5 * 0.5 * 0.8 = 0.2. The white text
        // gets 0.5 * 0.5 = 0.25.
        Assert.Equal(0.2f, commands[0].Color.A, 4);
        Assert.Equal(0.25f, commands[1].Color.A, 4);
        // The fade is in the command's colour only; a run coloured by a tag keeps its own alpha.
        Assert.Equal(1f, commands[1].Runs![0].Color.A);

        group.Alpha = 0f;
        Assert.Empty(scene.Draw());
    }

    [Fact]
    public void Fill_amount_shortens_a_bar_from_the_left()
    {
        var scene = new UiScene();
        var bar = scene.Add("Bar").Place(Vector2.Zero, Vector2.Zero, new Vector2(400f, 40f));
        var image = bar.GameObject.AddComponent<UiImage>();

        image.FillAmount = 0.25f;
        // 400 * 0.25 = 100 units, or 50 pixels. The bar stands on the bottom edge and is 20 pixels
        // high, so its top is at 960 - 20 = 940.
        LayoutTests.AssertRect(new RectangleF(0f, 940f, 50f, 20f), Assert.Single(scene.Draw()).Bounds);
        image.FillAmount = 0f;
        // An empty bar gives no command at all, not one of zero width.
        Assert.Empty(scene.Draw());
    }

    [Fact]
    public void Masks_clip_their_children_between_a_push_and_a_pop()
    {
        var scene = new UiScene();
        var window = scene.Add("Window").Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f));
        window.GameObject.AddComponent<UiMask>();
        window.GameObject.AddComponent<UiImage>();
        scene.Add("Child", window.GameObject).GameObject.AddComponent<UiImage>();
        scene.Add("After").GameObject.AddComponent<UiImage>();

        var commands = scene.Draw();

        // The mask's own image comes before the push, so only the child is clipped, and the pop
        // comes before the next sibling paints.
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.PopClip, UiDrawKind.Rect], commands.Select(c => c.Kind));
        LayoutTests.AssertRect(new RectangleF(0f, 860f, 100f, 100f), commands[1].Bounds);
    }

    [Fact]
    public void Drawing_again_allocates_nothing()
    {
        var scene = new UiScene();
        var button = scene.Button("Play", new Vector2(540f, 960f), new Vector2(300f, 120f));
        var label = scene.Add("Label", button.GameObject).Stretch().GameObject.AddComponent<UiText>();
        label.Text = "<#FFCC00>PLAY</color> now";
        var window = scene.Add("Window").Stretch();
        window.GameObject.AddComponent<UiMask>();
        window.GameObject.AddComponent<UiGroup>().Alpha = 0.5f;
        var bar = scene.Add("Bar", window.GameObject).GameObject.AddComponent<UiImage>();
        bar.FillAmount = 0.5f;
        // Keeps the bar, which is later in the tree, from catching the press meant for the button.
        bar.RaycastTarget = false;
        var commands = new List<UiDrawCommand>();
        var input = scene.World.Input;
        var centre = UiScene.Centre(scene.ScreenRect(button));
        input.SetPointer(true, centre);

        // Latch has to come first so that ProcessInput sees the pointer set before the frame; the
        // draw list then shows the resulting pressed state.
        void Frame()
        {
            input.Latch();
            scene.World.Ui.ProcessInput();
            scene.World.Ui.BuildDrawList(commands);
        }

        // Warm-up frames take the first-use allocations, such as the growth of the command list,
        // out of the measurement.
        Frame();
        Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // Sliding off and back on flips the pressed tint, which recolours the label's runs.
            input.MovePointer(i % 2 == 0 ? Vector2.Zero : centre);
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass, i = 9, is odd and puts the pointer back on the button; it was never
        // released, so the button counts as pressed again.
        Assert.True(button.IsPressed);
    }

    private static IEnumerable<float> Tenths(List<UiDrawCommand> commands) => commands.Select(c => MathF.Round(c.Color.R * 10f));

    /// <summary>
    /// Takes whole tenths so that rounding in Tenths gives the same number back in spite of float
    /// error.
    /// </summary>
    private static UiImage Colour(UiRect rect, int tenths)
    {
        var image = rect.GameObject.AddComponent<UiImage>();
        image.Color = new Color(tenths / 10f, 0f, 0f);
        return image;
    }
}
