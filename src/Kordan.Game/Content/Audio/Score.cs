using Kordan.Engine.Audio;

namespace Kordan.Game.Content.Audio;

/// <summary>
/// Writes a clip as notes on a beat grid: pitched notes by MIDI number, chords, and a small drum
/// kit made of swept sines and noise. The clip ends exactly at its last beat, so a loop keeps time.
/// </summary>
internal sealed class Score(float bpm)
{
    private readonly List<Tone> _tones = [];

    public float Beat { get; } = 60f / bpm;

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public Score Note(float beat, float beats, int midi, Waveform waveform, float volume, float attack = 0.01f, float release = 0.08f)
    {
        _tones.Add(new Tone(beat * Beat, beats * Beat, waveform, Hz(midi), Hz(midi), volume, attack, release));
        return this;
    }

    public Score Chord(float beat, float beats, int[] midis, Waveform waveform, float volume, float attack = 0.05f, float release = 0.2f)
    {
        foreach (var midi in midis)
        {
            Note(beat, beats, midi, waveform, volume, attack, release);
        }

        return this;
    }

    public Score Kick(float beat, float volume = 0.3f)
    {
        _tones.Add(new Tone(beat * Beat, 0.16f, Waveform.Sine, 140f, 42f, volume, 0.002f, 0.1f));
        return this;
    }

    public Score Snare(float beat, float volume = 0.12f)
    {
        _tones.Add(new Tone(beat * Beat, 0.14f, Waveform.Noise, 6000f, 3500f, volume, 0.002f, 0.12f));
        _tones.Add(new Tone(beat * Beat, 0.08f, Waveform.Triangle, 220f, 160f, volume * 0.6f, 0.002f, 0.06f));
        return this;
    }

    public Score Hat(float beat, float volume = 0.04f)
    {
        _tones.Add(new Tone(beat * Beat, 0.04f, Waveform.Noise, 16000f, 16000f, volume, 0.001f, 0.035f));
        return this;
    }

    /// <summary>The clip, <paramref name="beats"/> long whatever its last note's release.</summary>
    public AudioClip Build(string name, float beats)
    {
        var length = beats * Beat;
        var tones = new List<Tone>(_tones.Count + 1);
        foreach (var tone in _tones)
        {
            // Notes that would ring past the end are cut at it, so the loop's seam stays on the beat.
            tones.Add(tone.Start + tone.Duration > length ? tone with { Duration = length - tone.Start } : tone);
        }

        tones.Add(new Tone(0f, length, Waveform.Sine, 0f, 0f, 0f));
        return new AudioClip(name, tones);
    }
}
