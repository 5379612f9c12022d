namespace Kordan.Engine.Audio;

/// <summary>The world's link to the sound device, and the master volume.</summary>
public sealed class AudioSystem
{
    /// <summary>Set by a host with a sound device; null plays silently.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Plays a clip once from the given source's place without touching its clip; the host mixes it.</summary>
    public Action<AudioClip, AudioSource>? OneShotPlayer { get; set; }

    /// <summary>One-shot clips played so far, by name; tests read this to see what would have been heard.</summary>
    public int OneShotCount { get; private set; }

    public string? LastOneShot { get; private set; }

    internal void PlayOneShot(AudioClip clip, AudioSource source)
    {
        OneShotCount++;
        LastOneShot = clip.Name;
        if (!source.Mute)
        {
            OneShotPlayer?.Invoke(clip, source);
        }
    }
}
