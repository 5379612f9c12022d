using Kordan.Desktop.Window;
using Kordan.Engine;
using Kordan.Engine.Audio;
using Raylib_cs;

namespace Kordan.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources on the sound device, synthesising each clip the first time it
/// is played. Exists only when a device opened: without one the world keeps no backend and plays silently.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly List<ClipSounds> _loaded = [];
    private readonly List<AudioClip> _clips = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioSource> _finished = [];
    private readonly AudioSystem _audio;
    private (float Master, float Music, float Effects) _volumes = (-1f, -1f, -1f);

    private RaylibAudioBackend(AudioSystem audio) => _audio = audio;

    /// <summary>Opens the sound device and installs a backend in the world, or logs once that the game runs silently.</summary>
    public static RaylibAudioBackend? Start(World world)
    {
        // raylib warns at length when there is no device; one line of our own says it better.
        RaylibLog.Quiet = true;
        AlsaMessages.RouteTo(world.Log);
        Raylib.InitAudioDevice();
        RaylibLog.Quiet = false;
        if (!Raylib.IsAudioDeviceReady())
        {
            world.Log.Info("No sound device: the game runs silently.");
            return null;
        }

        var backend = new RaylibAudioBackend(world.Audio);
        world.Audio.Backend = backend;
        world.Audio.OneShotPlayer = backend.PlayOneShot;
        return backend;
    }

    public void Prepare(AudioClip clip) => SoundsFor(clip);

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null)
        {
            return;
        }

        var sounds = SoundsFor(clip);
        if (_voices.Remove(source, out var previous))
        {
            Raylib.StopSound(previous.Sound);
            previous.Owner = null;
        }

        var voice = sounds.Acquire(source);
        Apply(voice.Sound, Loudness(source), source.Pitch);
        Raylib.PlaySound(voice.Sound);
        _voices[source] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (_voices.Remove(source, out var voice))
        {
            Raylib.StopSound(voice.Sound);
            voice.Owner = null;
        }
    }

    public void Refresh(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Apply(voice.Sound, Loudness(source), source.Pitch);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        _voices.TryGetValue(source, out var voice) && (source.Loop || Raylib.IsSoundPlaying(voice.Sound));

    /// <summary>Once per frame: restarts looping sources that reached their end and frees the voices of the rest.</summary>
    public void Update()
    {
        var volumes = (_audio.MasterVolume, _audio.MusicVolume, _audio.EffectsVolume);
        var volumesChanged = volumes != _volumes;
        if (volumesChanged)
        {
            _volumes = volumes;
            Raylib.SetMasterVolume(Math.Clamp(volumes.MasterVolume, 0f, 1f));
        }

        foreach (var (source, voice) in _voices)
        {
            if (volumesChanged && !source.IsDestroyed)
            {
                Apply(voice.Sound, Loudness(source), source.Pitch);
            }

            if (source.IsDestroyed)
            {
                _finished.Add(source);
            }
            else if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                if (source.Loop)
                {
                    Raylib.PlaySound(voice.Sound);
                }
                else
                {
                    _finished.Add(source);
                }
            }
        }

        foreach (var source in _finished)
        {
            Stop(source);
        }

        _finished.Clear();
    }

    public void Dispose()
    {
        _voices.Clear();
        foreach (var sounds in _loaded)
        {
            sounds.Unload();
        }

        foreach (var clip in _clips)
        {
            clip.BackendData = null;
        }

        _loaded.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(Sound sound, float volume, float pitch)
    {
        Raylib.SetSoundVolume(sound, volume);

        // raylib resamples by the pitch; zero or negative would stall the voice.
        Raylib.SetSoundPitch(sound, MathF.Max(0.01f, MathF.Abs(pitch)));
    }

    private float Loudness(AudioSource source) => source.Mute ? 0f : source.Volume * Math.Clamp(_audio.ChannelVolume(source.Channel), 0f, 1f);

    private void PlayOneShot(AudioClip clip, AudioSource source)
    {
        var voice = SoundsFor(clip).Acquire(null);
        Apply(voice.Sound, source.Volume * Math.Clamp(_audio.ChannelVolume(source.Channel), 0f, 1f), source.Pitch);
        Raylib.PlaySound(voice.Sound);
    }

    private ClipSounds SoundsFor(AudioClip clip)
    {
        if (clip.BackendData is ClipSounds loaded)
        {
            return loaded;
        }

        var samples = ToneSynthesizer.Render(clip);
        Sound sound;
        fixed (short* data = samples)
        {
            // LoadSoundFromWave copies the samples, so the managed buffer can go right after.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames: one sample each in mono
                SampleRate = ToneSynthesizer.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var sounds = new ClipSounds(sound);
        clip.BackendData = sounds;
        _loaded.Add(sounds);
        _clips.Add(clip);
        return sounds;
    }
}
