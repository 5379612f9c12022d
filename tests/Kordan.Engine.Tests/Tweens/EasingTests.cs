/*
 * Checks the easing curves purely through Easing.Evaluate and the name parser Easing.TryParseEase.
 * Some theories run over the enum itself and others over a hand-written list of names, and a count
 * check ties the two together. Fixed sample values pin single curves, while mirror and symmetry
 * checks relate the in, out and in-out forms of a family. Min and Max scan a whole curve for its
 * extremes, for the curves that overshoot.
 */
using Kordan.Engine.Tweens;

namespace Kordan.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum, so a newly added curve is put through the endpoint checks without
    /// editing this class.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    public static TheoryData<string> DesignerNames =>
    [
        "linear", "spring", "easeInQuad", "easeOutQuad", "easeInOutQuad", "easeInCubic", "easeOutCubic",
        "easeInOutCubic", "easeInQuart", "easeOutQuart", "easeInOutQuart", "easeInQuint", "easeOutQuint",
        "easeInOutQuint", "easeInSine", "easeOutSine", "easeInOutSine", "easeInExpo", "easeOutExpo",
        "easeInOutExpo", "easeInCirc", "easeOutCirc", "easeInOutCirc", "easeInBounce", "easeOutBounce",
        "easeInOutBounce", "easeInBack", "easeOutBack", "easeInOutBack", "easeInElastic", "easeOutElastic",
        "easeInOutElastic", "punch",
    ];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_exactly_at_1_except_punch_which_returns_to_0(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(ease == Ease.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f));
        // Time outside 0 to 1 is clamped: -0.5 gives the start value and 3 gives the value at 1,
        // which for Punch is 0.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 3f));
        Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.37f)));
    }

    [Theory]
    [MemberData(nameof(DesignerNames))]
    public void Designer_names_parse_in_any_case(string name)
    {
        Assert.True(Easing.TryParseEase(name, out var ease));
        Assert.True(Easing.TryParseEase(name.ToUpperInvariant(), out var upper));
        Assert.Equal(ease, upper);
        // Comparing with the enum member's own name catches a name that parses but lands on the
        // wrong curve.
        Assert.Equal(name, ease.ToString(), ignoreCase: true);
    }

    /// <summary>
    /// Enum.TryParse would accept the number, the comma-separated list and the leading space, so
    /// these rows hold the parser to exact single names.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("3")]
    [InlineData("easeInQuad,linear")]
    [InlineData(" easeOutExpo")]
    [InlineData("easeOutExponential")]
    [InlineData("ease_in_quad")]
    public void Anything_else_does_not_parse(string name) => Assert.False(Easing.TryParseEase(name, out _));

    /// <summary>
    /// Each listed name parses to the member of the same name, so equal counts mean that no curve
    /// is left without one.
    /// </summary>
    [Fact]
    public void Every_curve_has_a_designer_name() => Assert.Equal(Enum.GetValues<Ease>().Length, DesignerNames.Count);

    /// <summary>
    /// Values follow from the formulas: EaseInOutCubic at 0.25 is 4 × 0.25³ = 0.0625, and
    /// EaseOutExpo at 0.5 is 1 - 2^-5 = 0.96875. The two bounce rows sit where neighbouring arcs
    /// meet at 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(Ease.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.EaseInQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.EaseInSine, 0.5f, 0.29289f)]
    [InlineData(Ease.EaseOutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.EaseOutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.EaseOutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.EaseInBack, 0.5f, -0.08770f)]
    public void Curves_have_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.EaseInQuad, Ease.EaseOutQuad)]
    [InlineData(Ease.EaseInCubic, Ease.EaseOutCubic)]
    [InlineData(Ease.EaseInQuart, Ease.EaseOutQuart)]
    [InlineData(Ease.EaseInQuint, Ease.EaseOutQuint)]
    [InlineData(Ease.EaseInSine, Ease.EaseOutSine)]
    [InlineData(Ease.EaseInExpo, Ease.EaseOutExpo)]
    [InlineData(Ease.EaseInCirc, Ease.EaseOutCirc)]
    [InlineData(Ease.EaseInBounce, Ease.EaseOutBounce)]
    [InlineData(Ease.EaseInBack, Ease.EaseOutBack)]
    [InlineData(Ease.EaseInElastic, Ease.EaseOutElastic)]
    public void Out_curves_mirror_their_in_curves(Ease easeIn, Ease easeOut)
    {
        // Ten samples from 0.05 to 0.95. For the quadratic pair at 0.05, 1 - 0.95² = 0.0975 must
        // equal the out curve's value there.
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - Easing.Evaluate(easeIn, 1f - t), Easing.Evaluate(easeOut, t), 4);
        }
    }

    [Theory]
    [InlineData(Ease.EaseInOutQuad)]
    [InlineData(Ease.EaseInOutCubic)]
    [InlineData(Ease.EaseInOutQuart)]
    [InlineData(Ease.EaseInOutQuint)]
    [InlineData(Ease.EaseInOutSine)]
    [InlineData(Ease.EaseInOutExpo)]
    [InlineData(Ease.EaseInOutCirc)]
    [InlineData(Ease.EaseInOutBounce)]
    [InlineData(Ease.EaseInOutBack)]
    [InlineData(Ease.EaseInOutElastic)]
    public void In_out_curves_are_point_symmetric_and_continuous_at_the_middle(Ease ease)
    {
        // Stops before the middle, because each sample also tests its partner at 1 - t.
        for (var t = 0.05f; t < 0.5f; t += 0.1f)
        {
            Assert.Equal(1f, Easing.Evaluate(ease, t) + Easing.Evaluate(ease, 1f - t), 4);
        }

        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
        // The circular curve stands vertical at the middle, hence the loose bound.
        Assert.InRange(Easing.Evaluate(ease, 0.5001f) - Easing.Evaluate(ease, 0.4999f), 0f, 0.05f);
    }

    /// <summary>
    /// Back, elastic, spring and punch must pass their bounds, whereas a bounce stays between 0 and
    /// 1, with 0.0001 allowed for rounding.
    /// </summary>
    [Fact]
    public void Overshooting_curves_leave_the_unit_range_on_the_way()
    {
        Assert.True(Min(Ease.EaseInBack) < -0.05f);
        Assert.True(Max(Ease.EaseOutBack) > 1.05f);
        Assert.True(Max(Ease.EaseOutElastic) > 1.1f);
        Assert.True(Max(Ease.Spring) > 1.05f);
        Assert.True(Max(Ease.Punch) > 0.5f);
        Assert.True(Min(Ease.Punch) < -0.2f);
        Assert.InRange(Min(Ease.EaseOutBounce), 0f, 1f);
        Assert.InRange(Max(Ease.EaseOutBounce), 0f, 1.0001f);
    }

    /// <summary>
    /// The seed is the worst possible minimum, so the first sample replaces it; Max does the same
    /// from the other side.
    /// </summary>
    private static float Min(Ease ease) => Sample(ease, MathF.Min, float.MaxValue);

    private static float Max(Ease ease) => Sample(ease, MathF.Max, float.MinValue);

    private static float Sample(Ease ease, Func<float, float, float> pick, float seed)
    {
        var result = seed;
        // Samples run from 0.005 to 0.995, leaving out the ends, whose fixed values would say
        // nothing about the way between.
        for (var i = 1; i < 200; i++)
        {
            result = pick(result, Easing.Evaluate(ease, i / 200f));
        }

        return result;
    }
}
