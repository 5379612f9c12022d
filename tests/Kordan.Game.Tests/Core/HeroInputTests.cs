/*
 * Checks how keys, swipes and taps become jumps, slides, lane changes and pauses, and what happens
 * to input that comes at a bad moment. A swipe that cannot act yet is held in the hero's direction
 * queue and taken up once the current jump or slide is over, while a downward swipe in the air
 * cuts the jump short. Input sets flags on the hero and the following steps carry them out, so the
 * tests look at the flags first and at the motion a step later. Slides also shrink the front and
 * side sensors, and several tests follow their scale.
 */
using System.Numerics;
using Kordan.Engine.Input;
using Kordan.Engine.Rendering;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Core;

[Collection(Support.SceneTestCollection.Name)]
public sealed class HeroInputTests
{
    [Fact]
    public void A_swipe_up_in_the_air_is_queued_and_taken_off_on_the_first_frame_after_landing()
    {
        var scene = HeroTestScene.Launched();
        var hero = scene.Hero;
        scene.Steps(20);
        scene.SwipeUp();
        scene.Steps(3);
        Assert.True(hero.bInAir);

        // The hero is still airborne, so this second swipe goes into the queue and must not raise
        // the jump flag yet.
        scene.SwipeUp();

        Assert.True(hero.bDirectionQueueFlag);
        Assert.Equal(SwipeDirection.Jump, hero.directionQueue);
        Assert.False(hero.bJumpFlag);

        scene.StepUntil(() => !hero.bInAir);
        // Landing moves the queued jump into the jump flag and empties the queue; the take-off
        // itself comes with the next step.
        Assert.True(hero.bJumpFlag);
        Assert.False(hero.bDirectionQueueFlag);
        scene.Steps(1);
        Assert.True(hero.bInAir && hero.bInJump);
        // Two take-offs have happened but only one landing, and a jump is counted when it lands.
        Assert.Equal(1, scene.Missions.missionsProgress[(int)MissionTypes.Jump]);
    }

    [Fact]
    public void A_swipe_down_in_the_air_falls_fast_into_a_slide_that_halves_both_sensors_until_it_ends()
    {
        var scene = HeroTestScene.Launched();
        var hero = scene.Hero;
        var front = scene.Front.Transform;
        var side = scene.Side.Transform;
        var frontScale = front.LocalScale;
        var sideScale = side.LocalScale;
        scene.Steps(20);
        scene.Press(Key.W);
        scene.Steps(5);

        scene.SwipeDown();
        Assert.True(hero.bDiveFlag);
        // A whole jump lasts about 37 steps, so some 30 would remain here without the dive; with
        // it, ten are the limit.
        var fallSteps = scene.StepUntil(() => !hero.bInAir);

        // Far quicker down than the rest of a jump.
        Assert.InRange(fallSteps, 1, 10);
        // The landing uses up the dive flag and starts the slide in the same step.
        Assert.False(hero.bDiveFlag);
        Assert.True(hero.bInDuck);
        Assert.Equal(frontScale / 2f, front.LocalScale);
        Assert.Equal(sideScale / 2f, side.LocalScale);
        Assert.Equal(1, scene.Missions.missionsProgress[(int)MissionTypes.Duck]);

        var slideSteps = scene.StepUntil(() => !hero.bInDuck);
        // Between 30 and 50 steps of 0.02 s.
        Assert.InRange(slideSteps * 0.02f, 0.6f, 1f);
        Assert.Equal(frontScale, front.LocalScale);
        Assert.Equal(sideScale, side.LocalScale);
        Assert.False(scene.Model.GetBool("DuckAnim"));
        Assert.True(scene.Model.GetBool("RunAnim"));
    }

    [Fact]
    public void A_swipe_down_during_a_slide_queues_a_second_slide_that_follows_the_first()
    {
        var scene = HeroTestScene.Launched();
        var hero = scene.Hero;
        scene.Steps(20);
        scene.SwipeDown();
        Assert.True(hero.bInDuck);

        scene.SwipeDown();
        Assert.True(hero.bDirectionQueueFlag);
        Assert.Equal(SwipeDirection.Duck, hero.directionQueue);
        // Unlike a jump, a slide is counted when it starts, so the queued one has not been added
        // yet.
        Assert.Equal(1, scene.Missions.missionsProgress[(int)MissionTypes.Duck]);

        // Two waits are needed, because the first slide is still running: waiting only for bInDuck
        // to be true would be satisfied by that slide instead of the second.
        scene.StepUntil(() => !hero.bInDuck);
        scene.StepUntil(() => hero.bInDuck);
        Assert.Equal(2, scene.Missions.missionsProgress[(int)MissionTypes.Duck]);
        Assert.False(hero.bDirectionQueueFlag);

        // The second slide is a whole one, not cut short by the model leaving the first.
        var secondSlide = scene.StepUntil(() => !hero.bInDuck);
        Assert.InRange(secondSlide * 0.02f, 0.6f, 1f);
    }

    [Fact]
    public void Dust_shows_while_the_model_goes_into_a_slide_and_hides_when_the_slide_ends()
    {
        var scene = HeroTestScene.Launched();
        // The dust starts out inactive, hence the lookup that includes inactive objects.
        var dust = scene.World.FindIncludingInactive("Dust")!;
        scene.Steps(20);
        Assert.False(dust.ActiveSelf);

        scene.Press(Key.S);
        scene.Steps(1);
        // The dust belongs to the model's transition from running into the slide, so both are
        // checked in the same step.
        Assert.True(scene.Model.IsInTransition(ControllerScriptCS.RunToSlide));
        Assert.True(dust.ActiveSelf);

        scene.StepUntil(() => !scene.Hero.bInDuck);
        Assert.False(dust.ActiveSelf);
    }

    [Fact]
    public void A_jump_out_of_a_slide_ends_it_without_restoring_the_sensors()
    {
        var scene = HeroTestScene.Launched();
        var hero = scene.Hero;
        var frontScale = scene.Front.Transform.LocalScale;
        scene.Steps(20);
        scene.Press(Key.S);
        Assert.True(hero.bInDuck);

        scene.Press(Key.W);
        scene.Steps(1);
        Assert.True(hero.bInAir);
        // The take-off step leaves the slide flag up, so for one step the hero is both airborne
        // and sliding.
        Assert.True(hero.bInDuck);

        // The first airborne step clears the slide.
        scene.Steps(1);
        Assert.False(hero.bInDuck);
        scene.StepUntil(() => !hero.bInAir);
        // Sixty steps are 1.2 s, longer than a slide lasts, so the sensor is not merely late in
        // growing back: it stays halved until another slide ends.
        scene.Steps(60);
        Assert.Equal(frontScale / 2f, scene.Front.Transform.LocalScale);

        // A later slide's end restores them.
        scene.Press(Key.S);
        scene.StepUntil(() => !hero.bInDuck);
        // The full size comes back even though this slide began with the sensor already halved.
        Assert.Equal(frontScale, scene.Front.Transform.LocalScale);
    }

    [Theory]
    [InlineData(Key.W, Key.Up)]
    [InlineData(Key.S, Key.Down)]
    [InlineData(Key.A, Key.Left)]
    [InlineData(Key.D, Key.Right)]
    public void Letter_keys_and_arrows_do_the_same_move(Key letter, Key arrow)
    {
        var results = new List<(bool Jump, bool Duck, int Lane)>();
        foreach (var key in new[] { letter, arrow })
        {
            var scene = HeroTestScene.Launched();
            scene.Steps(10);
            scene.Press(key);
            // The move is recorded straight after the press, while the jump flag is still up. For
            // A both keys must give (false, false, -1), for S (false, true, 0).
            results.Add((scene.Hero.bJumpFlag, scene.Hero.bInDuck, scene.Hero.iLanePosition));
        }

        Assert.Equal(results[0], results[1]);
        // Guards against a false pass in which both keys do nothing and so agree.
        Assert.NotEqual((false, false, 0), results[0]);
    }

    [Fact]
    public void Moves_are_ignored_while_paused_and_a_swipe_made_then_waits_for_the_run()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(10);
        scene.Run.pauseGame();
        scene.Steps(1);

        scene.SwipeLeft();
        scene.Press(Key.D);

        Assert.Equal(0, scene.Hero.iLanePosition);
        // The swipe detector keeps the direction until a running frame takes it, whereas the key
        // press made during the pause is lost.
        Assert.Equal(SwipeDirection.Left, scene.Swipes.sSwipeDirection);

        scene.Run.processClicksPauseMenu(Kordan.Game.Core.PauseMenuEvents.Resume);
        scene.Run.ContinuelaunchGame();
        scene.Steps(1);
        // Lane -1 shows that only the swipe survived; had the D key been remembered too, left and
        // right would have cancelled out to 0.
        Assert.Equal(-1, scene.Hero.iLanePosition);
    }

    [Fact]
    public void The_in_world_pause_button_takes_a_tap_but_not_the_release_that_ends_a_swipe()
    {
        var scene = HeroTestScene.Launched();
        var world = scene.World;
        var hud = world.CreateObject("HUDGroup");
        var hudCamera = world.CreateObject("HUDCamera").AddComponent<Camera>();
        var button = world.CreateObject("PauseButton3D", hud.Transform);
        // Straight ahead of the camera, so the button appears at the centre of the screen.
        button.Transform.Position = new Vector3(0f, 0f, 10f);
        scene.Run.customMenuEnabled = true;
        scene.Hero.HUDCamera = hudCamera;
        scene.Hero.tPauseButton = button.Transform;
        scene.Hero.tHUDGroup = hud.Transform;
        var centre = new Vector2(world.Platform.ScreenWidth / 2f, world.Platform.ScreenHeight / 2f);
        scene.Steps(5);

        // A swipe up that ends on the button: the jump is taken, the release is not a press.
        world.Input.SetPointer(true, centre - new Vector2(0f, 120f));
        scene.Steps(1);
        world.Input.MovePointer(centre);
        scene.Steps(1);
        world.Input.SetPointer(false, centre);
        scene.Steps(1);
        Assert.False(scene.Run.isGamePaused());
        Assert.True(scene.Hero.bInAir || scene.Hero.bJumpFlag);

        // Outside the square (a sixth of the width, 90 px here): nothing.
        Tap(world, centre + new Vector2(46f, 0f));
        Assert.False(scene.Run.isGamePaused());

        // The HUD slid away: nothing.
        hud.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Tap(world, centre);
        Assert.False(scene.Run.isGamePaused());

        hud.Transform.LocalPosition = Vector3.Zero;
        // The square reaches 45 px to each side of its centre. 44 px on both axes is therefore
        // still inside, where 46 px was outside.
        Tap(world, centre + new Vector2(44f, -44f));
        Assert.True(scene.Run.isGamePaused());
    }

    /// <summary>
    /// Gives the press and the release a frame each, so that the game sees the pointer go down and
    /// then up at the same place.
    /// </summary>
    private static void Tap(Engine.World world, Vector2 at)
    {
        world.Input.SetPointer(true, at);
        world.RunFrame(GameHarness.StepSeconds);
        world.Input.SetPointer(false, at);
        world.RunFrame(GameHarness.StepSeconds);
    }
}
