/*
 * Runs the hero inside the whole game scene, so that its references, the ground, the character
 * model, the enemy, the camera and the menus are tried together. Each test starts its own
 * GameHarness, and Launch takes it from the menu into a run and hands back the run and menu
 * scripts. The tests then let the run go on for a while before they act, and wait on the hero's
 * own flags. Swipes made through the harness use up some steps themselves, which the timing checks
 * add back.
 */
using System.Numerics;
using Kordan.Engine.Input;
using Kordan.Engine.Physics;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Core;

/// <summary>The hero in the real game scene: what it finds there, and its moves on the game's own ground and model.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class HeroSceneTests
{
    [Fact]
    public void The_hero_finds_its_scene_binds_the_first_character_and_starts_clear_of_its_own_sensors()
    {
        var harness = GameHarness.Start(1);
        harness.Steps(60);
        var hero = harness.Get<ControllerScriptCS>("Player");

        Assert.True(hero.isGraphAnimEnabled());
        Assert.Equal("Prisoner(GraphAnim)1", hero.aPlayerGraphAnim!.Name);
        Assert.NotNull(hero.hPlayerFrontColliderScriptCS);
        Assert.NotNull(hero.hPlayerSidesColliderScriptCS);
        Assert.NotNull(hero.hEnemyControllerCS);
        Assert.NotNull(hero.hCameraControllerCS);
        Assert.NotNull(hero.tBlobShadowPlane);
        Assert.NotNull(hero.swipeLogic);

        var (run, _) = Launch(harness);
        harness.Steps(60);

        // Full energy after 60 steps of running shows that the hero's own front and side sensors
        // were not taken for an obstacle.
        Assert.Equal(100, run.getCurrentEnergy());
        Assert.Equal(CameraControllerCS.StateFollowing, hero.hCameraControllerCS!.iCameraState);
        Assert.Equal(EnemyControllerCS.StateApproaching, hero.hEnemyControllerCS!.iEnemyState);
        // A run begins at 50, so this asks for more than 100 units of real progress.
        Assert.True(hero.fCurrentDistanceOnPath > 150f);
    }

    [Fact]
    public void A_jump_on_the_game_ground_rises_about_24_and_lands_after_about_074_seconds()
    {
        var harness = GameHarness.Start(1);
        Launch(harness);
        harness.Steps(30);
        var hero = harness.Get<ControllerScriptCS>("Player");
        var player = harness.Object("Player").Transform;
        var ground = player.Position.Y;

        harness.SwipeUp();
        var apex = player.Position.Y - ground;
        // The swipe has already put the hero in the air, so this waits for the landing and does
        // not return at once.
        var airborne = harness.StepUntil(() =>
        {
            apex = MathF.Max(apex, player.Position.Y - ground);
            return !hero.bInAir;
        });

        Assert.InRange(apex, 23f, 24.5f);

        // The swipe's own frames ran the first few airborne steps.
        Assert.InRange((airborne + 4) * 0.02f, 0.7f, 0.8f);
    }

    [Fact]
    public void A_slide_on_the_game_model_halves_the_sensors_until_the_model_returns_to_running()
    {
        var harness = GameHarness.Start(1);
        Launch(harness);
        harness.Steps(30);
        var hero = harness.Get<ControllerScriptCS>("Player");
        var front = harness.Object("PlayerFrontCollider").Transform;
        var side = harness.Object("PlayerSidesCollider").Transform;
        var (frontScale, sideScale) = (front.LocalScale, side.LocalScale);

        harness.SwipeDown();
        Assert.True(hero.bInDuck);
        // Both sensors are compared as one pair, since the slide has to shrink them together.
        Assert.Equal((frontScale / 2f, sideScale / 2f), (front.LocalScale, side.LocalScale));
        var sliding = harness.StepUntil(() => !hero.bInDuck, 200);

        // Adds the swipe's own steps as in the jump test. The range is wide because the slide
        // lasts until the model is back in its running state.
        Assert.InRange((sliding + 4) * 0.02f, 0.5f, 1.2f);
        Assert.Equal((frontScale, sideScale), (front.LocalScale, side.LocalScale));
        Assert.True(hero.aPlayerGraphAnim!.GetBool(ControllerScriptCS.RunAnim));
    }

    [Fact]
    public void A_lane_change_reaches_the_game_model_in_the_frame_it_is_made()
    {
        var harness = GameHarness.Start(1);
        Launch(harness);
        harness.Steps(30);
        var hero = harness.Get<ControllerScriptCS>("Player");

        // Sets the key directly and runs a single step, so that the checks below see the very
        // frame in which the move is made.
        harness.World.Input.SetKey(Key.Right, true);
        harness.Steps(1);

        var model = hero.aPlayerGraphAnim!;
        Assert.Equal(1, hero.iLanePosition);
        Assert.Equal("Base.StrafeRight", model.GetNextStateName() ?? model.GetCurrentStateName());
    }

    [Fact]
    public void A_head_on_hit_in_the_game_opens_the_offer_and_declining_it_ends_in_game_over_3_seconds_later()
    {
        var harness = GameHarness.Start(1);
        var (run, menus) = Launch(harness);
        harness.Steps(30);
        var hero = harness.Get<ControllerScriptCS>("Player");
        var checkpoints = harness.Get<CheckPointsMainCS>("Player");
        // The path is addressed by a fraction of its length, so the distance 80 units ahead of the
        // hero is divided by the path length.
        var ahead = checkpoints.getCurrentWSPointBasedOnPercent((hero.fCurrentDistanceOnPath + 80f) / CheckPointsMainCS.fPathLength);
        var crate = harness.World.CreateObject("Crate");
        // The crate is 10 high, so raising its centre by 5 rests its underside on the path.
        crate.Transform.Position = ahead + new Vector3(0f, 5f, 0f);
        crate.AddComponent<BoxCollider>().Size = new Vector3(6f, 10f, 10f);

        harness.StepUntil(() => run.getCurrentEnergy() < 100, 100);

        // One head-on hit takes the whole 100 at once, not a part of it.
        Assert.Equal(0, run.getCurrentEnergy());
        Assert.Equal(UGUIMenus.ContinueMenu, menus.currentMode);
        // The side sensor is switched off while the offer is open.
        Assert.False(harness.Get<PlayerSidesColliderScriptCS>("PlayerSidesCollider").isColliderActive());

        harness.Press(Key.Enter);
        // Taken before any further step, so that the start of the death sequence can be compared
        // with it exactly.
        var declined = harness.World.Time.Time;
        harness.StepUntil(() => run.getbGameover(), 300);

        // Timed from the first step of the sequence, the frame after the decline.
        Assert.Equal(declined, hero.fDeathAnimStartTime);
        // The wait looks at the game once a step, so the end may be noticed up to a step after the
        // full 3 s.
        Assert.InRange(harness.World.Time.Time - hero.fDeathAnimStartTime, 3f, 3.03f);
        Assert.False(hero.bControlsEnabled);
        Assert.Equal(EnemyControllerCS.StateDeathStart, hero.hEnemyControllerCS!.iEnemyState);
        // The menu follows the game-over flag with a short delay, hence the extra steps.
        harness.Steps(2);
        Assert.Equal(UGUIMenus.GameOverMenu, menus.currentMode);
    }

    /// <summary>
    /// Takes the game from its menu into a run with the Space key. The check that the game is not
    /// paused makes a failed launch show up here and not as a puzzling failure later in the test.
    /// </summary>
    private static (InGameScriptCS Run, UGUI_Controller Menus) Launch(GameHarness harness)
    {
        harness.Steps(1);
        harness.Press(Key.Space);
        var run = harness.Get<InGameScriptCS>("Player");
        Assert.False(run.isGamePaused());
        return (run, harness.Get<UGUI_Controller>("UGuiScriptController"));
    }
}
