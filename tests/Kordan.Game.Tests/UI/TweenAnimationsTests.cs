/*
 * Runs TweenAnimations on a single object in a bare world, without the game scene. Animated builds
 * the object and Frames advances the world in steps of a sixtieth of a second, so the expected
 * values follow from frame counts. The tests cover types without an animation, the title pulse and
 * the up arrow.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

public sealed class TweenAnimationsTests
{
    private const double Frame = 1.0 / 60.0;

    private static (Engine.World World, GameObject Target) Animated(int tweenType, Vector3 scale = default)
    {
        var world = new Engine.World();
        var target = world.CreateObject("Animated");
        // A zero vector equals the default and is read as no scale given, so it becomes one.
        target.Transform.LocalScale = scale == default ? Vector3.One : scale;
        target.AddComponent<MeshRenderer>().Color = new Color(1f, 0.8f, 0.2f);
        target.AddComponent<TweenAnimations>().tweenType = (TweenTypes)tweenType;
        return (world, target);
    }

    private static void Frames(Engine.World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(Frame);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void An_object_with_no_known_animation_does_not_move(int tweenType)
    {
        var (world, target) = Animated(tweenType);

        // 240 frames are 4 seconds, well beyond the 84 frames of one pulse half.
        Frames(world, 240);

        Assert.Equal(Vector3.Zero, target.Transform.LocalPosition);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);
        Assert.Equal(0, world.Tweens.RunningCount);
    }

    [Fact]
    public void The_title_pulse_keeps_alternating_and_ends_each_second_half_at_exactly_one()
    {
        var (world, target) = Animated((int)TweenTypes.ZoomTiltle, new Vector3(2f));

        // Each half waits 0.4 s and runs 1 s (84 frames); a few frames more lands inside the next half's wait.
        Frames(world, 90);
        // The first half multiplies the starting scale, 2 × 1.2 = 2.4. The second half ends at one
        // whatever the start was, so later peaks are 1.2.
        Assert.Equal(2.4f, target.Transform.LocalScale.X, 3);
        for (var cycle = 0; cycle < 3; cycle++)
        {
            Frames(world, 84);
            Assert.Equal(Vector3.One, target.Transform.LocalScale);
            Frames(world, 84);
            Assert.Equal(1.2f, target.Transform.LocalScale.X, 3);
        }
    }

    [Fact]
    public void A_nudging_arrow_goes_back_to_its_start_position_and_colour_every_cycle()
    {
        var (world, target) = Animated((int)TweenTypes.UpArrow);
        var renderer = target.GetComponent<MeshRenderer>()!;
        var restarts = 0;
        var (y, red) = (0f, 1f);
        for (var frame = 0; frame < 400; frame++)
        {
            world.RunFrame(Frame);
            var (nextY, nextRed) = (target.Transform.LocalPosition.Y, renderer.Color.R);
            // A restart is a drop from above 110 to below 20 within one frame. A gradual way back
            // would never match, and the count at the end would stay at zero.
            if (y > 110f && nextY < 20f)
            {
                // Up by almost 120 with almost no red, then back near the start and its colour.
                restarts++;
                Assert.InRange(red, 0f, 0.1f);
                Assert.InRange(nextRed, 0.8f, 1f);
            }

            Assert.InRange(nextY, 0f, 120f);
            // Green keeps its starting 0.8 throughout, so the fade may touch red but not this
            // channel.
            Assert.Equal(0.8f, renderer.Color.G, 3);
            (y, red) = (nextY, nextRed);
        }

        // 400 frames last about 6.7 seconds, so four restarts need a cycle of less than about 1.7
        // seconds.
        Assert.True(restarts >= 4, $"{restarts} cycles");
    }
}
