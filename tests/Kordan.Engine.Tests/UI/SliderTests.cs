/*
 * Checks how UiSlider turns pointer positions into values, and when it raises ValueChanged. Build
 * makes a scene with one slider and measures its rectangle on screen, and At turns a fraction of
 * that rectangle into a pixel. The pointer tests press, move and release at such pixels through
 * UiScene, which runs one frame for each step.
 */
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

public sealed class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 0f, 0f)]
    [InlineData(10f, 20f, false, 0.5f, 15f)]
    [InlineData(0f, 10f, true, 0.33f, 3f)]
    [InlineData(0f, 10f, true, 0.37f, 4f)]
    [InlineData(1f, 0f, false, 0.25f, 0.75f)] // a reversed range runs right to left
    public void A_press_sets_the_value_from_where_it_lands(float min, float max, bool whole, float across, float expected)
    {
        var (scene, slider, track) = Build();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        scene.Press(At(track, across));

        // The fraction is mapped from MinValue towards MaxValue: 0.25 on a range from 1 to 0 gives
        // 0.75. With whole numbers on 0 to 10, 3.3 becomes 3 and 3.7 becomes 4.
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Dragging_follows_the_pointer_clamps_at_the_ends_and_shows_the_value()
    {
        var (scene, slider, track) = Build();
        var fill = scene.Add("Fill", slider.GameObject).Stretch().GameObject.AddComponent<UiImage>();
        var handle = scene.Add("Handle", slider.GameObject);
        slider.Fill = fill;
        slider.Handle = handle;
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        scene.Press(At(track, 0.25f));
        // Moving 200 pixels vertically keeps the same fraction, so this step must not add an entry
        // to heard.
        scene.MoveTo(At(track, 0.25f) + new Vector2(0f, 200f));
        scene.MoveTo(At(track, 0.9f));
        // One and a half track widths clamps to 1, and the release at the same place raises
        // nothing more.
        scene.MoveTo(At(track, 1.5f));
        scene.Release(At(track, 1.5f));

        Assert.Equal([0.25f, 0.9f, 1f], heard.Select(v => MathF.Round(v, 4)));
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal((1f, 1f), (handle.AnchorMin.X, handle.AnchorMax.X));
    }

    [Fact]
    public void Values_set_by_code_are_kept_in_range_and_can_stay_quiet()
    {
        var (_, slider, _) = Build();
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        slider.SetValueWithoutNotify(0.4f);
        slider.Value = 7f;
        // The 7 was already clamped to 1, so setting 1 again is no change and heard keeps a single
        // entry.
        slider.Value = 1f;

        Assert.Equal([1f], heard);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_keeps_its_value()
    {
        var (scene, slider, track) = Build();
        slider.Interactable = false;

        scene.Press(At(track, 0.8f));
        scene.MoveTo(At(track, 0.6f));

        Assert.Equal(0f, slider.Value);
    }

    private static (UiScene Scene, UiSlider Slider, System.Drawing.RectangleF Track) Build()
    {
        var scene = new UiScene();
        var rect = scene.Add("Volume").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(800f, 60f));
        var slider = rect.GameObject.AddComponent<UiSlider>();
        return (scene, slider, scene.ScreenRect(slider));
    }

    /// <summary>
    /// Fractions outside 0 to 1 are allowed and give a point beyond the track's ends, at half its
    /// height.
    /// </summary>
    private static Vector2 At(System.Drawing.RectangleF track, float across) =>
        new(track.X + (track.Width * across), track.Y + (track.Height / 2f));
}
