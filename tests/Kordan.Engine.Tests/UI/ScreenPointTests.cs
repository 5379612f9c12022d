/*
 * Checks that the pixel TryGetScreenPoint returns for a name is one where a tap really clicks that
 * button, and that no pixel is returned where a tap could not. Every row builds a fresh UiScene
 * and picks its layout by the row's text; a row that matches no case keeps the plain layout. The
 * first test goes the whole way from name to pixel to tap to recorded click, while the second
 * stops at the refused lookup.
 */
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class ScreenPointTests
{
    // Scripted input finds a button by name and presses there, exactly as a player's tap would.
    [Theory]
    [InlineData("portrait", 540, 960)]
    [InlineData("landscape", 1920, 1080)]
    [InlineData("tiny window", 90, 160)]
    [InlineData("under a scaled page", 540, 960)]
    [InlineData("on the third item of a carousel", 540, 960)]
    [InlineData("half covered", 540, 960)]
    [InlineData("twin on a hidden page", 540, 960)]
    public void The_point_given_for_a_name_clicks_that_button(string where, int width, int height)
    {
        var scene = new UiScene(width, height);
        var page = scene.Add("Page").Stretch();
        var parent = page.GameObject;
        switch (where)
        {
            case "under a scaled page":
                page.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
                page.Transform.LocalPosition = new Vector3(200f, -300f, 0f);
                break;
            case "on the third item of a carousel":
                var viewport = scene.Add("Viewport", parent).Stretch();
                var carousel = viewport.GameObject.AddComponent<UiCarousel>();
                var strip = scene.Add("Strip", viewport.GameObject).Stretch();
                for (var i = 0; i < 3; i++)
                {
                    // Each pass overwrites parent, so the loop leaves it at Item2, the item that
                    // SnapTo(2) brings into view.
                    parent = scene.Add("Item" + i, strip.GameObject).Stretch().GameObject;
                }

                carousel.SnapTo(2, instant: true);
                break;
            case "twin on a hidden page":
                var hidden = scene.Add("Hidden").Stretch();
                // This twin is created first and has the same name, so both the point lookup and
                // World.Find below have to pass over an inactive object to reach the visible
                // button.
                scene.Button("Target", new Vector2(200f, 200f), new Vector2(100f, 100f), hidden.GameObject);
                hidden.GameObject.SetActive(false);
                break;
        }

        scene.Button("Target", new Vector2(800f, 700f), new Vector2(300f, 120f), parent);
        if (where == "half covered")
        {
            // The button spans x 650 to 950. The cover starts from x 600 and is 160 wide, so it
            // ends before the button's centre at 800 and the tap still lands.
            scene.Add("Cover").Place(Vector2.Zero, new Vector2(600f, 640f), new Vector2(160f, 120f)).GameObject.AddComponent<UiImage>();
        }

        scene.RunFrames(1);
        Assert.True(scene.World.Ui.TryGetScreenPoint("Target", out var pixel));
        // The point must be the centre of the whole rectangle, even when part of the button is
        // covered.
        Assert.Equal(UiScene.Centre(scene.ScreenRect(scene.World.Find("Target")!.Transform)), pixel);

        scene.Tap(pixel);

        Assert.Equal(["Target"], scene.Clicks);
    }

    [Theory]
    [InlineData("unknown name")]
    [InlineData("switched off")]
    [InlineData("not interactable")]
    [InlineData("covered at its centre")]
    [InlineData("clipped away")]
    [InlineData("canvas disabled")]
    [InlineData("only a label has the name")]
    public void No_point_is_given_for_a_button_a_player_could_not_press(string why)
    {
        var scene = new UiScene();
        var window = scene.Add("Window").Stretch();
        // In two rows no button is called Target at all: the button is named Other, or Button when
        // only its label has the wanted name.
        var button = scene.Button(why == "unknown name" ? "Other" : why == "only a label has the name" ? "Button" : "Target", new Vector2(540f, 960f), new Vector2(300f, 120f), window.GameObject);
        switch (why)
        {
            case "switched off":
                button.GameObject.SetActive(false);
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "covered at its centre":
                // The cover is 40 by 40 against a button of 300 by 120, so most of the button
                // stays open and the refusal rests on the centre alone.
                scene.Add("Cover").Place(Vector2.Zero, new Vector2(540f, 960f), new Vector2(40f, 40f)).GameObject.AddComponent<UiImage>();
                break;
            case "clipped away":
                // Shrinking the window to 100 by 100 leaves its child button, whose left edge is
                // at 390, wholly outside the mask.
                window.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f)).GameObject.AddComponent<UiMask>();
                break;
            case "canvas disabled":
                scene.Canvas.Enabled = false;
                break;
            case "only a label has the name":
                // The label fills the button and takes raycasts, but it has no UiButton of its
                // own, so its name must not give a point.
                scene.Add("Target", button.GameObject).Stretch().GameObject.AddComponent<UiText>().RaycastTarget = true;
                break;
        }

        Assert.False(scene.World.Ui.TryGetScreenPoint("Target", out _));
    }
}
