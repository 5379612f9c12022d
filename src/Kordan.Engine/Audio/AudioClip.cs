namespace Kordan.Engine.Audio;

/// <summary>
/// A named sound, described as tones for the host to synthesise; a headless world plays it
/// silently but for the right length of time.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, IReadOnlyList<Tone> tones)
    {
        Name = name;
        Tones = tones;
        var end = 0f;
        foreach (var tone in tones)
        {
            end = MathF.Max(end, tone.Start + tone.Duration);
        }

        Length = end;
    }

    public string Name { get; }

    public IReadOnlyList<Tone> Tones { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Host-side handle (a loaded sound), owned by the audio backend.</summary>
    public object? BackendData { get; set; }
}
