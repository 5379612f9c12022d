namespace Kordan.Engine.Audio;

/// <summary>The world's link to the sound device, and the master volume.</summary>
public sealed class AudioSystem
{
    /// <summary>Set by a host with a sound device; null plays silently.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Plays a clip once from the given source's place without touching its clip; the host mixes it.</summary>
    public Action<AudioClip, AudioSource>? OneShotPlayer { get; set; }

    /// <summary>The player's volumes, 0 to 1; the host applies them on the device.</summary>
    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The volume of <paramref name="channel"/> before the master volume.</summary>
    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? MusicVolume : EffectsVolume;

    /// <summary>Lets the host make a clip's samples now rather than the first time it plays.</summary>
    public void Prepare(AudioClip clip) => Backend?.Prepare(clip);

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
