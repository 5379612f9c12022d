using Kordan.Engine;

namespace Kordan.Game.Core;

/// <summary>
/// The sound manager on "SoundManager". Hook for now: every call is accepted and nothing plays
/// until the sound work lands; the run never depends on it.
/// </summary>
public sealed class SoundManagerCS : Behaviour
{
    public static SoundManagerCS? Instance { get; private set; }

    public bool bSoundEnabled = true;
    public bool bMusicEnabled = true;

    public void playSound(CharacterSounds sound) => _ = sound;

    public void playSound(PowerupSounds sound) => _ = sound;

    public void playSound(MenuSounds sound) => _ = sound;

    public void playSound(EnemySounds sound) => _ = sound;

    public void stopSound(CharacterSounds sound) => _ = sound;

    public void stopSound(PowerupSounds sound) => _ = sound;

    public void stopSound(MenuSounds sound) => _ = sound;

    public void stopSound(EnemySounds sound) => _ = sound;

    public bool isPlaying(CharacterSounds sound)
    {
        _ = sound;
        return false;
    }

    public void stopAllSounds()
    {
    }

    public void playMusic(MusicSounds music) => _ = music;

    public void toggleSoundEnabled(bool on) => bSoundEnabled = on;

    public void toggleMusicEnabled(bool on) => bMusicEnabled = on;

    public bool isSoundEnabled() => bSoundEnabled;

    public bool isMusicEnabled() => bMusicEnabled;

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
