/*
 * Checks when a press turns into a drag, what UiDragArea reports for it, and which widgets make
 * PointerDownOverUi true. Each test builds a fresh UiScene, puts one widget in it and plays Press,
 * MoveTo and Release by hand in pixels, so that state can be checked between the steps. Drag
 * events come back in canvas units, twice the pixel distance.
 */
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class DragTests
{
    [Fact]
    public void A_drag_starts_past_the_threshold_and_reports_canvas_units()
    {
        var scene = new UiScene();
        var area = scene.Add("Pad").Stretch().GameObject.AddComponent<UiDragArea>();
        var heard = new List<string>();
        area.DragStarted += d => heard.Add($"start {d.X},{d.Y}");
        area.Dragged += d => heard.Add($"drag {d.X},{d.Y}");
        area.DragEnded += d => heard.Add($"end {d.X},{d.Y}");
        var from = new Vector2(100f, 100f);

        scene.Press(from);
        // 6 pixels stay under the threshold and 12 pass it. The start then reports the full 24
        // units since the press, so the distance covered before the threshold is not lost.
        scene.MoveTo(from + new Vector2(6f, 0f));
        Assert.False(area.IsDragging);
        scene.MoveTo(from + new Vector2(12f, 0f));
        // A move to the same point raises no event, which is why the expected list has no "drag
        // 0,0".
        scene.MoveTo(from + new Vector2(12f, 0f));
        scene.MoveTo(from + new Vector2(2f, -5f));
        // The release moves the pointer too: it gives one last drag of (0,-5) pixels, or 0,-10
        // units, and then the end with the total of (2,-10) pixels, or 4,-20.
        scene.Release(from + new Vector2(2f, -10f));

        // One pixel is two canvas units at 540×960; the end reports the whole drag.
        Assert.Equal(["start 24,0", "drag -20,-10", "drag 0,-10", "end 4,-20"], heard);
        Assert.False(area.IsDragging);
    }

    [Fact]
    public void A_short_press_is_no_drag()
    {
        var scene = new UiScene();
        var area = scene.Add("Pad").Stretch().GameObject.AddComponent<UiDragArea>();
        var events = 0;
        area.DragStarted += _ => events++;
        area.DragEnded += _ => events++;

        scene.Press(new Vector2(100f, 100f));
        scene.MoveTo(new Vector2(105f, 104f));
        // The pointer went 5 across and 4 up, about 6.4 pixels, so no start was raised, and
        // without a start there must be no end.
        scene.Release(new Vector2(105f, 104f));

        Assert.Equal(0, events);
    }

    [Theory]
    [InlineData("button", true)]
    [InlineData("drag area", true)]
    [InlineData("slider", true)]
    [InlineData("label on a button", true)]
    [InlineData("plain image", false)]
    [InlineData("button that is not interactable", false)]
    [InlineData("empty screen", false)]
    public void PointerDownOverUi_tells_whether_a_press_began_on_a_widget(string under, bool overUi)
    {
        var scene = new UiScene();
        // Covers 195 to 345 pixels across, so the later move to x = 370 leaves it. For "empty
        // screen" no case matches and the spot keeps only its rect.
        var spot = scene.Add("Spot").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 300f)).GameObject;
        switch (under)
        {
            case "button":
                spot.AddComponent<UiButton>();
                break;
            case "drag area":
                spot.AddComponent<UiDragArea>();
                break;
            case "slider":
                spot.AddComponent<UiSlider>();
                break;
            case "label on a button":
                spot.AddComponent<UiButton>();
                // The label catches the press, but the button above it in the tree makes it count
                // as a widget.
                scene.Add("Label", spot).Stretch().GameObject.AddComponent<UiText>().RaycastTarget = true;
                break;
            case "plain image":
                // An image can catch a press without reacting to it, so it does not count.
                spot.AddComponent<UiImage>();
                break;
            case "button that is not interactable":
                spot.AddComponent<UiButton>().Interactable = false;
                break;
        }

        var centre = new Vector2(270f, 480f);
        scene.Press(centre);
        Assert.Equal(overUi, scene.World.Ui.PointerDownOverUi);
        // The pointer is off the spot now; the answer depends on where the press began, not on
        // where the pointer is.
        scene.MoveTo(centre + new Vector2(100f, 0f));
        Assert.Equal(overUi, scene.World.Ui.PointerDownOverUi);
        // Still known in the frame of the release, so a swipe read then can be ignored too.
        scene.Release(centre + new Vector2(100f, 0f));
        Assert.Equal(overUi, scene.World.Ui.PointerDownOverUi);
        scene.RunFrames(1);
        Assert.False(scene.World.Ui.PointerDownOverUi);
    }
}
