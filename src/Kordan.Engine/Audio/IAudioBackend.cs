namespace Kordan.Engine.Audio;

/// <summary>The host's sound device. Calls come on the main thread; a host without a device plays nothing.</summary>
public interface IAudioBackend
{
    /// <summary>Makes the clip's samples ready ahead of its first play.</summary>
    void Prepare(AudioClip clip);

    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Volume, pitch or mute of a playing source changed.</summary>
    void Refresh(AudioSource source);

    /// <summary>Whether the device still plays the source (a looping one until stopped).</summary>
    bool IsPlaying(AudioSource source);
}
