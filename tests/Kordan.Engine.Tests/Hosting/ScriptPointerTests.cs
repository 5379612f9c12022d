/*
 * Runs short input scripts with swipe and tap commands and checks the pointer events they cause.
 * Each test puts an InputProbe in a world, starts a session on the script, runs it to its end line
 * and compares what the probe saw with the expected lines. The taps cover the lookup of a target
 * by name: a button, an object with a collider seen by the camera, or nothing usable, which must
 * give a warning and let the script go on.
 */
using System.Globalization;
using System.Numerics;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.Hosting;

public sealed class ScriptPointerTests
{
    /// <summary>
    /// Must match the probe's own wording, such as "4 press 300,500". Two decimals at most hide
    /// float noise, and the invariant culture keeps the comma free to part x from y.
    /// </summary>
    private static string At(int frame, string state, float x, float y) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame} {state} {x:0.##},{y:0.##}");

    [Theory]
    [InlineData("up", 0f, 1f)]
    [InlineData("down", 0f, -1f)]
    [InlineData("left", -1f, 0f)]
    [InlineData("right", 1f, 0f)]
    public void A_swipe_drags_a_fifth_of_the_width_from_the_centre_over_three_frames(string direction, float dx, float dy)
    {
        var world = new World();
        world.Platform.ScreenWidth = 600;
        world.Platform.ScreenHeight = 1000;
        var probe = world.CreateObject("probe").AddComponent<InputProbe>();
        // For up, y runs 500, 540, 580, 620 while x stays at 300; the release comes a frame later
        // at the last held point.
        var session = GameSessionTests.Start(world, $"4 swipe {direction}\n12 end");

        GameSessionTests.RunToTheEnd(session);

        // A fifth of 600 is 120, so 40 pixels a frame, vertical swipes included.
        Assert.Equal(
            [
                At(4, "press", 300f, 500f),
                At(5, "hold", 300f + 40f * dx, 500f + 40f * dy),
                At(6, "hold", 300f + 80f * dx, 500f + 80f * dy),
                At(7, "hold", 300f + 120f * dx, 500f + 120f * dy),
                At(8, "release", 300f + 120f * dx, 500f + 120f * dy),
            ],
            probe.Seen);
    }

    [Fact]
    public void A_tap_clicks_where_the_camera_shows_the_objects_collider_and_lets_go_a_frame_later()
    {
        var world = new World();
        var probe = world.CreateObject("probe").AddComponent<InputProbe>();
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -5f);
        var crate = world.CreateObject("Crate");
        crate.Transform.Position = new Vector3(2f, 1f, 10f);
        // The offset puts the collider's centre at (2, 1.5, 10), so a tap aimed at the object's
        // own position would miss the expected point.
        crate.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
        var session = GameSessionTests.Start(world, "3 tap Crate\n6 end");

        GameSessionTests.RunToTheEnd(session);

        var expected = camera.WorldToScreenPoint(new Vector3(2f, 1.5f, 10f), 540, 960);
        // 270 is the middle of the 540 wide screen; without this check a tap that ignored the
        // camera could pass.
        Assert.NotEqual(270f, expected.X);
        Assert.Equal([At(3, "press", expected.X, expected.Y), At(4, "release", expected.X, expected.Y)], probe.Seen);
        Assert.Empty(world.Log.Problems);
    }

    [Fact]
    public void A_tap_clicks_a_button_through_the_interface_as_a_player_would()
    {
        var world = new World();
        var probe = world.CreateObject("probe").AddComponent<InputProbe>();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var play = world.CreateObject("PLAY", canvas.Transform);
        // The canvas centre (540, 960) plus the offset (200, -300) gives the button's centre,
        // (740, 660).
        play.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(200f, -300f), new Vector2(300f, 120f));
        play.AddComponent<UiImage>();
        var clicks = 0;
        play.AddComponent<UiButton>().Clicked += _ => clicks++;
        var routed = new List<string>();
        world.Ui.ButtonClicked += routed.Add;

        // A crate of the same name must not steal the tap from the button.
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        world.CreateObject("PLAY").AddComponent<BoxCollider>();
        var session = GameSessionTests.Start(world, "3 tap PLAY\n6 end");

        GameSessionTests.RunToTheEnd(session);

        // 1080x1920 laid out on 540x960: the centre (740, 660) in canvas units is (370, 330) on screen.
        Assert.Equal([At(3, "press", 370f, 330f), At(4, "release", 370f, 330f)], probe.Seen);
        // One tap must reach both listeners once: the button's own event and the world's, which
        // passes the name.
        Assert.Equal(1, clicks);
        Assert.Equal(["PLAY"], routed);
    }

    /// <summary>
    /// The first three share a reason because a disabled collider or an inactive object counts as
    /// no target at all.
    /// </summary>
    public static TheoryData<string, string> MissedTaps => new()
    {
        { "no such name", "no button and no active object with a collider is named 'Crate'" },
        { "collider off", "no button and no active object with a collider is named 'Crate'" },
        { "object inactive", "no button and no active object with a collider is named 'Crate'" },
        { "no camera", "no camera shows 'Crate'" },
        { "behind the camera", "'Crate' is off screen" },
        { "beside the screen", "'Crate' is off screen" },
    };

    [Theory]
    [MemberData(nameof(MissedTaps))]
    public void A_tap_with_nothing_to_click_is_skipped_with_a_warning_naming_its_line(string setup, string reason)
    {
        var world = new World();
        var probe = world.CreateObject("probe").AddComponent<InputProbe>();
        if (setup != "no camera")
        {
            world.CreateObject("Main Camera").AddComponent<Camera>();
        }

        var crate = world.CreateObject(setup == "no such name" ? "Box" : "Crate");
        // The camera sits at the origin looking along positive z, so z -10 is behind it and x 40
        // at depth 10 lies far to its side.
        crate.Transform.Position = setup switch
        {
            "behind the camera" => new Vector3(0f, 0f, -10f),
            "beside the screen" => new Vector3(40f, 0f, 10f),
            _ => new Vector3(0f, 0f, 10f),
        };
        crate.AddComponent<BoxCollider>().Enabled = setup != "collider off";
        crate.SetActive(setup != "object inactive");
        var session = GameSessionTests.Start(world, "# taps\n3 tap Crate\n+1 key W\n8 end");

        GameSessionTests.RunToTheEnd(session);

        // The relative +1 still counts from frame 3, though the tap there was skipped, so W goes
        // down at 4.
        Assert.Equal(["4 down W", "5 up W"], probe.Seen);
        Assert.Equal(8, session.FramesRun);
        var warning = Assert.Single(world.Log.Problems);
        Assert.Equal($"warning: run.txt line 2: tap skipped at frame 3: {reason}", warning);
    }
}
