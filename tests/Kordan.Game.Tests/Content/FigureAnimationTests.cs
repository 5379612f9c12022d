/*
 * Starts a real run and checks the character's animation from outside, through state names, bone
 * positions and the front sensor's scale. Each test takes the world, hero and first figure from
 * Launched, lets the run go on for some steps, triggers a move with Press or DeathScene, then
 * steps again before reading the result. The step counts matter, because poses are read part-way
 * through clips and blends.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Input;
using Kordan.Game.Content.Characters;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Content;

/// <summary>The shown character's state machine and clips, driven by the real hero: each move shows its pose and the slide ends by itself.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class FigureAnimationTests
{
    [Fact]
    public void Running_swings_the_legs_and_a_slide_drops_the_hips_then_returns_to_running_with_full_sensors()
    {
        var (world, hero, figure) = Launched();
        var leg = figure.Transform.Find(Rig.LegL)!;
        var hips = figure.Transform.Find(Rig.Body)!;
        var front = world.Find("PlayerFrontCollider")!.Transform;
        world.Steps(30);
        Assert.Equal("Base.Run", hero.aPlayerGraphAnim!.GetCurrentStateName());
        var swing = leg.LocalRotation;
        world.Steps(6);
        Assert.True(Quaternion.Dot(swing, leg.LocalRotation) < 0.99f, "the legs do not move while running");

        Press(world, Key.S);
        world.Steps(10);
        Assert.True(hero.bInDuck);
        Assert.Equal("Base.Slide", hero.aPlayerGraphAnim.GetCurrentStateName());
        Assert.True(hips.LocalPosition.Y < Rig.HipHeight - 2f);
        Assert.Equal(Vector3.One / 2f, front.LocalScale);

        var steps = 0;
        // A slide that never ends leaves the count at 101; with the 11 steps already taken (one in
        // Press, ten after it) that makes 112, so the range check below also reports the timeout.
        while (hero.bInDuck && steps++ < 100)
        {
            world.Steps(1);
        }

        // At animator speed 0.9 the 0.75 s slide lasts about 0.83 s: some 42 steps from its start.
        Assert.InRange(steps + 11, 35, 50);
        Assert.Equal(Vector3.One, front.LocalScale);
        world.Steps(10);
        Assert.Equal("Base.Run", hero.aPlayerGraphAnim.GetCurrentStateName());
    }

    [Theory]
    [InlineData(Key.W, "Base.Jump")]
    [InlineData(Key.A, "Base.StrafeLeft")]
    [InlineData(Key.D, "Base.StrafeRight")]
    public void Each_move_takes_the_figure_to_its_state(Key key, string state)
    {
        var (world, hero, _) = Launched();
        world.Steps(30);

        Press(world, key);
        world.Steps(3);

        // Three steps after the key the animator may still be blending, and then the target is the
        // next state. The current state is used when no next one is reported.
        Assert.Equal(state, hero.aPlayerGraphAnim!.GetNextStateName() ?? hero.aPlayerGraphAnim.GetCurrentStateName());
    }

    [Fact]
    public void A_fatal_hit_declined_plays_the_fall_on_the_shown_figure()
    {
        var (world, hero, figure) = Launched();
        world.Steps(5);

        hero.DeathScene();
        world.Steps(60);

        Assert.Equal("Base.Death", hero.aPlayerGraphAnim!.GetCurrentStateName());
        Assert.True(figure.Transform.Find(Rig.Body)!.LocalPosition.Y < 2f, "the figure did not fall");
    }

    private static (Engine.World World, ControllerScriptCS Hero, GameObject Figure) Launched()
    {
        var world = ContentWorld.Start(1);
        world.Get<InGameScriptCS>("Player").launchGame();
        var hero = world.Get<ControllerScriptCS>("Player");
        var figure = world.Find("Player/PlayerRotation/PlayerMesh/" + Roster.NodeName(0))!;
        // If the hero drove another figure's animator, the bones read from this figure would prove
        // nothing about the states.
        Assert.Same(figure.GetComponent<Animator>(), hero.aPlayerGraphAnim);
        return (world, hero, figure);
    }

    /// <summary>
    /// Holds the key for one step, which callers must add when they count steps from the press.
    /// </summary>
    private static void Press(Engine.World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Steps(1);
        world.Input.SetKey(key, false);
    }
}
