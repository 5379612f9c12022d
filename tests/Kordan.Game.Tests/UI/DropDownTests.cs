/*
 * Steps a banner through DropDown.Step without a scene and follows the phase that the call
 * advances by reference. Phase 0 is the drop, 1 the rise, 2 the closing step and -1 rest; the
 * return value is true on the step that ends the motion.
 */
using Kordan.Engine;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The drop-down banners' motion at 50 steps a second.</summary>
public sealed class DropDownTests
{
    [Fact]
    public void A_drop_from_rest_takes_94_steps_and_the_rise_43_then_it_ends_on_the_next()
    {
        var banner = GameObject.CreateTemplate("Banner");
        banner.Transform.LocalPosition = new System.Numerics.Vector3(3f, DropDown.RestHeight, 0f);
        var phase = 0;
        var steps = new int[3];
        var ended = false;
        for (var step = 0; step < 400 && !ended; step++)
        {
            // The phase is noted before the call, so the step that completes a phase counts
            // towards it: 94 + 43 + 1 = 138 steps, or 2.76 seconds.
            var before = phase;
            ended = DropDown.Step(banner, ref phase, 0.02f);
            steps[before]++;
        }

        Assert.True(ended);
        Assert.Equal((94, 43, 1), (steps[0], steps[1], steps[2]));
        Assert.Equal(-1, phase);
        Assert.InRange(banner.Transform.LocalPosition.Y, 9.8f, DropDown.RestHeight);
        Assert.Equal(3f, banner.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_interpolation_never_overshoots_on_a_long_step()
    {
        var banner = GameObject.CreateTemplate("Banner");
        banner.Transform.LocalPosition = new System.Numerics.Vector3(0f, DropDown.RestHeight, 0f);
        var phase = 0;

        // Two seconds equal a hundred normal steps; the banner must land exactly on DropTarget and
        // move to phase 1.
        DropDown.Step(banner, ref phase, 2f);

        Assert.Equal((1, DropDown.DropTarget), (phase, banner.Transform.LocalPosition.Y));
    }

    [Fact]
    public void An_idle_banner_stays_and_a_missing_one_ends_at_once()
    {
        var banner = GameObject.CreateTemplate("Banner");
        var idle = -1;
        Assert.False(DropDown.Step(banner, ref idle, 0.02f));
        Assert.Equal(-1, idle);

        // Without a banner the phase still goes to -1, so a caller does not wait for a motion that
        // cannot happen.
        var dropping = 0;
        Assert.True(DropDown.Step(null, ref dropping, 0.02f));
        Assert.Equal(-1, dropping);
    }
}
