/*
 * Checks ClipStack, which turns fractional boxes into whole-pixel rectangles: Push returns the
 * clip now in force, already cut to the one around it, and Pop returns the clip to go back to, or
 * null when none is left.
 */
using System.Drawing;
using Kordan.Desktop.Rendering;

namespace Kordan.Desktop.Tests.Window;

public class ClipStackTests
{
    [Fact]
    public void A_clip_covers_every_pixel_its_box_touches()
    {
        var clips = new ClipStack();

        // Across, 10.5 to 40.5 widens to 10 to 41, so 31 pixels; down, 20.25 to 31.25 widens to 20
        // to 32, so 12.
        Assert.Equal(new Rectangle(10, 20, 31, 12), clips.Push(new RectangleF(10.5f, 20.25f, 30f, 11f)));
    }

    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        var outer = clips.Push(new RectangleF(0f, 0f, 100f, 100f));

        var inner = clips.Push(new RectangleF(50f, -20f, 100f, 60f));
        var innermost = clips.Push(new RectangleF(200f, 200f, 10f, 10f));

        Assert.Equal(new Rectangle(50, 0, 50, 40), inner);
        Assert.Equal(0, innermost.Width * innermost.Height); // outside its parent: nothing shows
        Assert.Equal(inner, clips.Pop());
        Assert.Equal(outer, clips.Pop());
        Assert.Null(clips.Pop());
    }

    [Fact]
    public void An_unmatched_pop_is_ignored()
    {
        var clips = new ClipStack();

        Assert.Null(clips.Pop());
        Assert.Equal(0, clips.Depth);
        // A push after the stray pop must work as on a new stack.
        Assert.Equal(new Rectangle(1, 2, 3, 4), clips.Push(new RectangleF(1f, 2f, 3f, 4f)));
    }
}
