/*
 * Checks which widget gets a press when several overlap. One theory covers all arrangements: it
 * makes the button "Below", lets the switch add or change something named by the case, taps the
 * middle of the screen once and compares the recorded clicks. An expected name means that button
 * alone was clicked; an empty string means something caught the press without being a button. A
 * new arrangement needs both a data row and a matching case, as an unknown name would just test
 * "Below" alone.
 */
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class HitTestingTests
{
    /// <summary>
    /// In canvas units; the tap divides by two to get pixels.
    /// </summary>
    private static readonly Vector2 Middle = new(540f, 960f);
    private static readonly Vector2 Size = new(300f, 120f);

    // "Below" is a button under everything else at the middle of the screen; each case puts something over it.
    [Theory]
    [InlineData("nothing", "Below")]
    [InlineData("later sibling button", "Above")]
    [InlineData("decorative image", "Below")]
    [InlineData("opaque image", "")]
    [InlineData("label", "Below")]
    [InlineData("button with a catching label", "Above")]
    [InlineData("switched off button", "Below")]
    [InlineData("disabled button component", "Below")]
    [InlineData("group that ignores the pointer", "Below")]
    [InlineData("faded but catching group", "")]
    [InlineData("higher canvas made earlier", "Above")]
    [InlineData("higher canvas disabled", "Below")]
    [InlineData("button masked away", "Below")]
    [InlineData("scaled up small button", "Above")]
    [InlineData("button deep in a later branch", "Above")]
    [InlineData("covered button moved deep into a later branch", "Below")]
    [InlineData("image made to catch while on show", "")]
    [InlineData("image made to let presses through while on show", "Below")]
    [InlineData("page hidden and shown again", "Above")]
    [InlineData("page hidden", "Below")]
    [InlineData("nested canvas", "Above")]
    [InlineData("nested canvas disabled", "Below")]
    public void A_press_reaches_the_topmost_widget_that_catches_it(string arrangement, string clicked)
    {
        var scene = new UiScene();
        Canvas? early = null;
        if (arrangement.StartsWith("higher canvas", StringComparison.Ordinal))
        {
            // Made before "Below" exists, so only the sort order can lift it.
            early = scene.World.CreateObject("Early").AddComponent<Canvas>();
            early.SortOrder = 1;
        }

        var below = scene.Button("Below", Middle, Size);
        switch (arrangement)
        {
            case "later sibling button":
                scene.Button("Above", Middle, Size);
                break;
            case "decorative image":
                // Without this the image would swallow the press, as in the next case.
                Cover(scene).RaycastTarget = false;
                break;
            case "opaque image":
                // Images catch presses by default, so this one takes the press and nothing is
                // clicked.
                Cover(scene);
                break;
            case "label":
                // Text lets presses through unless RaycastTarget is set, unlike an image.
                scene.Add("Label").Place(Vector2.Zero, Middle, Size).GameObject.AddComponent<UiText>().Text = "covering";
                break;
            case "button with a catching label":
                var above = scene.Button("Above", Middle, Size).GameObject;
                var label = scene.Add("Label", above).Stretch().GameObject.AddComponent<UiText>();
                // The label now takes the press itself, and the click must still go to the button
                // it belongs to.
                label.RaycastTarget = true;
                break;
            case "switched off button":
                scene.Button("Above", Middle, Size).GameObject.SetActive(false);
                break;
            case "disabled button component":
                var disabled = scene.Button("Above", Middle, Size);
                disabled.Enabled = false;
                // The image goes off with the button, since an enabled image catches presses even
                // with no working button on it.
                disabled.GetComponent<UiImage>()!.Enabled = false;
                break;
            case "group that ignores the pointer":
                // A group that is not interactable takes its widgets out of the search, so the
                // press goes on to what is underneath.
                scene.Button("Above", Middle, Size).GameObject.AddComponent<UiGroup>().Interactable = false;
                break;
            case "faded but catching group":
                // Alpha only affects drawing: DrawListTests shows that a clear group draws
                // nothing, yet here it still catches the press.
                Cover(scene).GameObject.AddComponent<UiGroup>().Alpha = 0f;
                break;
            case "higher canvas made earlier":
                scene.Button("Above", Middle, Size, early!.GameObject);
                break;
            case "higher canvas disabled":
                scene.Button("Above", Middle, Size, early!.GameObject);
                early!.Enabled = false;
                break;
            case "button masked away":
                // The window covers only 0 to 200 units at the bottom left, while its child button
                // lies around (540, 960), so the mask hides it from presses as well.
                var window = scene.Add("Window").Place(Vector2.Zero, Vector2.Zero, new Vector2(200f, 200f));
                window.GameObject.AddComponent<UiMask>();
                scene.Button("Above", Middle, Size, window.GameObject);
                break;
            case "button deep in a later branch":
                var branch = scene.Add("Branch").Stretch().GameObject;
                // Depth does not matter by itself; the whole branch comes after "Below", so
                // everything in it lies on top.
                scene.Button("Above", Middle, Size, scene.Add("Inner", branch).Stretch().GameObject);
                break;
            case "covered button moved deep into a later branch":
                scene.Button("Above", Middle, Size);
                var later = scene.Add("Inner", scene.Add("Branch").Stretch().GameObject).Stretch();
                // Both parents are stretched over the canvas, so keeping the local values (false)
                // leaves "Below" at the same spot. Only its order changes, and it now lies above
                // "Above".
                below.Transform.SetParent(later.Transform, false);
                break;
            case "image made to catch while on show":
                var image = Cover(scene);
                image.RaycastTarget = false;
                // The frame lets the UI run with the old setting first, so the case proves that a
                // later change is noticed. The cases below do the same.
                scene.RunFrames(1);
                image.RaycastTarget = true;
                break;
            case "image made to let presses through while on show":
                var through = Cover(scene);
                scene.RunFrames(1);
                through.RaycastTarget = false;
                break;
            case "page hidden and shown again":
            case "page hidden":
                var page = scene.Add("Page").Stretch().GameObject;
                scene.Button("Above", Middle, Size, page);
                scene.RunFrames(1);
                page.SetActive(false);
                // Showing the page again must bring its button back above "Below"; for "page
                // hidden" this second call changes nothing.
                page.SetActive(arrangement == "page hidden and shown again");
                break;
            case "nested canvas":
            case "nested canvas disabled":
                var nested = scene.Add("Nested").Stretch().GameObject.AddComponent<Canvas>();
                scene.Button("Above", Middle, Size, nested.GameObject);
                // No sort order is set, so the enabled canvas wins by its later place in the tree,
                // and disabling it takes its button out.
                nested.Enabled = arrangement == "nested canvas";
                break;
            case "scaled up small button":
                // Unscaled, the button spans 630 to 650 and misses the tap at 540. Scaled it is 20
                // * 12 = 240 wide, spans 520 to 760 and is hit.
                scene.Button("Above", Middle + new Vector2(100f, 0f), new Vector2(20f, 20f)).Transform.LocalScale = new Vector3(12f, 12f, 1f);
                break;
        }

        scene.Tap(Middle / 2f);

        Assert.Equal(clicked.Length == 0 ? [] : [clicked], scene.Clicks);
    }

    private static UiImage Cover(UiScene scene) =>
        scene.Add("Cover").Place(Vector2.Zero, Middle, Size).GameObject.AddComponent<UiImage>();
}
