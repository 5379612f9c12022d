/*
 * Renders the game's clips with the tone synthesizer and judges the samples by their numbers:
 * length, loudness, peak and, for music, the beat. The Clips table drives the first theory and is
 * also compared with the sound library, so a clip without a row fails as surely as a row without a
 * clip. The length and loudness test goes through a WAV file, while the beat test measures the
 * rendered samples directly. xUnit builds a new instance for each test case, so each has its own
 * folder, which Dispose removes.
 */
using Kordan.Desktop.Audio;
using Kordan.Game.Content.Audio;

namespace Kordan.Desktop.Tests.Audio;

/// <summary>Every clip of the game rendered to a WAV file and read back: it sounds, it never hits full scale, and it lasts as long as meant.</summary>
public sealed class SoundLibraryRenderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-sounds-").FullName;

    public static TheoryData<string, float> Clips => new()
    {
        { "Footsteps", 0.36f }, { "JumpLand", 0.2f }, { "Slide", 0.5f }, { "FellInWater", 0.7f }, { "Death", 0.9f },
        { "OnJump", 0.2f }, { "ObstacleHit", 0.35f }, { "Nice", 0.37f }, { "Hey", 0.35f }, { "Hurry", 0.46f },
        { "Yeaa", 0.45f }, { "Awesome", 0.52f }, { "WaterDeath", 1.1f }, { "Onstart", 0.57f },
        { "CurrencyCollection", 0.25f }, { "Diamond_Collection", 0.4f }, { "PowerUP_collection", 0.5f }, { "OpenMagicBox", 0.85f },
        { "ButtonTap", 0.06f }, { "MissionComplete", 1.2f }, { "LetterCollection", 0.45f }, { "ScoreDisplay", 0.04f },
        { "Boxspawn", 0.7f }, { "RockHit", 0.4f }, { "TiresSqueal", 0.8f }, { "Siren", 1.2f },

        // Eight bars at 100 and 132 beats a minute, four at 76.
        { "Music_menu", 19.2f }, { "Music_gameplay", 32f * 60f / 132f }, { "Music_gameOver", 16f * 60f / 76f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_clip_renders_to_a_wav_that_sounds_without_clipping_for_its_length(string name, float seconds)
    {
        // Single fails on a missing clip and on two clips that share the name.
        var clip = Assert.Single(SoundLibrary.All, c => c.Name == name);
        var path = Path.Combine(_folder, name + ".wav");
        WavFile.Write(path, ToneSynthesizer.Render(clip), ToneSynthesizer.SampleRate);

        var (samples, rate) = WavFile.Read(path);
        Assert.Equal(ToneSynthesizer.SampleRate, rate);
        // The length may be off by 2 ms either way: a 0.36 s clip passes with 0.358 to 0.362 s
        // worth of samples.
        Assert.InRange(samples.Length, (int)((seconds - 0.002f) * rate), (int)((seconds + 0.002f) * rate));
        var peak = 0;
        var energy = 0.0;
        foreach (var sample in samples)
        {
            // Widened to int first, because Math.Abs on the short -32768 throws; as an int it
            // gives 32768, which the peak check below refuses.
            peak = Math.Max(peak, Math.Abs((int)sample));
            energy += (double)sample * sample;
        }

        // Root mean square as a share of full scale, so the limit of 0.01 is about 328 out of
        // 32767.
        var rms = Math.Sqrt(energy / samples.Length) / short.MaxValue;
        Assert.True(rms > 0.01, $"{name} is nearly silent (RMS {rms:F4})");
        Assert.True(peak < short.MaxValue, $"{name} clips");
    }

    [Fact]
    public void Every_clip_of_the_game_is_in_the_table()
    {
        var names = Clips.Select(row => (string)row[0]).ToHashSet();
        Assert.All(SoundLibrary.All, clip => Assert.Contains(clip.Name, names));
        // The check above goes only from library to table; the count matches the table's 29 rows.
        Assert.Equal(29, SoundLibrary.All.Count());
    }

    [Theory]
    [InlineData("Music_menu", 100f)]
    [InlineData("Music_gameplay", 132f)]
    [InlineData("Music_gameOver", 76f)]
    public void A_music_loop_has_a_beat_louder_on_the_beat_than_between(string name, float bpm)
    {
        // A steady tone would be as loud between beats as on them; a beat is not.
        var samples = ToneSynthesizer.Render(SoundLibrary.Music.Single(c => c.Name == name));
        // Samples in one beat, rounded down: 0.6 s worth at 100 beats a minute.
        var beat = (int)(ToneSynthesizer.SampleRate * 60f / bpm);
        // A fiftieth of a second, 20 ms.
        var window = ToneSynthesizer.SampleRate / 50;
        double on = 0, between = 0;
        for (var start = 0; start + beat < samples.Length; start += beat)
        {
            on += Rms(samples, start, window);
            // Three quarters into the beat, 0.45 s of 0.6 s at 100 beats a minute, so the window
            // ends before the next beat starts.
            between += Rms(samples, start + (beat * 3 / 4), window);
        }

        // Both sums cover the same number of windows, so their ratio is that of the average
        // loudness.
        Assert.True(on > between * 1.3, $"{name}: on-beat {on:F2}, between {between:F2}");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static double Rms(short[] samples, int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count && i < samples.Length; i++)
        {
            sum += (double)samples[i] * samples[i];
        }

        // Divides by the full window even where the samples end early, which counts the missing
        // part as silence.
        return Math.Sqrt(sum / count);
    }
}
