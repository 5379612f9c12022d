using Kordan.Engine.Audio;
using Raylib_cs;

namespace Kordan.Desktop.Audio;

/// <summary>
/// A clip's loaded sound and its aliases. A raylib sound plays once at a time, so every source or
/// one-shot that plays the clip while another copy is still sounding gets an alias of its own.
/// </summary>
internal sealed class ClipSounds(Sound sound)
{
    // Past this many copies a new one-shot cuts off an older one instead of adding a voice.
    private const int OneShotVoiceLimit = 16;

    private readonly List<Voice> _voices = [new Voice(sound, isAlias: false)];

    /// <summary>A voice that is not sounding, for <paramref name="owner"/> (null for a one-shot).</summary>
    public Voice Acquire(AudioSource? owner)
    {
        Voice? unowned = null;
        foreach (var voice in _voices)
        {
            if (voice.Owner is null)
            {
                if (!Raylib.IsSoundPlaying(voice.Sound))
                {
                    return Take(voice, owner);
                }

                unowned ??= voice;
            }
        }

        // An alias of a sound that failed to load would take the process down.
        var canAlias = Raylib.IsSoundValid(_voices[0].Sound);
        if ((owner is null && unowned is not null && _voices.Count >= OneShotVoiceLimit) || !canAlias)
        {
            unowned ??= _voices[0];
            Raylib.StopSound(unowned.Sound);
            return Take(unowned, owner);
        }

        var alias = new Voice(Raylib.LoadSoundAlias(_voices[0].Sound), isAlias: true);
        _voices.Add(alias);
        return Take(alias, owner);
    }

    public void Unload()
    {
        // Aliases share the sound's samples, so they go first.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            Raylib.StopSound(voice.Sound);
            if (voice.IsAlias)
            {
                Raylib.UnloadSoundAlias(voice.Sound);
            }
            else
            {
                Raylib.UnloadSound(voice.Sound);
            }
        }

        _voices.Clear();
    }

    private static Voice Take(Voice voice, AudioSource? owner)
    {
        voice.Owner = owner;
        return voice;
    }
}
