/*
 * Pins down the numbers of the hero's motion: forward speed, mileage, jump arc, lane changes,
 * falls into a gap and tilt steering. Each test launches a scene, with a gap or a stored steering
 * setting where it needs one, and advances it in steps of 0.02 s, so a step count turns directly
 * into seconds. Expected values are worked out from the motion constants, and ranges are used
 * where fixed steps drift from the continuous formula. Input sets a flag or a target lane, and the
 * steps that follow move the hero, so position is read only after stepping.
 */
using System.Numerics;
using Kordan.Engine.Input;
using Kordan.Game.Progression;
using Kordan.Game.World;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Core;

[Collection(Support.SceneTestCollection.Name)]
public sealed class HeroMovementTests
{
    [Fact]
    public void A_run_starts_50_along_the_path_and_counts_finished_patches_into_the_mileage()
    {
        var scene = HeroTestScene.Launched();
        var hero = scene.Hero;
        Assert.Equal(50f, hero.fCurrentDistanceOnPath);
        Assert.Equal(0f, hero.fCurrentMileage);

        scene.Steps(1);

        // The first step eases the forward speed from 0.5 toward 150 × 0.02 at rate 2.
        Assert.Equal(0.6f, hero.fCurrentForwardSpeed, 5);
        Assert.Equal(50.6f, hero.fCurrentDistanceOnPath, 4);
        Assert.Equal(50.6f / 12f, hero.fCurrentMileage, 4);

        var checkpoints = scene.Player.GetComponent<CheckPointsMainCS>()!;
        scene.StepUntil(() => checkpoints.PatchNumber == 2);
        Assert.Equal(3000f, scene.Player.GetComponent<PatchesRandomizerCS>()!.getCoveredDistance());
        // The distance on the path covers the present patch only, so the finished 3000 is added to
        // it. Ten units into the second patch the total is 3010 and the mileage about 250.8.
        Assert.Equal(hero.fCurrentDistanceOnPath + 3000f, hero.fCurrentDistance);
        Assert.Equal(hero.fCurrentDistance / 12f, hero.fCurrentMileage);
        // The path runs straight along X here, so the total distance and the world position agree
        // to the nearest unit.
        Assert.Equal(hero.fCurrentDistance, scene.Player.Transform.Position.X, 0);
    }

    [Fact]
    public void A_jump_from_flat_ground_rises_about_24_units_and_lands_after_about_074_seconds()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(50);
        var ground = scene.Player.Transform.Position.Y;
        // The hero's origin rides 0.6 above the floor. The raised floor further down shows the
        // same offset: a top at 10 gives 10.6.
        Assert.Equal(0.6f, ground, 4);

        scene.Press(Key.W);
        Assert.True(scene.Hero.bJumpFlag);
        var apex = 0f;
        var airborneSteps = 0;
        // The press only raises the jump flag. Without this step bInAir would still be false and
        // the loop would end before it began.
        scene.Steps(1);
        while (scene.Hero.bInAir)
        {
            apex = MathF.Max(apex, scene.Player.Transform.Position.Y - ground);
            airborneSteps++;
            scene.Steps(1);
        }

        // Continuously the rise is 185² / (2 × 500) / 1.4 ≈ 24.4; 0.02 s steps land a little under it.
        Assert.InRange(apex, 23f, 24.5f);
        // Rising takes 185 / 500 = 0.37 s and falling as long again, so 0.74 s or 37 steps; the
        // range allows 36 to 39.
        Assert.InRange(airborneSteps * 0.02f, 0.72f, 0.78f);
        // The height settles onto the ground in the step after the landing.
        scene.Steps(1);
        Assert.Equal(ground, scene.Player.Transform.Position.Y, 4);

        // Counted once, when it lands.
        Assert.Equal(1, scene.Missions.missionsProgress[(int)MissionTypes.Jump]);
        Assert.Equal(1, scene.Missions.missionsProgress[(int)MissionTypes.JumpSGR]);
        Assert.False(scene.Hero.bExecuteLand);
    }

    [Fact]
    public void The_walk_speed_grows_to_its_cap_of_230_after_160_seconds_and_the_animation_follows()
    {
        var scene = HeroTestScene.Launched();
        var hero = scene.Hero;

        // The speed grows from 150 to 230 in 160 s, which is 0.5 a second or 0.01 a step. After
        // 7900 steps, or 158 s, it is 150 + 79 = 229.
        scene.Steps(7900);
        Assert.InRange(hero.fCurrentWalkSpeed, 228.9f, 229.1f);

        scene.Steps(200);
        // The cap stops further growth but does not trim the value, so the last addition may leave
        // it slightly above 230.
        Assert.InRange(hero.fCurrentWalkSpeed, 230f, 230.02f);
        var capped = hero.fCurrentWalkSpeed;
        scene.Steps(50);
        Assert.Equal(capped, hero.fCurrentWalkSpeed);
        // The playback speed is the walk speed over 150, divided by 1.2: about 1.278 at the cap.
        Assert.Equal(230f / 150f / 1.2f, scene.Model.Speed, 3);
    }

    /// <summary>
    /// In "RLLL" the lane goes 1, 0, -1 and the last swipe is dropped. The last lane must stay 0 as
    /// well, since a dropped swipe may not overwrite it.
    /// </summary>
    [Theory]
    [InlineData("LL", -1, 0)]
    [InlineData("RR", 1, 0)]
    [InlineData("RLLL", -1, 0)]
    [InlineData("LRRR", 1, 0)]
    public void A_lane_change_past_an_outer_lane_does_nothing(string swipes, int lane, int lastLane)
    {
        var scene = HeroTestScene.Launched();
        foreach (var swipe in swipes)
        {
            if (swipe == 'L')
            {
                scene.SwipeLeft();
            }
            else
            {
                scene.SwipeRight();
            }

            // A lane change takes 0.2 s, or 10 steps, so 15 let each one finish before the next
            // swipe.
            scene.Steps(15);
        }

        Assert.Equal(lane, scene.Hero.iLanePosition);
        Assert.Equal(lastLane, scene.Hero.iLastLanePosition);
        Assert.Equal(lane, scene.Hero.fCurrentStrafePosition);

        // Lanes lie 16 apart, the left one on +Z.
        Assert.Equal(-16f * lane, scene.Player.Transform.Position.Z, 2);
        Assert.False(scene.Hero.bInStrafe);
    }

    [Fact]
    public void Two_quick_lane_changes_sweep_across_both_lanes_without_stopping_in_the_middle()
    {
        var scene = HeroTestScene.Launched();
        scene.Press(Key.D);
        scene.Steps(20);
        Assert.Equal(1f, scene.Hero.fCurrentStrafePosition);

        scene.Press(Key.A);
        scene.Press(Key.Left);
        Assert.Equal(-1, scene.Hero.iLanePosition);
        var positions = new List<float>();
        scene.StepUntil(() =>
        {
            // The wait runs this condition at each step, so it also serves to record the path of
            // the move.
            positions.Add(scene.Hero.fCurrentStrafePosition);
            return scene.Hero.fCurrentStrafePosition == -1f;
        });

        for (var i = 1; i < positions.Count; i++)
        {
            // Every step must bring the hero further left. A halt in the middle lane would show up
            // as the same position twice; only the final -1 may repeat.
            Assert.True(positions[i] < positions[i - 1] || positions[i] == -1f, $"stalled at {positions[i]}");
        }

        // Two lanes at five lane widths a second take 0.4 s.
        Assert.InRange(positions.Count, 19, 23);
    }

    [Fact]
    public void Running_into_a_gap_falls_from_rest_as_a_pit_fall_and_counts_no_jump()
    {
        var scene = HeroTestScene.Launched(withGap: true);
        var hero = scene.Hero;

        scene.StepUntil(() => hero.bInAir);

        Assert.InRange(scene.Player.Transform.Position.X, HeroTestScene.GapStart - 5f, HeroTestScene.GapStart + 5f);
        // One step of gravity, 500 × 0.02 = 10, on top of no upward speed. A jump's push would
        // show here as a much larger value.
        Assert.Equal(-500f * 0.02f, hero.fCurrentUpwardVelocity, 4);
        // The contact height takes this very low value where there is no floor below.
        Assert.Equal(-10000f, hero.fContactPointY);
        Assert.True(scene.Pits.isFallingInPit());
        scene.Steps(1);
        // The pit fall removes the forward speed, so the hero drops instead of flying across the
        // gap.
        Assert.Equal(0f, hero.fCurrentForwardSpeed);
        Assert.Equal(0, scene.Missions.missionsProgress[(int)MissionTypes.Jump]);
    }

    [Fact]
    public void A_hero_coming_down_into_a_gap_from_a_jump_is_not_caught_by_the_probe()
    {
        var scene = HeroTestScene.Launched(withGap: true);
        var hero = scene.Hero;
        // A jump covers about 0.74 s × 150 = 111 units, so taking off some 120 before the gap
        // brings the hero down close to its edge.
        scene.StepUntil(() => scene.Player.Transform.Position.X >= HeroTestScene.GapStart - 120f);
        scene.Press(Key.W);

        scene.StepUntil(() => scene.Player.Transform.Position.Y < -1f);

        Assert.InRange(scene.Player.Transform.Position.X, HeroTestScene.GapStart, HeroTestScene.GapEnd);
        Assert.True(hero.bInAir);
        Assert.False(scene.Pits.isFallingInPit());
        // The speed is kept, in contrast to a pit fall, which sets it to 0.
        Assert.True(hero.fCurrentForwardSpeed > 2f);
    }

    [Fact]
    public void In_the_air_the_contact_height_follows_the_floor_below_so_a_higher_floor_is_landed_on()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(20);
        scene.Press(Key.W);
        // Eight steps lift the hero some 16 units, enough to clear the slab about to be placed
        // beneath it.
        scene.Steps(8);
        var hero = scene.Hero;
        Assert.True(hero.bInAir);
        var x = scene.Player.Transform.Position.X;

        var floor = scene.World.CreateObject("Platform");
        floor.Layer = HeroTestScene.GroundLayer;
        floor.Tag = "Ground";
        floor.Transform.Position = new Vector3(x + 150f, 5f, 0f);
        // With a height of 10 and its centre at 5, the slab has its top at 10. It is 300 long and
        // centred 150 ahead, so it begins right under the hero.
        floor.AddComponent<Kordan.Engine.Physics.BoxCollider>().Size = new Vector3(300f, 10f, 80f);
        scene.Steps(1);
        Assert.Equal(10f, hero.fContactPointY, 3);

        scene.StepUntil(() => !hero.bInAir);
        scene.Steps(1);
        Assert.Equal(10.6f, scene.Player.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_take_off_asked_for_in_the_air_by_a_power_up_happens_at_the_next_step()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(20);
        scene.Press(Key.W);
        // Twenty steps are 0.4 s, just past the top of the jump at 0.37 s, so the hero is already
        // falling.
        scene.Steps(20);
        var hero = scene.Hero;
        Assert.True(hero.fCurrentUpwardVelocity < 0f);

        // Sets the flag directly, as opposed to a swipe, which would go into the queue while the
        // hero is airborne.
        hero.setbJumpFlag(true);
        scene.Steps(1);

        // The new push replaces the falling speed outright, and gravity is not yet taken off in
        // the take-off step.
        Assert.Equal(hero.fJumpPush, hero.fCurrentUpwardVelocity);
        Assert.False(hero.bJumpFlag);
        Assert.False(hero.bDirectionQueueFlag);
    }

    [Fact]
    public void Zero_energy_stops_the_forward_motion_at_once()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(30);
        Assert.True(scene.Hero.fCurrentForwardSpeed > 1f);

        scene.Run.setCurrentEnergy(0);
        scene.World.RunFrame(GameHarness.StepSeconds);

        Assert.Equal(0f, scene.Hero.fCurrentForwardSpeed);
    }

    /// <summary>
    /// The reading is 4.5 times the acceleration, cut to its integer part and used as a lane 16
    /// wide. For 0.5 that is 2.25, lane 2, an offset of -32, which is held at -20.
    /// </summary>
    [Theory]
    [InlineData(-1f, 20f)] // reading −4.5: lane −4 steers far left, held at the limit
    [InlineData(0.2f, 0f)] // reading 0.9 has integer part 0: back to the centre line
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, -20f)] // reading 2.25: lane 2, beyond the right lane, held at −20
    public void Tilt_steering_follows_the_reading_within_20_of_the_centre(float accelerationX, float offset)
    {
        var scene = HeroTestScene.Launched(prefs => prefs.SetInt(SavedKeys.ControlsType, 0));
        Assert.False(scene.Hero.isSwipeControlEnabled());
        // Starts off centre, so that the rows expecting 0 prove a real return to the centre line.
        scene.Hero.fHorizontalDistance = 10f;
        scene.World.Input.Acceleration = new Vector3(accelerationX, 0f, 0f);

        // The offset moves gradually toward its target; 6 s are ample for it to settle.
        scene.Steps(300);

        Assert.Equal(offset, scene.Hero.fHorizontalDistance, 2);
        Assert.Equal(offset, scene.Player.Transform.Position.Z, 1);
    }

    [Fact]
    public void With_tilt_steering_horizontal_swipes_are_taken_and_ignored()
    {
        var scene = HeroTestScene.Launched(prefs => prefs.SetInt(SavedKeys.ControlsType, 0));

        scene.SwipeLeft();
        scene.SwipeRight();

        Assert.Equal(0, scene.Hero.iLanePosition);
        // The swipes are used up rather than left waiting, so they cannot act later.
        Assert.Equal(Kordan.Game.Core.SwipeDirection.Null, scene.Swipes.sSwipeDirection);
        Assert.False(scene.Hero.bMouseReleased && scene.Hero.bDirectionQueueFlag);
    }

    [Fact]
    public void The_steering_setting_is_written_when_missing_and_saved_when_toggled()
    {
        var scene = HeroTestScene.Start();
        // 1 stands for swipe steering and 0 for tilt. Reading the setting back as 1 shows that the
        // start stored the default.
        Assert.Equal(1, scene.World.Prefs.GetInt(SavedKeys.ControlsType));
        Assert.True(scene.Hero.isSwipeControlEnabled());

        scene.Hero.toggleSwipeControls(false);

        Assert.Equal(0, scene.World.Prefs.GetInt(SavedKeys.ControlsType));
        Assert.False(scene.Hero.isSwipeControlEnabled());
    }
}
