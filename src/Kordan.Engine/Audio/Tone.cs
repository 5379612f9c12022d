namespace Kordan.Engine.Audio;

/// <summary>
/// One voice of a synthesised clip: a waveform sweeping from one frequency to another, starting at
/// <paramref name="Start"/> seconds into the clip, with a short attack and an exponential release.
/// </summary>
public readonly record struct Tone(
    float Start,
    float Duration,
    Waveform Waveform,
    float StartFrequency,
    float EndFrequency,
    float Volume = 0.5f,
    float Attack = 0.005f,
    float Release = 0.05f);
