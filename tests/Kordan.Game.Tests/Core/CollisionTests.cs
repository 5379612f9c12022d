/*
 * Drives a launched hero into boxes and checks what a contact does to energy, lane, sensors,
 * chaser and menus. The hero runs towards +x and Key.A takes it towards +z, so boxes ahead are
 * centred on z = 0 and side walls begin at z = 8. The tests read the hero's x first and place the
 * box relative to it, then step until the effect shows. Later tests go on from the continue offer,
 * either to the death and game over or to the relaunch.
 */
using System.Numerics;
using Kordan.Engine.Input;
using Kordan.Game.Core;
using Kordan.Game.UI;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Core;

/// <summary>
/// The menu flags read below are static and so shared between tests; classes in one xUnit
/// collection do not run in parallel with each other.
/// </summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class CollisionTests
{
    [Fact]
    public void A_head_on_hit_drops_the_energy_to_0_and_opens_the_continue_offer_in_the_same_frame()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(5);
        var x = scene.Player.Transform.Position.X;
        scene.Obstacle(new Vector3(x + 60f, 5f, 0f), new Vector3(4f, 10f, 10f));

        scene.StepUntil(() => scene.Run.getCurrentEnergy() < 100);

        Assert.Equal(0, scene.Run.getCurrentEnergy());
        Assert.True(scene.Run.isGamePaused());
        Assert.Equal(UGUIMenus.ContinueMenu, scene.Menus.currentMode);
        Assert.False(scene.Side.isColliderActive());
        // The head-on hit switches off only the side sensor, which the relaunch test relies on
        // when it switches that one back on.
        Assert.True(scene.Front.isColliderActive());
        Assert.Equal(1.3f, scene.Camera.fCamShakeImpulse);
        Assert.False(scene.Model.Enabled);

        // The world stands still from here on.
        var position = scene.Player.Transform.Position;
        scene.Steps(20);
        Assert.Equal(position, scene.Player.Transform.Position);
        Assert.Equal(0, scene.Run.getCurrentEnergy());
    }

    /// <summary>
    /// After a launch the chaser approaches for 6 s and retreats for 7, so 1 s, 6.5 s and 14 s fall
    /// in the approach, the retreat and the idle time.
    /// </summary>
    [Theory]
    [InlineData(1f, true)] // the chaser is still closing in after the launch
    [InlineData(6.5f, false)] // it has already dropped back into its retreat
    [InlineData(14f, false)] // idle again
    public void A_stumble_is_fatal_only_while_the_chaser_is_close(float secondsAfterLaunch, bool fatal)
    {
        var scene = HeroTestScene.Launched();
        scene.Steps((int)(secondsAfterLaunch / 0.02f));
        var x = scene.Player.Transform.Position.X;
        // The wall covers z from 8 to 24 and x from 50 behind the hero to 250 ahead, so the lane
        // change meets its side and not its end.
        scene.Obstacle(new Vector3(x + 100f, 5f, 16f), new Vector3(300f, 10f, 16f));

        scene.Press(Key.A);
        // A stumble throws the hero back to lane 0, and a fatal one also takes the energy, so
        // either marks the contact.
        scene.StepUntil(() => scene.Hero.iLanePosition == 0 || scene.Run.getCurrentEnergy() < 100, 30);

        Assert.Equal(0, scene.Hero.iLanePosition);
        Assert.Equal(fatal ? 0 : 100, scene.Run.getCurrentEnergy());
        Assert.Equal(fatal ? 0 : 2, scene.Chaser.iEnemyState);

        // A fatal stumble leaves the front sensor off; a survived one switches both on again.
        Assert.Equal(!fatal, scene.Front.isColliderActive());
        Assert.True(scene.Side.isColliderActive());
        if (!fatal)
        {
            // Back in the middle lane, clear of the wall: no second stumble follows.
            scene.StepUntil(() => scene.Hero.fCurrentStrafePosition == 0f, 30);
            scene.Steps(20);
            Assert.Equal(100, scene.Run.getCurrentEnergy());
            Assert.Equal(2, scene.Chaser.iEnemyState);
        }
    }

    [Fact]
    public void A_side_contact_after_the_energy_is_gone_does_nothing()
    {
        // Run the same lane change into a wall twice: once with energy, once without.
        var withEnergy = StumbleStepFor(energyBeforeContact: 100);
        var withoutEnergy = StumbleStepFor(energyBeforeContact: 0);

        // With energy the contact sends the hero back to lane 0 and calls the chaser in. Without
        // it the hero keeps lane -1 and the chaser goes on retreating, although the wall and the
        // frame are the same.
        Assert.Equal((0, true, EnemyControllerCS.StateApproaching), withEnergy);
        Assert.Equal((-1, true, EnemyControllerCS.StateRetreating), withoutEnergy);
    }

    /// <summary>
    /// The slabs have the sizes and places of the obstacles that hurt in the tests above, so only
    /// the ground tag can make the difference.
    /// </summary>
    [Theory]
    [InlineData(true)] // a slab ahead, on the front sensor's way
    [InlineData(false)] // a slab beside, reached by a lane change
    public void Contacts_with_ground_tagged_objects_never_hurt(bool ahead)
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(5);
        var x = scene.Player.Transform.Position.X;
        if (ahead)
        {
            scene.GroundTagged(new Vector3(x + 60f, 5f, 0f), new Vector3(4f, 10f, 10f));
        }
        else
        {
            scene.GroundTagged(new Vector3(x + 100f, 5f, 16f), new Vector3(300f, 10f, 16f));
            scene.Press(Key.A);
        }

        scene.Steps(40);

        Assert.Equal(100, scene.Run.getCurrentEnergy());
        // The lane change has to go through, since a stumble would have returned the hero to lane
        // 0.
        Assert.Equal(ahead ? 0 : -1, scene.Hero.iLanePosition);
        Assert.True(scene.Front.isColliderActive() && scene.Side.isColliderActive());
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void A_low_beam_passes_over_a_sliding_hero_only(bool slide, int energy)
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(20);
        var x = scene.Player.Transform.Position.X;

        // Its underside is 8.5 up: above the halved sensors (top 7.6), below whole ones (top 9.6).
        scene.Obstacle(new Vector3(x + 45f, 10.5f, 0f), new Vector3(4f, 4f, 60f));
        if (slide)
        {
            scene.Press(Key.S);
        }

        // The row without a slide loses its energy within these 30 steps, so full energy in the
        // other row means that the beam was passed, not that it is still ahead.
        scene.Steps(30);

        Assert.Equal(energy, scene.Run.getCurrentEnergy());
    }

    [Fact]
    public void Declining_the_offer_plays_the_death_for_3_seconds_from_the_first_call_then_game_over()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(5);
        scene.Obstacle(new Vector3(scene.Player.Transform.Position.X + 60f, 5f, 0f), new Vector3(4f, 10f, 10f));
        scene.StepUntil(() => scene.Menus.currentMode == UGUIMenus.ContinueMenu);

        // The offer may stay open for any time; the animation counts from the decline.
        scene.Steps(100);
        scene.Menus.DeclineContinue();
        scene.Steps(1);

        var hero = scene.Hero;
        Assert.False(hero.bControlsEnabled);
        Assert.True(scene.Model.Enabled);
        Assert.True(scene.Model.GetBool("DeathAnim"));
        Assert.False(scene.Model.GetBool("RunAnim"));
        Assert.Equal(EnemyControllerCS.StateDeathStart, scene.Chaser.iEnemyState);
        // The menu changes at once, while the game-over flag waits for the death animation to end.
        Assert.Equal(UGUIMenus.GameOverMenu, scene.Menus.currentMode);
        Assert.False(scene.Menus.pauseButton!.ActiveSelf);
        var started = hero.fDeathAnimStartTime;
        // The 100 steps of waiting alone take 2 s, so a start time above 2 shows that the clock
        // began at the decline and not at the hit.
        Assert.True(started > 2f);

        var steps = scene.StepUntil(() => scene.Run.getbGameover());

        // 3 s are 150 steps, with one step of tolerance for rounding in the summed time.
        Assert.InRange(steps, 149, 151);
        Assert.True(UGUI_Controller.startTween);
        Assert.False(UGUI_Controller.finishGame);
        // The start time must be set once only; renewing it while the animation plays would push
        // the game over further away.
        Assert.Equal(started, hero.fDeathAnimStartTime);

        // Keys do nothing any more.
        scene.Press(Key.A);
        Assert.Equal(0, hero.iLanePosition);
    }

    [Fact]
    public void A_granted_continue_relaunches_the_hero_the_chaser_and_the_camera()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(5);
        scene.Obstacle(new Vector3(scene.Player.Transform.Position.X + 60f, 5f, 0f), new Vector3(4f, 10f, 10f), "Crate");
        scene.StepUntil(() => scene.Menus.currentMode == UGUIMenus.ContinueMenu);
        Assert.Equal(CameraControllerCS.StateStopped, scene.Camera.iCameraState);
        // The hit left this sensor off. Switching it on means that finding both off after the
        // relaunch is the work of the protection and not a leftover.
        scene.Side.activateCollider();
        // Takes the crate out of the way, so that the relaunched hero cannot run into it again.
        scene.World.Destroy(scene.World.Find("Crate")!);
        scene.Steps(1);

        scene.Menus.ContinueGame();
        scene.Steps(1);
        Assert.Equal(100, scene.Run.getCurrentEnergy());
        // The energy is back at once, but the run stays paused until the countdown is over.
        Assert.True(scene.Run.isGamePaused());

        // The relaunch comes at the end of the resume countdown.
        scene.StepUntil(() => !scene.Run.isGamePaused(), 200);
        scene.Steps(1);
        Assert.Equal(100, scene.Run.getCurrentEnergy());
        Assert.Equal(EnemyControllerCS.StateApproaching, scene.Chaser.iEnemyState);
        Assert.Equal(CameraControllerCS.StateFollowing, scene.Camera.iCameraState);
        Assert.True(scene.Model.Enabled);
        Assert.True(scene.Hero.fCurrentForwardSpeed > 0f);

        // The protection that follows keeps both sensors off, then ends and gives them back.
        Assert.Equal((false, false), (scene.Front.isColliderActive(), scene.Side.isColliderActive()));
        scene.StepUntil(() => scene.Front.isColliderActive(), 250);
        Assert.True(scene.Side.isColliderActive());
        Assert.False(scene.Menus.continuebtnPressed);
    }

    /// <summary>
    /// Brings a lane change to the last step before it touches a wall, sets the energy there and
    /// runs the one frame of contact. The result shows what that frame alone did, for the same
    /// approach with and without energy.
    /// </summary>
    private static (int Lane, bool FrontActive, int ChaserState) StumbleStepFor(int energyBeforeContact)
    {
        var scene = HeroTestScene.Launched();
        // 8 s after the launch the chaser is in its retreat, which makes a stumble survivable and
        // a change to approaching visible.
        scene.Steps(400);
        var x = scene.Player.Transform.Position.X;
        scene.Obstacle(new Vector3(x + 100f, 5f, 16f), new Vector3(300f, 10f, 16f));
        scene.Press(Key.A);

        // The side sensor (8 across) meets the wall (from z = 8) once the hero passes z = 4.
        scene.StepUntil(() => scene.Player.Transform.Position.Z + 4f + (1.6f * 1.01f) > 8f, 30);
        // The wait ended one step's sideways move (1.6, with 1 per cent to spare) short of the
        // wall, so the chaser must not have reacted yet.
        Assert.Equal(EnemyControllerCS.StateRetreating, scene.Chaser.iEnemyState);
        scene.Run.setCurrentEnergy(energyBeforeContact);
        // A single frame, because in later ones the hero's return to the middle or the chaser's
        // timing could blur the result.
        scene.World.RunFrame(GameHarness.StepSeconds);
        return (scene.Hero.iLanePosition, scene.Front.isColliderActive(), scene.Chaser.iEnemyState);
    }
}
