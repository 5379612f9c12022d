/*
 * Follows the chaser through its states: approaching after a launch, chasing, retreating, idle,
 * and the separate moves at the hero's death. The tests step a launched scene at 0.02 s per step
 * and read the chaser's state and position; some write its state, phase or stumble time directly
 * to reach a situation without playing up to it.
 */
using Kordan.Engine.Input;
using Kordan.Game.Core;

namespace Kordan.Game.Tests.Core;

[Collection(Support.SceneTestCollection.Name)]
public sealed class ChaserTests
{
    [Fact]
    public void After_a_launch_it_closes_in_for_6_seconds_then_leaves_and_drops_back_for_7()
    {
        var scene = HeroTestScene.Launched();
        var chaser = scene.Chaser;
        var changes = new List<(int Step, int State)>();
        var state = chaser.iEnemyState;
        Assert.Equal(EnemyControllerCS.StateApproaching, state);
        // 800 steps are 16 s, enough for 6 s of approach, one step of chase and 7 s of retreat,
        // with time left to show that no further change follows.
        for (var step = 1; step <= 800; step++)
        {
            scene.Steps(1);
            if (chaser.iEnemyState != state)
            {
                state = chaser.iEnemyState;
                changes.Add((step, state));
            }
        }

        // No stumble yet: timed from 0, the chase is long over by the time it gets close, so it leaves at once.
        Assert.Equal([EnemyControllerCS.StateChasing, EnemyControllerCS.StateRetreating, EnemyControllerCS.StateIdle], changes.ConvertAll(c => c.State));
        Assert.InRange(changes[0].Step, 299, 301);
        Assert.Equal(changes[0].Step + 1, changes[1].Step);
        Assert.InRange(changes[2].Step - changes[1].Step, 349, 351);
    }

    [Fact]
    public void It_closes_in_almost_at_once_and_drops_back_by_a_thousandth_of_the_gap_per_step()
    {
        var scene = HeroTestScene.Launched();
        var chaser = scene.Chaser;
        scene.Steps(1);
        Assert.Equal(chaser.fEnemyPositionX, chaser.fEnemyPosition, 3);

        // Forces a retreat from phase 0, so that the first step's movement can be worked out by
        // hand.
        chaser.iEnemyState = EnemyControllerCS.StateRetreating;
        chaser.fCosLerp = 0f;
        var before = chaser.fEnemyPosition;
        scene.Steps(1);

        // The retreat heads for a point 45 beyond the chaser's normal position. One step advances
        // the phase to 0.002 and covers cos(0.002) / 1000 of what is left.
        var gap = chaser.fEnemyPositionX + 45f - before;
        Assert.Equal(gap * MathF.Cos(0.002f) / 1000f, chaser.fEnemyPosition - before, 5);
    }

    /// <summary>
    /// The chase lasts while the elapsed time modulo 60 is under 5 s: 3 leaves 2 s, 61 counts as 1
    /// and leaves 4, 7 is over, and 125 counts as 5, which is over too.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(61f, 4f)] // a minute and a second: inside the first 5 s of a minute again
    [InlineData(7f, 0f)]
    [InlineData(125f, 0f)]
    public void The_chase_time_counts_from_the_last_stumble_modulo_a_minute(float elapsed, float secondsLeft)
    {
        var scene = HeroTestScene.Launched();
        var chaser = scene.Chaser;
        scene.Steps(1);
        chaser.iEnemyState = EnemyControllerCS.StateChasing;
        // Backdates the stumble instead of waiting for it to age.
        chaser.fStumbleStartTime = scene.World.Time.Time - elapsed;

        var steps = scene.StepUntil(() => chaser.iEnemyState == EnemyControllerCS.StateRetreating, 400);

        Assert.InRange(steps * 0.02f, secondsLeft, secondsLeft + 0.05f);
    }

    [Fact]
    public void It_stands_still_while_the_run_is_paused()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(30);
        var chaser = scene.Chaser;
        var position = chaser.Transform.Position;
        var (state, phase) = (chaser.iEnemyState, chaser.fCosLerp);

        scene.Run.pauseGame();
        scene.Steps(50);

        Assert.Equal(position, chaser.Transform.Position);
        Assert.Equal((state, phase), (chaser.iEnemyState, chaser.fCosLerp));
    }

    [Fact]
    public void It_keeps_its_height_while_the_hero_is_in_the_air()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(100);
        scene.Press(Key.W);
        scene.Steps(1);
        // Read just after the jump has begun, so the 15 steps that follow lie within the flight.
        var height = scene.Chaser.Transform.Position.Y;

        scene.Steps(15);

        Assert.True(scene.Hero.bInAir);
        Assert.Equal(height, scene.Chaser.Transform.Position.Y);
    }

    [Fact]
    public void At_the_death_it_turns_to_350_swerves_until_its_yaw_is_261_and_stops_following_the_hero_sideways()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(50);
        var chaser = scene.Chaser;
        chaser.playDeathAnimation();

        scene.Steps(1);
        Assert.Equal(EnemyControllerCS.StateDeathMove, chaser.iEnemyState);
        Assert.Equal(350f, chaser.Transform.EulerAngles.Y, 2);
        // The yaw falls from 350 until it is 261 or less, and the step that gets there ends the
        // swerve.
        scene.StepUntil(() => chaser.iEnemyState == EnemyControllerCS.StateDone, 100);
        Assert.True(chaser.Transform.LocalEulerAngles.Y <= 261f);

        var z = chaser.Transform.Position.Z;
        var yaw = chaser.Transform.EulerAngles.Y;
        // A lane change moves the hero sideways; a chaser still following would change its z with
        // it.
        scene.Press(Key.A);
        scene.Steps(30);
        Assert.Equal(-1, scene.Hero.iLanePosition);
        Assert.Equal(z, chaser.Transform.Position.Z);
        Assert.Equal(yaw, chaser.Transform.EulerAngles.Y);
        Assert.Equal(EnemyControllerCS.StateDone, chaser.iEnemyState);
    }
}
