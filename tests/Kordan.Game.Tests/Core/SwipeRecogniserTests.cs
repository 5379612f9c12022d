/*
 * Tests how pointer drags become swipes, first through the pure classification and then through a
 * component fed by world input. Classification needs a drag longer than a minimum and a slope
 * clearly nearer one axis. In the component tests each pointer change is followed by a frame,
 * since the recogniser only reacts when the world runs. A recognised swipe waits in
 * sSwipeDirection until getSwipeDirection takes it or a new press drops it.
 */
using System.Numerics;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Core;

public sealed class SwipeRecogniserTests
{
    /// <summary>
    /// Both limits are strict. The minimum here is 36, so a length of 36 fails and 36.01 passes.
    /// The slope must differ from 1 in size: 101/100 is a jump, 99/100 a sideways swipe, and
    /// 100/100 nothing. The sign of dy or dx then picks the direction.
    /// </summary>
    [Theory]
    [InlineData(36f, 0f, SwipeDirection.Null)] // exactly the minimum length
    [InlineData(36.01f, 0f, SwipeDirection.Right)]
    [InlineData(0f, 0f, SwipeDirection.Null)]
    [InlineData(0f, 100f, SwipeDirection.Jump)] // vertical: an infinite slope
    [InlineData(0f, -100f, SwipeDirection.Duck)]
    [InlineData(-100f, 0f, SwipeDirection.Left)]
    [InlineData(100f, 100f, SwipeDirection.Null)] // exactly 45° is never a swipe
    [InlineData(-100f, 100f, SwipeDirection.Null)]
    [InlineData(100f, -100f, SwipeDirection.Null)]
    [InlineData(-100f, -100f, SwipeDirection.Null)]
    [InlineData(100f, 101f, SwipeDirection.Jump)]
    [InlineData(100f, 99f, SwipeDirection.Right)]
    [InlineData(-100f, 101f, SwipeDirection.Jump)]
    [InlineData(-100f, 99f, SwipeDirection.Left)]
    [InlineData(100f, -99f, SwipeDirection.Right)]
    [InlineData(99f, -100f, SwipeDirection.Duck)]
    [InlineData(-100f, -99f, SwipeDirection.Left)]
    [InlineData(-99f, -100f, SwipeDirection.Duck)]
    public void Drags_are_classified_by_slope_beyond_the_minimum_length(float dx, float dy, SwipeDirection expected)
    {
        // The third argument is the minimum length for a screen 540 wide: 540 / 15 = 36.
        Assert.Equal(expected, SwipeControlsCS.Classify(dx, dy, 540f / 15f));
    }

    [Fact]
    public void A_slow_drag_becomes_one_swipe_once_long_enough_and_the_rest_of_the_drag_is_ignored()
    {
        var (world, swipes) = Recogniser();
        var start = new Vector2(200f, 300f);
        world.Input.SetPointer(true, start);
        world.RunFrame(GameHarness.StepSeconds);
        // Lengths are measured from the press and not from the previous frame. Neither 20 nor 36
        // exceeds the minimum, so the touch flag stays at 1 and the drag remains open.
        foreach (var dy in new[] { 20f, 36f })
        {
            world.Input.MovePointer(start + new Vector2(0f, dy));
            world.RunFrame(GameHarness.StepSeconds);
            Assert.Equal(SwipeDirection.Null, swipes.sSwipeDirection);
            Assert.Equal(1, swipes.iTouchStateFlag);
        }

        // One unit past the limit completes the swipe while the pointer is still down, and the
        // flag falls to 0 so that the rest of this drag is not read.
        world.Input.MovePointer(start + new Vector2(0f, 37f));
        world.RunFrame(GameHarness.StepSeconds);
        Assert.Equal(SwipeDirection.Jump, swipes.sSwipeDirection);
        Assert.Equal(0, swipes.iTouchStateFlag);

        // Dragging on, even the other way, makes nothing new.
        world.Input.MovePointer(start + new Vector2(-200f, 37f));
        world.RunFrame(GameHarness.StepSeconds);
        world.Input.SetPointer(false, start + new Vector2(-200f, 37f));
        world.RunFrame(GameHarness.StepSeconds);

        // Taking the swipe empties it, so the second call returns Null and one drag cannot trigger
        // two moves.
        Assert.Equal(SwipeDirection.Jump, swipes.getSwipeDirection());
        Assert.Equal(SwipeDirection.Null, swipes.getSwipeDirection());
    }

    [Fact]
    public void A_short_drag_released_leaves_nothing_and_the_recogniser_idle()
    {
        var (world, swipes) = Recogniser();
        world.Input.SetPointer(true, new Vector2(100f, 100f));
        world.RunFrame(GameHarness.StepSeconds);
        // The drag is 20 by 10, about 22.4 long and so under the minimum. The release still
        // records both offsets in inputX and inputY, as asserted below.
        world.Input.SetPointer(false, new Vector2(120f, 110f));
        world.RunFrame(GameHarness.StepSeconds);

        Assert.Equal(SwipeDirection.Null, swipes.getSwipeDirection());
        Assert.Equal(0, swipes.iTouchStateFlag);
        Assert.Equal(20f, swipes.inputX);
        Assert.Equal(10f, swipes.inputY);
    }

    [Theory]
    [InlineData(540, 50f, SwipeDirection.Right)]
    [InlineData(1080, 50f, SwipeDirection.Null)] // the minimum is 72 px on a wider screen
    [InlineData(1080, 73f, SwipeDirection.Right)]
    public void The_minimum_length_is_a_fifteenth_of_the_screen_width(int width, float dx, SwipeDirection expected)
    {
        var (world, swipes) = Recogniser();
        // The width is changed after the component has already run a frame, so the minimum has to
        // follow the current width: 540 gives 36, which 50 exceeds, and 1080 gives 72, which it
        // does not.
        world.Platform.ScreenWidth = width;
        world.Input.SetPointer(true, new Vector2(10f, 10f));
        world.RunFrame(GameHarness.StepSeconds);
        world.Input.SetPointer(false, new Vector2(10f + dx, 10f));
        world.RunFrame(GameHarness.StepSeconds);

        Assert.Equal(expected, swipes.getSwipeDirection());
    }

    [Fact]
    public void A_new_press_drops_a_swipe_nobody_took()
    {
        var (world, swipes) = Recogniser();
        world.Input.SetPointer(true, new Vector2(100f, 100f));
        world.RunFrame(GameHarness.StepSeconds);
        world.Input.SetPointer(false, new Vector2(300f, 100f));
        world.RunFrame(GameHarness.StepSeconds);
        Assert.Equal(SwipeDirection.Right, swipes.sSwipeDirection);

        // The earlier swipe was only looked at through the field, never taken, so it is the press
        // itself that clears it.
        world.Input.SetPointer(true, new Vector2(100f, 100f));
        world.RunFrame(GameHarness.StepSeconds);

        Assert.Equal(SwipeDirection.Null, swipes.sSwipeDirection);
    }

    private static (Engine.World World, SwipeControlsCS Swipes) Recogniser()
    {
        var world = new Engine.World();
        var swipes = world.CreateObject("Player").AddComponent<SwipeControlsCS>();
        // One frame runs before any input, so the component is already being updated when a test
        // presses the pointer.
        world.RunFrame(GameHarness.StepSeconds);
        return (world, swipes);
    }
}
