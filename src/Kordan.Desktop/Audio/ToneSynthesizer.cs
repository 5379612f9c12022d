using Kordan.Engine.Audio;

namespace Kordan.Desktop.Audio;

/// <summary>
/// Renders a clip's tones into 16-bit mono samples: each tone's waveform sweeps linearly from its
/// start to its end frequency under a linear attack and an exponential release, the tones are
/// summed, and the sum is clipped to full scale. The same clip always gives the same samples.
/// </summary>
internal static class ToneSynthesizer
{
    public const int SampleRate = 44100;

    // The release decays by e^-6 (about -52 dB) and then closes to exact silence.
    private const float ReleaseSteepness = 6f;

    /// <summary>Samples in the rendered clip: up to the end of its last tone, and at least one.</summary>
    public static int SampleCount(AudioClip clip)
    {
        var count = 1;
        foreach (var tone in clip.Tones)
        {
            count = Math.Max(count, FirstSample(tone) + Samples(tone));
        }

        return count;
    }

    public static short[] Render(AudioClip clip)
    {
        var mix = new float[SampleCount(clip)];
        for (var t = 0; t < clip.Tones.Count; t++)
        {
            AddTone(mix, clip.Tones[t], Seed(clip.Name, t));
        }

        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    private static void AddTone(float[] mix, in Tone tone, uint seed)
    {
        var first = FirstSample(tone);
        var count = Samples(tone);
        var end = Math.Min(mix.Length, first + count);
        if (count <= 0 || tone.Volume == 0f)
        {
            return;
        }

        var noise = seed == 0 ? 1u : seed;
        var held = 0f;
        var phase = 0.0;
        for (var i = first; i < end; i++)
        {
            var progress = (i - first) / (float)count;
            var time = (i - first) / (float)SampleRate;
            var frequency = tone.StartFrequency + ((tone.EndFrequency - tone.StartFrequency) * progress);
            var previous = phase;
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            float value;
            if (tone.Waveform == Waveform.Noise)
            {
                // Sample-and-hold noise: a new value each cycle, so the frequency colours the hiss.
                if (phase < previous || frequency >= SampleRate || i == first)
                {
                    held = NextNoise(ref noise);
                }

                value = held;
            }
            else
            {
                value = Oscillator(tone.Waveform, (float)phase);
            }

            mix[i] += value * tone.Volume * Envelope(tone, time, count / (float)SampleRate);
        }
    }

    // Rounded, not truncated: 0.1 s is 4410 samples even though 0.1f is a hair over a tenth.
    private static int FirstSample(in Tone tone) => Math.Max(0, (int)MathF.Round(tone.Start * SampleRate));

    private static int Samples(in Tone tone) => Math.Max(0, (int)MathF.Round(tone.Duration * SampleRate));

    private static float Oscillator(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.Sawtooth => (2f * phase) - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };

    private static float Envelope(in Tone tone, float time, float duration)
    {
        var level = 1f;
        if (tone.Attack > 0f && time < tone.Attack)
        {
            level = time / tone.Attack;
        }

        var release = MathF.Min(tone.Release, duration);
        var releaseStart = duration - release;
        if (release > 0f && time > releaseStart)
        {
            var x = (time - releaseStart) / release;
            level *= MathF.Exp(-ReleaseSteepness * x) * (1f - x);
        }

        return level;
    }

    /// <summary>xorshift32, in -1..1.</summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>A seed that depends only on the clip's name and the tone's place (FNV-1a).</summary>
    private static uint Seed(string name, int tone)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (hash ^ (uint)tone) * 16777619u;
    }
}
