/*
 * Checks how a UiCarousel answers drags, SnapTo calls and grabs, and how it shares presses with
 * the buttons on its items. Build makes a viewport with the carousel, a strip below it and items
 * on the strip, and runs one frame before a test acts; the clipping test sets up its own narrower
 * viewport. The tests then send pointer moves in pixels through UiScene, step the ease with
 * RunFrames, and read back the index, the scroll position and the strip's offset in canvas units.
 */
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class CarouselTests
{
    /// <summary>
    /// Serves as viewport width and as item distance, because Build leaves ItemSpacing unset; item
    /// n is in the middle when the strip sits at -n * 1080.
    /// </summary>
    private const float Width = 1080f;

    // Drags in canvas units (a pixel is two units here); the viewport, and so one item, is 1080 wide.
    [Theory]
    [InlineData(0, -648f, 1)]
    [InlineData(0, -500f, 0)]
    [InlineData(0, 300f, 0)]
    [InlineData(0, -1600f, 1)]
    [InlineData(0, -1700f, 2)]
    [InlineData(2, -900f, 2)]
    [InlineData(2, 600f, 1)]
    public void A_drag_snaps_to_the_nearest_item_on_release(int start, float drag, int expected)
    {
        var (scene, carousel) = Build(3);
        // Done before the handler is added, so heard holds only what the drag causes.
        carousel.SnapTo(start, instant: true);
        var heard = new List<int>();
        carousel.IndexChanged += heard.Add;
        var from = new Vector2(540f, 960f) / 2f;

        // Halving turns units into pixels. A drag of -1600 scrolls 1600 / 1080 = 1.48 items and
        // rounds to 1, while -1700 gives 1.57 and rounds to 2. From item 2, -900 would lead to
        // 2.83, but the last index is 2.
        scene.Swipe(from, from + (new Vector2(drag, 0f) / 2f));
        // The index is final at the release, before the ease has run; only the scroll position
        // needs the frames below.
        Assert.Equal(expected, carousel.CurrentIndex);
        scene.RunFrames(16);

        Assert.False(carousel.IsSnapping);
        Assert.Equal(expected, carousel.ScrollPosition);
        Assert.Equal(-expected * Width, carousel.Content!.AnchoredPosition.X);
        Assert.Equal(expected == start ? [] : [expected], heard);
    }

    [Fact]
    public void SnapTo_eases_over_a_quarter_second_of_game_time()
    {
        var (scene, carousel) = Build(3);
        var heard = new List<int>();
        carousel.IndexChanged += heard.Add;

        carousel.SnapTo(2);
        // The event comes from the SnapTo call itself, not from the arrival.
        Assert.Equal([2], heard);
        scene.RunFrames(6);
        var halfway = carousel.ScrollPosition;
        scene.RunFrames(8);

        // An ease-out covers most of the way in the first half.
        Assert.InRange(halfway, 1.5f, 1.99f);
        // The ease is still going after 14 frames and over after 16.
        Assert.True(carousel.IsSnapping);
        scene.RunFrames(2);
        Assert.Equal(2f, carousel.ScrollPosition);
        Assert.Equal(-2f * Width, carousel.Content!.AnchoredPosition.X);
        // Item 2 sits at +2160 on a strip moved by -2160, so the two cancel and it is centred.
        Assert.Equal(2f * Width, carousel.Content.Transform.GetChild(2).GetComponent<UiRect>()!.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void SnapTo_stays_within_the_items(int asked, int expected)
    {
        var (scene, carousel) = Build(3);
        // Starting in the middle means both clamped requests, 7 to 2 and -1 to 0, still have to
        // move the strip.
        carousel.SnapTo(1, instant: true);

        carousel.SnapTo(asked);
        scene.RunFrames(20);

        Assert.Equal(expected, carousel.CurrentIndex);
        Assert.Equal(expected, carousel.ScrollPosition);
    }

    [Fact]
    public void Grabbing_the_strip_while_it_eases_stops_it_where_it_is()
    {
        var (scene, carousel) = Build(3);
        carousel.SnapTo(2);
        scene.RunFrames(3);
        var from = new Vector2(270f, 480f);

        scene.Press(from);
        // 20 pixels are enough to count as a drag, so the strip follows the pointer from here. The
        // pointer stays down, and the frames below must not resume the ease.
        scene.MoveTo(from + new Vector2(20f, 0f));
        var held = carousel.ScrollPosition;
        scene.RunFrames(5);

        Assert.Equal(held, carousel.ScrollPosition);
        Assert.False(carousel.IsSnapping);
    }

    [Fact]
    public void Buttons_on_items_click_on_a_tap_but_not_at_the_end_of_a_drag()
    {
        var (scene, carousel) = Build(3);
        var item = carousel.Content!.Transform.GetChild(0).GameObject;
        var buy = scene.Button("Buy", new Vector2(400f, 300f), new Vector2(300f, 120f), item);
        var centre = UiScene.Centre(scene.ScreenRect(buy));

        scene.Tap(centre);
        Assert.Equal(["Buy"], scene.Clicks);
        Assert.True(scene.World.Ui.PointerDownOverUi);

        // The button is 150 by 60 pixels, so both swipes end within its bounds. It is the drag
        // that cancels the click, not leaving the button, and that holds for a vertical drag too.
        scene.Swipe(centre, centre - new Vector2(40f, 0f));
        scene.Swipe(centre, centre + new Vector2(0f, 20f));
        Assert.Equal(["Buy"], scene.Clicks);
    }

    [Fact]
    public void Items_outside_the_viewport_are_clipped_from_drawing_and_from_presses()
    {
        var scene = new UiScene();
        var viewport = scene.Add("Viewport").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 600f));
        var carousel = viewport.GameObject.AddComponent<UiCarousel>();
        // Overrides the viewport width as item distance: item 1 is centred at 540 + 400 = 940.
        carousel.ItemSpacing = 400f;
        var strip = scene.Add("Strip", viewport.GameObject).Stretch();
        for (var i = 0; i < 3; i++)
        {
            scene.Button("Item" + i, Vector2.Zero, new Vector2(300f, 300f), strip.GameObject).GetComponent<UiRect>()!.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f));
        }

        scene.RunFrames(1);

        // Item 1 spans 790..1090 across; the viewport ends at 840.
        scene.Tap(new Vector2(1000f, 960f) / 2f);
        Assert.Empty(scene.Clicks);
        scene.Tap(new Vector2(820f, 960f) / 2f);
        Assert.Equal(["Item1"], scene.Clicks);
        Assert.Contains(scene.Draw(), c => c.Kind == UiDrawKind.PushClip);
    }

    private static (UiScene Scene, UiCarousel Carousel) Build(int items)
    {
        var scene = new UiScene();
        var viewport = scene.Add("Characters").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(Width, 1200f));
        var carousel = viewport.GameObject.AddComponent<UiCarousel>();
        var strip = scene.Add("Strip", viewport.GameObject).Stretch();
        for (var i = 0; i < items; i++)
        {
            scene.Add("Item" + i, strip.GameObject).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 1000f));
        }

        scene.RunFrames(1);
        // Nothing assigned the strip; the carousel took its child as Content by itself.
        Assert.Same(strip, carousel.Content);
        return (scene, carousel);
    }
}
