/*
 * Checks RandomGenerator's integer and float ranges at their limits, its repeatability under a
 * seed, and the evenness of its draws. Each test builds its own generator from a fixed seed, so
 * even the statistical checks give the same result on every run. The evenness tests count draws
 * into buckets and hand them to AssertUniform, while the seed test compares whole sequences made
 * by Draw.
 */
using Kordan.Engine.Randomness;

namespace Kordan.Engine.Tests.Randomness;

public sealed class RandomGeneratorTests
{
    // Seeds whose first draw is the very top and the very bottom of the generator's [0, 1] grid.
    private const int SeedDrawingOne = 10234613;
    private const int SeedDrawingZero = 9078256;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(7, 12)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Int_range_yields_every_value_from_min_up_to_but_excluding_max(int min, int max)
    {
        var random = new RandomGenerator(7);
        var seen = new HashSet<int>();

        // The widest span here has five values, so 5,000 draws leave practically no chance of
        // missing one.
        for (var i = 0; i < 5_000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// A max at or below min yields min instead of throwing. In the last case max - min wraps to 1
    /// in int arithmetic, which would pass for a valid span.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_that_is_empty_returns_min(int min, int max)
    {
        var random = new RandomGenerator(3);

        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(min, random.Range(min, max));
        }
    }

    /// <summary>
    /// The span is 2^32 - 1, too large for an int. About half of 10,000 draws should be negative,
    /// with a standard deviation of 50, so the limits lie six deviations from 5,000.
    /// </summary>
    [Fact]
    public void Int_range_over_all_ints_neither_overflows_nor_favours_a_sign()
    {
        var random = new RandomGenerator(11);
        var negative = 0;

        for (var i = 0; i < 10_000; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative += value < 0 ? 1 : 0;
        }

        Assert.InRange(negative, 4_700, 5_300);
    }

    // Spans where min + (max - min) * t rounds past max, or short of it, at t = 1.
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(-100f, 37.3f)]
    [InlineData(-1.3f, 2.9f)]
    [InlineData(-7.7f, -0.9f)]
    [InlineData(-3e38f, 3e38f)]
    public void Float_range_reaches_both_ends_exactly(float min, float max)
    {
        // A new generator each time, because only the first draw after seeding hits the end of the
        // grid. The last case spans 6e38, which overflows a float if computed as max - min.
        Assert.Equal(max, new RandomGenerator(SeedDrawingOne).Range(min, max));
        Assert.Equal(min, new RandomGenerator(SeedDrawingZero).Range(min, max));
    }

    /// <summary>
    /// Reversed bounds are accepted, so the limits are sorted before checking; equal bounds must
    /// return that one value.
    /// </summary>
    [Theory]
    [InlineData(-100f, 37.3f)]
    [InlineData(5f, 2f)]
    [InlineData(float.MinValue, float.MaxValue)]
    [InlineData(0.25f, 0.25f)]
    public void Float_range_never_leaves_its_bounds(float a, float b)
    {
        var random = new RandomGenerator(5);
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);

        for (var i = 0; i < 20_000; i++)
        {
            Assert.InRange(random.Range(a, b), low, high);
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_setting_it_again_restarts_it()
    {
        var first = Draw(new RandomGenerator(42));
        var generator = new RandomGenerator(42);
        // Advances the generator well into its sequence, so SetSeed has a changed state to reset.
        var second = Draw(generator);
        generator.SetSeed(42);
        var restarted = Draw(generator);
        var otherSeed = Draw(new RandomGenerator(43));

        Assert.Equal(first, second);
        Assert.Equal(first, restarted);
        Assert.NotEqual(first, otherSeed);
        Assert.Equal(42, generator.Seed);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 2)]
    [InlineData(0, 37)]
    public void Int_draws_fill_their_buckets_evenly(int min, int max)
    {
        var random = new RandomGenerator(2024);
        var counts = new int[max - min];
        const int draws = 100_000;

        for (var i = 0; i < draws; i++)
        {
            // Subtracting min shifts the range to start at bucket 0; for -5 to 2, a draw of -5
            // lands in 0 and 1 in 6.
            counts[random.Range(min, max) - min]++;
        }

        AssertUniform(counts, draws);
    }

    [Fact]
    public void Draws_from_a_huge_int_span_and_from_floats_fill_their_buckets_evenly()
    {
        // A span of 3 * 2^29 shows a bias towards low bits that a small span hides.
        var random = new RandomGenerator(99);
        var thirds = new int[3];
        var tenths = new int[10];
        const int draws = 60_000;

        for (var i = 0; i < draws; i++)
        {
            // 3 << 29 is 1,610,612,736 and still fits an int; dividing by 2^29 leaves 0, 1 or 2.
            thirds[random.Range(0, 3 << 29) / (1 << 29)]++;
            // The float range can return exactly 10, which would index past the last bucket
            // without the clamp.
            tenths[Math.Min(9, (int)(random.Range(0f, 10f)))]++;
        }

        AssertUniform(thirds, draws);
        AssertUniform(tenths, draws);
    }

    /// <summary>
    /// Mixes integer, float and plain draws, so the comparison covers how they advance the shared
    /// state together.
    /// </summary>
    private static List<float> Draw(RandomGenerator random)
    {
        var values = new List<float>();
        for (var i = 0; i < 50; i++)
        {
            values.Add(random.Range(0, 1000));
            values.Add(random.Range(-1f, 1f));
            values.Add(random.Value);
        }

        return values;
    }

    private static void AssertUniform(int[] counts, int draws)
    {
        // Chi-square against a flat distribution, with a bound about six standard deviations out.
        var expected = (double)draws / counts.Length;
        var chiSquare = 0.0;
        foreach (var count in counts)
        {
            chiSquare += (count - expected) * (count - expected) / expected;
        }

        // With k degrees of freedom the statistic has mean k and variance 2k. Ten buckets give 9 +
        // 6 * sqrt(18), a bound of about 34.5.
        var freedom = counts.Length - 1;
        Assert.True(chiSquare < freedom + (6 * Math.Sqrt(2.0 * freedom)), $"chi-square {chiSquare:F1} for {counts.Length} buckets");
    }
}
