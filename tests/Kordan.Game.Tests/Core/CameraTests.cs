/*
 * Tests two separate cameras: the chase camera with its shake, and the interface camera that is
 * fitted to the screen ratio. The chase tests step a whole hero scene and compare the camera with
 * the hero's model after the same step, while the interface tests build a bare world by hand, set
 * its screen size and run one frame. Steps last 0.02 s, which the decay figures depend on.
 */
using System.Numerics;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Core;

[Collection(Support.SceneTestCollection.Name)]
public sealed class CameraTests
{
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 2f)]
    [InlineData(3, 1.3f)]
    [InlineData(4, 1.5f)]
    [InlineData(5, 1.3f)]
    [InlineData(0, 0.25f)] // outside 1 to 5: unchanged
    [InlineData(6, 0.25f)]
    [InlineData(-1, 0.25f)]
    public void Shake_levels_set_their_strength_and_others_are_ignored(int level, float strength)
    {
        var world = new Engine.World();
        var camera = world.CreateObject("Main Camera").AddComponent<CameraControllerCS>();
        // No level sets 0.25, so finding it afterwards proves that the call left the strength
        // alone.
        camera.fCamShakeImpulse = 0.25f;

        camera.setCameraShakeImpulseValue(level);

        Assert.Equal(strength, camera.fCamShakeImpulse);
    }

    [Fact]
    public void A_shake_decays_by_1_minus_4t_per_step_even_in_menus_and_ends_exactly_at_0()
    {
        var scene = HeroTestScene.Start();
        var camera = scene.Camera;
        var rest = camera.Transform.Position;
        // The scene is started but the hero is not launched, so the decay seen here does not
        // depend on a run in progress.
        camera.setCameraShakeImpulseValue(5);

        var strengths = new List<float>();
        var moved = false;
        for (var i = 0; i < 70; i++)
        {
            scene.Steps(1);
            strengths.Add(camera.fCamShakeImpulse);
            moved |= camera.Transform.Position != rest;
        }

        Assert.True(moved);
        // With a step of 0.02 s the factor is 1 - 4 * 0.02 = 0.92, and it has been applied once by
        // the time the first strength is read.
        Assert.Equal(1.3f * 0.92f, strengths[0], 5);
        var last = strengths.FindIndex(s => s == 0f);
        // Index i holds 1.3 * 0.92^(i + 1). Index 57 is about 0.0103 and is kept; index 58 would
        // be about 0.0095, which falls below 0.01 and becomes 0.
        Assert.Equal(58, last);
        for (var i = 1; i < last; i++)
        {
            Assert.Equal(strengths[i - 1] * 0.92f, strengths[i], 5);
        }

        // The last strength above 0 must be under 0.01 / 0.92, about 0.0109, or one more step
        // would not have taken it below the cut-off.
        Assert.True(strengths[last - 1] is >= 0.01f and < 0.0109f);
        Assert.All(strengths.GetRange(last, strengths.Count - last), s => Assert.Equal(0f, s));
        var settled = camera.Transform.Position;
        scene.Steps(5);
        // Exact equality is meant: at strength 0 no trace of the shake may be left in the
        // position.
        Assert.Equal(settled, camera.Transform.Position);
    }

    [Fact]
    public void While_following_it_sits_behind_and_above_the_hero_model_and_turns_with_the_path()
    {
        var scene = HeroTestScene.Launched();
        var camera = scene.Camera;
        // Six seconds let the camera ease into its final distance and tilt before they are
        // measured.
        scene.Steps(300);
        var model = scene.Player.Transform.Find("PlayerRotation/PlayerMesh")!;

        scene.Steps(1);

        // The camera's step follows the hero's, so it frames the model where this step left it.
        var now = model.Position;
        var position = camera.Transform.Position;
        Assert.Equal(CameraControllerCS.StateFollowing, camera.iCameraState);
        // The hero runs towards +x and the direction is (-1, 0, 0), so a distance of 35 puts the
        // camera 35 behind the model, plus its own x offset. The yaw of 90 degrees below turns it
        // to look along +x.
        Assert.Equal(now.X + (camera.v3CamDirection.X * camera.fCameraDistance) + camera.fCameraPositionX, position.X, 3);
        Assert.Equal(now.Y + 35f, position.Y, 2);
        Assert.Equal(now.Z, position.Z, 2);
        Assert.Equal(35f, camera.fCameraDistance, 1);
        Assert.Equal(new Vector3(-1f, 0f, 0f), camera.v3CamDirection);
        Assert.Equal(90f, camera.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(25f, camera.fCameraRotationX, 3);
    }

    [Fact]
    public void It_frames_the_hero_model_where_it_is_when_the_model_sits_off_the_heros_origin()
    {
        var scene = HeroTestScene.Launched();
        var camera = scene.Camera;
        var model = scene.Player.Transform.Find("PlayerRotation/PlayerMesh")!;
        // Lifting the model 4 above the hero's origin tells the two apart: a camera tied to the
        // origin would end 4 too low.
        model.LocalPosition = new Vector3(0f, 4f, 0f);
        scene.Steps(300);

        scene.Steps(1);

        Assert.Equal(scene.Player.Transform.Position.Y + 4f, model.Position.Y, 3);
        Assert.Equal(model.Position.Y + 35f, camera.Transform.Position.Y, 2);
    }

    [Fact]
    public void It_stops_following_from_the_frame_after_a_pit_fall_but_keeps_turning()
    {
        var scene = HeroTestScene.Launched(withGap: true);
        var camera = scene.Camera;
        scene.StepUntil(() => scene.Pits.isFallingInPit());
        // The camera reacts one step after the fall begins, so its resting position can only be
        // read after this step.
        scene.Steps(1);
        Assert.Equal(CameraControllerCS.StateStopped, camera.iCameraState);
        var position = camera.Transform.Position;
        var heroHeight = scene.Player.Transform.Position.Y;

        scene.Steps(5);

        // The hero must really have sunk, or an unmoved camera would prove nothing.
        Assert.True(scene.Player.Transform.Position.Y < heroHeight - 1f);
        Assert.Equal(position, camera.Transform.Position);
    }

    /// <summary>
    /// The groups start at a height of 7, so a 7 in the last three columns means that the group was
    /// not moved. The size and the background scale are written even then, as the camera starts at
    /// 3 and ends at 8.82.
    /// </summary>
    [Theory]
    [InlineData(1080, 2224, 10.34f, 21.5f, 12f, 1.68f, -1.48f, 1.37f)] // 2.06
    [InlineData(1080, 2340, 10.7f, 22.32f, 12f, 2f, -1.86f, 1.44f)] // 2.1666… rounds to 2.17
    [InlineData(1080, 2160, 10f, 21f, 12f, 1.3f, -1f, 1.11f)] // 2.00
    [InlineData(1536, 2048, 8.82f, 18.46f, 14f, 7f, 7f, 7f)] // 1.33: wider backgrounds only
    [InlineData(1000, 2100, 10.7f, 22.32f, 12f, 2f, -1.86f, 1.44f)] // 2.1: another ratio above 2
    [InlineData(1000, 1500, 8.82f, 18.46f, 12f, 7f, 7f, 7f)] // 1.5: the start-up values stay
    [InlineData(540, 960, 8.82f, 18.46f, 12f, 7f, 7f, 7f)]
    public void The_interface_camera_fits_the_screen_ratio(int width, int height, float size, float backgroundY, float backgroundX, float upper, float bottom, float gamePlay)
    {
        var world = new Engine.World();
        world.Platform.ScreenWidth = width;
        world.Platform.ScreenHeight = height;
        var uiCamera = world.CreateObject("UICamera");
        var ortho = uiCamera.AddComponent(new OrthographicCamera { orthographicSize = 3f });
        var groups = new[] { world.CreateObject("Upper"), world.CreateObject("Bottom"), world.CreateObject("GamePlay") };
        foreach (var group in groups)
        {
            group.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        }

        var fit = world.CreateObject("Fit").AddComponent<UpdateCamera>();
        fit.UICamera = uiCamera;
        fit.bg.Add(world.CreateObject("Background"));
        (fit.UpperObj, fit.BottomObj, fit.gamePlayObj) = (groups[0], groups[1], groups[2]);
        var logged = new List<string>();
        // Subscribed before the frame runs, because the fitting and its log line happen within
        // that one frame.
        world.Log.LineWritten += (_, line) => logged.Add(line);

        world.RunFrame(GameHarness.StepSeconds);

        Assert.Equal(size, ortho.orthographicSize);
        Assert.Equal(new Vector3(backgroundX, backgroundY, 0.6f), fit.bg[0].Transform.LocalScale);
        Assert.Equal([upper, bottom, gamePlay], Array.ConvertAll(groups, g => g.Transform.LocalPosition.Y));
        // The invariant culture keeps the decimal point the same on machines whose language writes
        // a comma.
        Assert.Contains(UpdateCamera.ScreenRatio(width, height).ToString(System.Globalization.CultureInfo.InvariantCulture), logged);
    }

    /// <summary>
    /// 2.125 and 2.375 are exact in binary, so they are true halves. Rounding halves upwards would
    /// give 2.13 for the first; the second gives 2.38 either way.
    /// </summary>
    [Theory]
    [InlineData(1000, 2125, 2.12f)] // 2.125 → 2.12: halves go to even
    [InlineData(1000, 2375, 2.38f)] // 2.375 → 2.38
    [InlineData(540, 960, 1.78f)]
    public void The_ratio_is_rounded_to_two_decimals_with_halves_to_even(int width, int height, float ratio)
    {
        Assert.Equal(ratio, UpdateCamera.ScreenRatio(width, height));
    }
}
