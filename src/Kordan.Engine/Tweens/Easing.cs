/*
 * Maps linear progress to eased progress for each Ease value, and looks those values up by name.
 * Evaluate settles both ends itself and then picks a formula, so the curve helpers only see
 * progress strictly between 0 and 1. Where a curve has one helper for a single direction, the
 * other direction is that helper mirrored as 1 - f(1 - t), and in-out curves squeeze both into
 * half the time and height. The name table is the only shared state, filled once from the enum.
 */
namespace Kordan.Engine.Tweens;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1, except <see cref="Ease.Punch"/>).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// This is BounceSpan squared, which makes the arcs in BounceOut meet at exactly 1; change the
    /// two together.
    /// </summary>
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    private static readonly Dictionary<string, Ease> ByName = BuildNames();

    /// <summary>Accepts the curve names as designers write them ("easeOutExpo", "linear", "punch"), in any case.</summary>
    public static bool TryParseEase(string name, out Ease ease) => ByName.TryGetValue(name, out ease);

    /// <summary>The eased value of <paramref name="t"/>, which is clamped to 0..1; both ends are exact.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Written as a negation so that NaN also lands here and gives 0.
        if (!(t > 0f))
        {
            return 0f;
        }

        // Some formulas miss their end slightly, such as EaseOutExpo with 1 - 2^-10, about 0.999,
        // so the end value is set here. TweenEngine.Finish relies on it to land on the target.
        if (t >= 1f)
        {
            return ease == Ease.Punch ? 0f : 1f;
        }

        // Back, elastic and spring results can leave 0..1 on the way. An undefined ease throws
        // only here, not at the two ends.
        return ease switch
        {
            Ease.Linear => t,
            Ease.Spring => Spring(t),
            Ease.EaseInQuad => In(t, 2),
            Ease.EaseOutQuad => Out(t, 2),
            Ease.EaseInOutQuad => InOut(t, 2),
            Ease.EaseInCubic => In(t, 3),
            Ease.EaseOutCubic => Out(t, 3),
            Ease.EaseInOutCubic => InOut(t, 3),
            Ease.EaseInQuart => In(t, 4),
            Ease.EaseOutQuart => Out(t, 4),
            Ease.EaseInOutQuart => InOut(t, 4),
            Ease.EaseInQuint => In(t, 5),
            Ease.EaseOutQuint => Out(t, 5),
            Ease.EaseInOutQuint => InOut(t, 5),
            Ease.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.EaseInOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            Ease.EaseInExpo => MathF.Pow(2f, (10f * t) - 10f),
            Ease.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.EaseInOutExpo => t < 0.5f
                ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                : (2f - MathF.Pow(2f, 10f - (20f * t))) / 2f,
            Ease.EaseInCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.EaseOutCirc => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.EaseInOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (1f + MathF.Sqrt(1f - Square((2f * t) - 2f))) / 2f,
            Ease.EaseInBounce => 1f - BounceOut(1f - t),
            Ease.EaseOutBounce => BounceOut(t),
            Ease.EaseInOutBounce => t < 0.5f
                ? (1f - BounceOut(1f - (2f * t))) / 2f
                : (1f + BounceOut((2f * t) - 1f)) / 2f,
            Ease.EaseInBack => BackIn(t, BackOvershoot),
            Ease.EaseOutBack => 1f - BackIn(1f - t, BackOvershoot),
            Ease.EaseInOutBack => t < 0.5f
                ? BackIn(2f * t, BackOvershoot * 1.525f) / 2f
                : 1f - (BackIn(2f - (2f * t), BackOvershoot * 1.525f) / 2f),
            Ease.EaseInElastic => 1f - ElasticOut(1f - t),
            Ease.EaseOutElastic => ElasticOut(t),
            Ease.EaseInOutElastic => t < 0.5f
                ? (1f - ElasticOut(1f - (2f * t))) / 2f
                : (1f + ElasticOut((2f * t) - 1f)) / 2f,
            Ease.Punch => Punch(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Square(float x) => x * x;

    private static float In(float t, int power) => MathF.Pow(t, power);

    private static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The halves meet at 0.5. With power 2, 0.25 gives 0.125 and 0.75 gives 0.875.
    /// </summary>
    private static float InOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f * t, power) / 2f
        : 1f - (MathF.Pow(2f - (2f * t), power) / 2f);

    /// <summary>
    /// Negative while t is below overshoot / (overshoot + 1), about 0.63 for BackOvershoot, with a
    /// dip of about 0.1.
    /// </summary>
    private static float BackIn(float t, float overshoot) => t * t * (((overshoot + 1f) * t) - overshoot);

    /// <summary>
    /// The sine repeats every 0.3 of progress while its swing halves every 0.1. The 0.75 shift
    /// makes it -1 at t = 0, so the curve starts at 0.
    /// </summary>
    private static float ElasticOut(float t) =>
        (MathF.Pow(2f, -10f * t) * MathF.Sin(((10f * t) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;

    /// <summary>
    /// Four parabolas, each reaching 1 where it meets the next, with low points rising from 0 to
    /// 0.75, 0.9375 and 0.984375.
    /// </summary>
    private static float BounceOut(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceSpan)
        {
            // Measures t from this arc's low point: 0.5 becomes about -0.045, giving 0.765625.
            t -= 1.5f / BounceSpan;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceSpan;
        return (BounceScale * t * t) + 0.984375f;
    }

    // A damped wobble pinned to 1 at the end: overshoots by about 12 % and settles.
    private static float Spring(float t) => 1f - ((1f - t) * MathF.Exp(-4f * t) * MathF.Cos(2.5f * MathF.PI * t));

    // Three shrinking swings around the start, pinned to 0 at both ends.
    private static float Punch(float t) => Square(1f - t) * MathF.Sin(6f * MathF.PI * t);

    private static Dictionary<string, Ease> BuildNames()
    {
        // Add throws on a duplicate, so enum names must differ by more than case.
        var names = new Dictionary<string, Ease>(StringComparer.OrdinalIgnoreCase);
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // "EaseInQuad" and "easeInQuad" differ only in case, so the enum names are the designer names.
            names.Add(ease.ToString(), ease);
        }

        return names;
    }
}
