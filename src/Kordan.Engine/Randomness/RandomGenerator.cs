namespace Kordan.Engine.Randomness;

/// <summary>
/// The shared, seedable random generator (xoshiro128**). Integer ranges exclude the upper bound,
/// float ranges include it. Deterministic across platforms for a given seed.
/// </summary>
public sealed class RandomGenerator
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomGenerator(int seed = 0) => SetSeed(seed);

    /// <summary>The seed last set.</summary>
    public int Seed { get; private set; }

    /// <summary>Restarts the sequence; the same seed always gives the same sequence.</summary>
    public void SetSeed(int seed)
    {
        Seed = seed;
        var x = (ulong)(uint)seed;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / (float)((1 << 24) - 1);

    /// <summary>An integer in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        // Multiply-shift keeps the bias below 2^-32 without a rejection loop.
        var r = (NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        // Weighting the ends (rather than min + span * t) hits both exactly and cannot overflow on wide spans.
        var value = (min * (1f - t)) + (max * t);
        // Rounding in between can still step a hair outside.
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    public uint NextUInt()
    {
        var result = RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
