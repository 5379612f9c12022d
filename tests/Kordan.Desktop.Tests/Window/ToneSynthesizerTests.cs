/*
 * Checks the samples that ToneSynthesizer renders from an AudioClip: their number, the silence
 * around a tone, the limit on loud sums, the frequency sweep and the repeatable noise. Each test
 * builds a clip from tones, renders it to 16-bit samples and examines those as plain numbers.
 * Positions in time become sample indexes through the shared Rate.
 */
using Kordan.Desktop.Audio;
using Kordan.Engine.Audio;

namespace Kordan.Desktop.Tests.Window;

public class ToneSynthesizerTests
{
    private const int Rate = ToneSynthesizer.SampleRate;

    /// <summary>
    /// At 44100 samples a second, a start of 0.25 s and a duration of 0.5 s end at sample 33075.
    /// SampleCount must agree with the length that Render really produces.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 4410)]
    [InlineData(0.25f, 0.5f, 33075)] // a clip runs from 0, so a late tone lengthens it by its start
    [InlineData(0f, 0.00001f, 1)] // shorter than one sample still makes one
    public void A_clip_lasts_as_many_samples_as_its_last_tone_ends(float start, float duration, int samples)
    {
        var clip = Clip(new Tone(start, duration, Waveform.Sine, 440f, 440f));

        Assert.Equal(samples, ToneSynthesizer.Render(clip).Length);
        Assert.Equal(samples, ToneSynthesizer.SampleCount(clip));
    }

    [Fact]
    public void A_clip_without_tones_is_one_silent_sample()
    {
        Assert.Equal([0], ToneSynthesizer.Render(new AudioClip("empty", [])));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_sounds_only_inside_its_tone(Waveform waveform)
    {
        // The tone fills 0.1..0.2 s of a 0.3 s clip; a second, silent tone makes the clip that long.
        var clip = Clip(new Tone(0.1f, 0.1f, waveform, 300f, 600f, Volume: 0.8f), new Tone(0.29f, 0.01f, Waveform.Sine, 300f, 300f, Volume: 0f));

        var samples = ToneSynthesizer.Render(clip);

        Assert.All(samples[..(Rate / 10)], s => Assert.Equal(0, s));
        Assert.All(samples[(Rate / 5)..], s => Assert.Equal(0, s));
        var inside = samples[(Rate / 10)..(Rate / 5)];
        // Full volume here peaks near 0.8 × 32767, about 26200, so 8000 is well below the peak yet
        // far from silence. The cast to int matters because Math.Abs throws for short.MinValue.
        Assert.Contains(inside, s => Math.Abs((int)s) > 8000);
        Assert.Equal(0, inside[0]); // the attack starts from silence: no click
        Assert.True(Math.Abs((int)inside[^1]) < 100, "the release ends at silence");
    }

    [Fact]
    public void Loud_tones_that_overlap_clip_at_full_scale_instead_of_wrapping_around()
    {
        var clip = Clip(
            new Tone(0f, 0.2f, Waveform.Square, 100f, 100f, Volume: 1f),
            new Tone(0f, 0.2f, Waveform.Square, 100f, 100f, Volume: 1f));

        var samples = ToneSynthesizer.Render(clip);

        Assert.Equal(short.MaxValue, samples.Max());
        // The two squares add up to twice the range and are cut at both ends. The lower limit is
        // -32767, one above short.MinValue, so the range is symmetrical.
        Assert.Equal(-short.MaxValue, samples.Min());
    }

    [Fact]
    public void A_sweep_rises_from_its_start_to_its_end_frequency()
    {
        var clip = Clip(new Tone(0f, 1f, Waveform.Sine, 200f, 2000f, Volume: 0.5f, Attack: 0f, Release: 0f));

        var samples = ToneSynthesizer.Render(clip);

        // Zero crossings per tenth of a second are twice the frequency there: ~2·(200..380) Hz at the start, ~2·(1820..2000) Hz at the end.
        var first = Crossings(samples.AsSpan(0, Rate / 10));
        var last = Crossings(samples.AsSpan(Rate - (Rate / 10), Rate / 10));
        Assert.InRange(first, 40, 80);
        Assert.InRange(last, 360, 400);
    }

    [Fact]
    public void Noise_is_the_same_every_time_for_the_same_clip()
    {
        var tone = new Tone(0f, 0.1f, Waveform.Noise, 8000f, 8000f);

        var once = ToneSynthesizer.Render(new AudioClip("hiss", [tone]));
        var again = ToneSynthesizer.Render(new AudioClip("hiss", [tone]));
        // The tone is the same as before and only the clip's name differs, so the noise has to
        // depend on the name.
        var other = ToneSynthesizer.Render(new AudioClip("crackle", [tone]));

        Assert.Equal(once, again);
        Assert.NotEqual(once, other);
        Assert.True(once.Distinct().Count() > 100, "noise varies");
    }

    private static AudioClip Clip(params Tone[] tones) => new("test", tones);

    /// <summary>
    /// Counts sign changes between neighbouring samples. Zero counts as positive, so a wave that
    /// touches 0 from above adds nothing, and a full cycle adds two.
    /// </summary>
    private static int Crossings(ReadOnlySpan<short> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
            {
                count++;
            }
        }

        return count;
    }
}
