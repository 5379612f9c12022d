/*
 * Checks how buttons react to the pointer, what they report and how they look. Each test builds
 * its own UiScene, places a button and takes the centre of its screen rectangle as the point to
 * press. Gestures normally go through the scene's Press, MoveTo and Release, but one test sets the
 * input directly to fit several changes between two frames. Clicks are read from the scene's list
 * of names or from listeners, and looks from the draw commands.
 */
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class ButtonTests
{
    private static readonly Vector2 Away = new(10f, 10f);

    // A gesture, one letter per frame: the press, any moves, then the release; O is over the button, A away from it.
    [Theory]
    [InlineData("OO", 1)]
    [InlineData("OA", 0)]
    [InlineData("AO", 0)]
    [InlineData("OAO", 1)]
    [InlineData("OOA", 0)]
    [InlineData("AOOO", 0)]
    public void A_click_is_a_press_and_a_release_over_the_button(string gesture, int clicks)
    {
        var scene = new UiScene();
        var button = scene.Button("Play", new Vector2(540f, 960f), new Vector2(300f, 120f));
        var over = UiScene.Centre(scene.ScreenRect(button));
        var own = 0;
        button.Clicked += _ => own++;

        scene.Press(gesture[0] == 'O' ? over : Away);
        // The first and last letters are the press and the release, so only those between are
        // moves. OAO leaves the button and returns before release, which still clicks; AO never
        // pressed it, so it does not.
        for (var i = 1; i < gesture.Length - 1; i++)
        {
            scene.MoveTo(gesture[i] == 'O' ? over : Away);
        }

        scene.Release(gesture[^1] == 'O' ? over : Away);
        // Extra frames would expose a click that arrives late or twice.
        scene.RunFrames(2);

        Assert.Equal(Enumerable.Repeat("Play", clicks), scene.Clicks);
        Assert.Equal(clicks, own);
    }

    [Fact]
    public void Presses_between_frames_are_not_lost()
    {
        var scene = new UiScene();
        var button = scene.Button("Play", new Vector2(540f, 960f), new Vector2(300f, 120f));
        var over = UiScene.Centre(scene.ScreenRect(button));
        var input = scene.World.Input;

        // A tap that starts and ends between two frames.
        input.SetPointer(true, over);
        // By the time the frame runs the pointer is up again, so looking only at its current state
        // would miss the tap.
        input.SetPointer(false, over);
        scene.RunFrames(1);
        Assert.Equal(["Play"], scene.Clicks);

        // Held, then released and pressed again before the next frame: one click, and the new press is held.
        scene.Press(over);
        input.SetPointer(false, over);
        input.SetPointer(true, over);
        scene.RunFrames(1);
        Assert.Equal(["Play", "Play"], scene.Clicks);
        // The release produced the second click, and the press after it belongs to a new gesture,
        // which gives the third click once released.
        Assert.True(button.IsPressed);
        scene.Release(over);
        Assert.Equal(["Play", "Play", "Play"], scene.Clicks);
    }

    [Fact]
    public void The_button_hears_its_click_before_the_menu_does()
    {
        var scene = new UiScene();
        var button = scene.Button("Shop", new Vector2(540f, 960f), new Vector2(300f, 120f));
        var heard = new List<string>();
        button.Clicked += b => heard.Add("button:" + b.Name);
        scene.World.Ui.ButtonClicked += name => heard.Add("menu:" + name);

        scene.Tap(UiScene.Centre(scene.ScreenRect(button)));

        Assert.Equal(["button:Shop", "menu:Shop"], heard);
    }

    [Fact]
    public void A_held_button_looks_pressed_only_while_the_pointer_is_over_it()
    {
        var scene = new UiScene();
        var button = scene.Button("Play", new Vector2(540f, 960f), new Vector2(300f, 120f));
        // Unequal channels and a half-transparent alpha show that pressing darkens the colour and
        // leaves alpha alone.
        button.GetComponent<UiImage>()!.Color = new Color(0.8f, 0.4f, 1f, 0.5f);
        scene.Add("Label", button.GameObject).Stretch().GameObject.AddComponent<UiText>().Text = "PLAY";
        var over = UiScene.Centre(scene.ScreenRect(button));

        Assert.Equal(Normal, Look(scene));
        scene.Press(over);
        Assert.Equal(Pressed, Look(scene));
        scene.MoveTo(Away);
        Assert.Equal(Normal, Look(scene));
        scene.MoveTo(over);
        Assert.Equal(Pressed, Look(scene));
        scene.Release(over);
        Assert.Equal(Normal, Look(scene));
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_press_without_reacting()
    {
        var scene = new UiScene();
        // A larger button lies beneath, so a press falling through the disabled one would show up
        // as a click on Under.
        scene.Button("Under", new Vector2(540f, 960f), new Vector2(600f, 600f));
        var button = scene.Button("Play", new Vector2(540f, 960f), new Vector2(300f, 120f));
        button.Interactable = false;
        var over = UiScene.Centre(scene.ScreenRect(button));

        scene.Press(over);
        Assert.False(button.IsPressed);
        // Although the press is swallowed, it is not reported as being held over the UI.
        Assert.False(scene.World.Ui.PointerDownOverUi);
        scene.Release(over);

        Assert.Empty(scene.Clicks);
    }

    /// <summary>
    /// The copy's click still reaches the scene under its own name, ending in (Clone), while the
    /// listener added to the template stays silent.
    /// </summary>
    [Fact]
    public void A_copy_of_a_button_starts_without_the_original_listeners()
    {
        var scene = new UiScene();
        var template = GameObject.CreateTemplate("Buy");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(300f, 120f);
        template.AddComponent<UiImage>();
        var heardByTemplate = 0;
        template.AddComponent<UiButton>().Clicked += _ => heardByTemplate++;

        var copy = scene.World.Instantiate(template, scene.Canvas.Transform);
        scene.Tap(UiScene.Centre(scene.ScreenRect(copy.Transform)));

        Assert.Equal(["Buy(Clone)"], scene.Clicks);
        Assert.Equal(0, heardByTemplate);
    }

    private static (Color Fill, Color Text) Normal => (new Color(0.8f, 0.4f, 1f, 0.5f), Color.White);

    /// <summary>
    /// Pressing multiplies red, green and blue by 0.75, for the label as well as the image: 0.8
    /// becomes 0.6 and 0.4 becomes 0.3.
    /// </summary>
    private static (Color Fill, Color Text) Pressed => (new Color(0.6f, 0.3f, 0.75f, 0.5f), new Color(0.75f, 0.75f, 0.75f));

    /// <summary>
    /// Relies on the scene holding just the one button: its image is drawn first and the label
    /// second, with the text colour taken from the first run.
    /// </summary>
    private static (Color Fill, Color Text) Look(UiScene scene)
    {
        var commands = scene.Draw();
        return (Round(commands[0].Color), Round(commands[1].Runs![0].Color));
    }

    /// <summary>
    /// Three decimals absorb float error, so products such as 0.8 × 0.75 compare equal to the
    /// written values.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));
}
