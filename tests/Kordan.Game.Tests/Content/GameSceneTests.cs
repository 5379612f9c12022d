/*
 * Checks the game scene as it stands after its first frame, before any run is launched: the
 * player's components and their order, the named objects, the fitted interface camera, the
 * sensors, the character figures and the menu pose. Each test builds its own world through
 * ContentWorld.Start(1), then finds objects by name or path and reads their state. Two tests
 * change what that first frame sees, one by saving preferences and one through the callback that
 * runs just ahead of the frame.
 */
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Content.Characters;
using Kordan.Game.Content.Patches;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Content;

[Collection(SceneTestCollection.Name)]
public sealed class GameSceneTests
{
    [Fact]
    public void Player_carries_the_run_components_in_their_start_order()
    {
        var world = ContentWorld.Start(1);
        var order = new List<string>();
        // Collects behaviours only, so another kind of component can join the player without
        // failing the test, while adding, removing or moving a behaviour fails it.
        foreach (var component in world.Find("Player")!.Components)
        {
            if (component is Behaviour)
            {
                order.Add(component.GetType().Name);
            }
        }

        Assert.Equal(
            [
                nameof(MainController), nameof(InGameScriptCS), nameof(CheckPointsMainCS), nameof(PatchesRandomizerCS),
                nameof(ElementsGeneratorCS), nameof(PowerupsMainControllerCS), nameof(MissionsControllerCS),
                nameof(GlobalAchievementControllerCS), nameof(PitsMainControllerCS), nameof(SwipeControlsCS),
                nameof(ControllerScriptCS), nameof(PickupWake), nameof(TutorialScriptCS),
            ],
            order);
        var patches = world.Get<PatchesRandomizerCS>("Player");
        // A sequence comparison: the stream must hold the library's templates in the library's own
        // order.
        Assert.Equal(PatchLibrary.Templates, patches.patchesPrefabs);
    }

    /// <summary>
    /// A path with slashes also fixes the parents, so moving PlayerMesh out of PlayerRotation fails
    /// here even if the object keeps its name.
    /// </summary>
    [Theory]
    [InlineData("Player")]
    [InlineData("PlayerFrontCollider")]
    [InlineData("PlayerSidesCollider")]
    [InlineData("Enemy")]
    [InlineData("Main Camera")]
    [InlineData("SoundManager")]
    [InlineData("UGuiScriptController")]
    [InlineData("PFHandlesGroup")]
    [InlineData("Player/PlayerRotation")]
    [InlineData("Player/PlayerRotation/PlayerMesh")]
    [InlineData("Player/BlobShadowPlane")]
    public void The_scene_has_every_object_its_components_look_up(string path) =>
        Assert.NotNull(ContentWorld.Start(1).Find(path));

    [Theory]
    [InlineData(540, 960, 8.82f)]
    [InlineData(1080, 2340, 10.7f)]
    public void The_interface_camera_is_fitted_to_the_screen_ratio_when_the_scene_starts(int width, int height, float size)
    {
        // The screen size has to be in place before the first frame, since only that one frame
        // runs before the check. A ratio of 960/540, about 1.78, gives 8.82, and 2340/1080, about
        // 2.17, gives 10.7; the sizes are compared without a tolerance.
        var world = ContentWorld.Start(1, beforeFirstFrame: w => (w.Platform.ScreenWidth, w.Platform.ScreenHeight) = (width, height));

        Assert.NotNull(world.Get<UpdateCamera>("UICamera"));
        Assert.Equal(size, world.Get<OrthographicCamera>("UICamera").orthographicSize);
    }

    [Fact]
    public void The_peers_find_what_they_need_on_their_objects()
    {
        var world = ContentWorld.Start(1);

        Assert.NotNull(world.Get<EnemyControllerCS>("Enemy"));
        Assert.NotNull(world.Get<SoundManagerCS>("SoundManager"));
        Assert.NotNull(world.Get<UGUI_Controller>("UGuiScriptController").mainCemera);
        // Identity is checked, not just presence: the controller must refer to the group that
        // stands in this scene.
        Assert.Same(world.Find("PFHandlesGroup"), world.Get<PowerupsMainControllerCS>("Player").PFHandlesGroup);
        var camera = world.Find("Main Camera")!;
        Assert.Equal("MainCamera", camera.Tag);
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.InRange(world.Get<CameraControllerCS>("Main Camera").fCameraRotationX, 20f, 30f);
        Assert.True(world.Render.FogEnabled);
        Assert.True(world.Render.FogStart < world.Render.FogEnd);
        Assert.NotNull(world.FindObjectOfType<Light>());
    }

    [Theory]
    [InlineData("PlayerFrontCollider", typeof(PlayerFrontColliderScriptCS))]
    [InlineData("PlayerSidesCollider", typeof(PlayerSidesColliderScriptCS))]
    public void Each_sensor_is_a_solid_box_on_a_kinematic_mover_with_its_script(string name, Type script)
    {
        var sensor = ContentWorld.Start(1).Find(name)!;

        Assert.False(sensor.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(sensor.GetComponent<Rigidbody>()!.IsKinematic);
        // Compares the exact type, so a class derived from the sensor script would not satisfy it.
        Assert.Contains(sensor.Components, c => c.GetType() == script);
        Assert.NotEqual("Ground", sensor.Tag);
    }

    [Fact]
    public void The_seven_characters_each_have_an_animator_and_the_first_is_shown_and_bound_by_default()
    {
        var world = ContentWorld.Start(1);
        var mesh = world.Find("Player/PlayerRotation/PlayerMesh")!.Transform;
        var hero = world.Get<ControllerScriptCS>("Player");

        Assert.Equal(Roster.Count, mesh.ChildCount);
        // Node names count from one and child indices from zero: i = 0 looks up
        // "Prisoner(GraphAnim)1", the one figure that must be active. All figures share a single
        // controller instance but have their own animator.
        for (var i = 0; i < Roster.Count; i++)
        {
            var figure = mesh.Find("Prisoner(GraphAnim)" + (i + 1))!.GameObject;
            Assert.Same(HeroAnimatorController.Instance, figure.GetComponent<Animator>()!.Controller);
            Assert.NotNull(figure.GetComponent<ClipPlayer>());
            Assert.Equal(i == 0, figure.ActiveSelf);
        }

        Assert.True(hero.isGraphAnimEnabled());
        Assert.Same(mesh.GetChild(0).GameObject.GetComponent<Animator>(), hero.aPlayerGraphAnim);
        Assert.Same(mesh.GetChild(0).GameObject.GetComponent<ClipPlayer>(), hero.aPlayer);
    }

    [Fact]
    public void A_saved_selection_shows_that_character()
    {
        // Unlocks characters 0 and 4 and marks only 4 as selected. The preferences go in through
        // Start, so the first frame already finds them, and the hero must then be bound to the
        // animator of child 4, not merely show its mesh.
        var world = ContentWorld.Start(1, prefs =>
        {
            prefs.SetInt(SavedKeys.gameData, 1);
            prefs.SetInt(SavedKeys.UnlockPlayer(0), 1);
            for (var i = 1; i < Roster.Count; i++)
            {
                prefs.SetInt(SavedKeys.UnlockPlayer(i), i == 4 ? 1 : 0);
                prefs.SetInt(SavedKeys.SelectedChar(i), i == 4 ? 1 : 0);
            }
        });
        var mesh = world.Find("Player/PlayerRotation/PlayerMesh")!.Transform;

        Assert.False(mesh.GetChild(0).GameObject.ActiveSelf);
        Assert.True(mesh.GetChild(4).GameObject.ActiveSelf);
        Assert.Same(mesh.GetChild(4).GameObject.GetComponent<Animator>(), world.Get<ControllerScriptCS>("Player").aPlayerGraphAnim);
    }

    [Fact]
    public void The_menu_shows_the_hero_standing_on_the_start_patch_with_the_chaser_behind()
    {
        var world = ContentWorld.Start(1);
        var hero = world.Find("Player")!.Transform.Position;
        var chaser = world.Find("Enemy/GuardModel")!.Transform.Position;

        // Casts from 20 above the hero to 100 below him and accepts the ground layer only, so an
        // object on another layer cannot pass for the floor. The hero's origin must lie
        // Rig.FootDrop above the point hit, to three decimals.
        Assert.True(world.Physics.Linecast(hero + new System.Numerics.Vector3(0f, 20f, 0f), hero - new System.Numerics.Vector3(0f, 100f, 0f), out var ground, 1 << GroundBuilder.GroundLayer));
        Assert.Equal(Rig.FootDrop, hero.Y - ground.Point.Y, 3);
        // The run goes toward larger X, so a chaser behind the hero has the smaller X, here by
        // more than 20.
        Assert.True(chaser.X < hero.X - 20f);
        Assert.Equal("Base.Idle", world.Get<ControllerScriptCS>("Player").aPlayerGraphAnim!.GetCurrentStateName());
    }
}
