using Kordan.Engine;
using Kordan.Engine.Audio;
using Kordan.Game.Content.Audio;
using Kordan.Game.UI;

namespace Kordan.Game.Core;

/// <summary>
/// The one place sounds and music start and stop. Callers name a sound; each has its own source in
/// one of five lists. Effects are stopped, music is muted so it keeps its place; the hero's
/// footsteps loop runs here by itself, pitched by the running speed.
/// </summary>
public sealed class SoundManagerCS : Behaviour
{
    public static SoundManagerCS? Instance { get; private set; }

    public List<AudioSource> asCharacterSounds = [];
    public List<AudioSource> asPowerupSounds = [];
    public List<AudioSource> asMenuSounds = [];
    public List<AudioSource> asEnemySounds = [];
    public List<AudioSource> asMusic = [];

    public bool bSoundEnabled = true;
    public bool bMusicEnabled = true;

    /// <summary>The footsteps should sound: the hero is on the ground.</summary>
    public bool bPlayFootsteps;

    /// <summary>The loop has started the footsteps source (also set while sound is off).</summary>
    public bool bFootstepsPlaying;

    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;

    /// <summary>The music that is sounding (playing and not muted), or null.</summary>
    public MusicSounds? PlayingMusic
    {
        get
        {
            for (var i = 0; i < asMusic.Count; i++)
            {
                if (asMusic[i].IsPlaying && !asMusic[i].Mute)
                {
                    return (MusicSounds)i;
                }
            }

            return null;
        }
    }

    public void playSound(CharacterSounds sound) => PlayEffect(asCharacterSounds, (int)sound);

    public void playSound(PowerupSounds sound) => PlayEffect(asPowerupSounds, (int)sound);

    public void playSound(MenuSounds sound) => PlayEffect(asMenuSounds, (int)sound);

    /// <summary>The chaser's sounds never restart while playing, and keep their mute state.</summary>
    public void playSound(EnemySounds sound)
    {
        if (bSoundEnabled && Source(asEnemySounds, (int)sound) is { IsPlaying: false } source)
        {
            source.Play();
        }
    }

    public void stopSound(CharacterSounds sound) => Source(asCharacterSounds, (int)sound)?.Stop();

    public void stopSound(PowerupSounds sound) => Source(asPowerupSounds, (int)sound)?.Stop();

    public void stopSound(MenuSounds sound) => Source(asMenuSounds, (int)sound)?.Stop();

    public void stopSound(EnemySounds sound) => Source(asEnemySounds, (int)sound)?.Stop();

    public bool isPlaying(CharacterSounds sound) => Source(asCharacterSounds, (int)sound)?.IsPlaying ?? false;

    public bool isPlaying(PowerupSounds sound) => Source(asPowerupSounds, (int)sound)?.IsPlaying ?? false;

    public bool isPlaying(MenuSounds sound) => Source(asMenuSounds, (int)sound)?.IsPlaying ?? false;

    public bool isPlaying(EnemySounds sound) => Source(asEnemySounds, (int)sound)?.IsPlaying ?? false;

    /// <summary>Stops every effect (not the music); the footsteps loop starts afresh.</summary>
    public void stopAllSounds()
    {
        StopAll(asCharacterSounds);
        StopAll(asPowerupSounds);
        StopAll(asMenuSounds);
        StopAll(asEnemySounds);
        bFootstepsPlaying = false;
    }

    /// <summary>Starts <paramref name="music"/> from its beginning and mutes the others; with music off, mutes them all.</summary>
    public void playMusic(MusicSounds music)
    {
        for (var i = 0; i < asMusic.Count; i++)
        {
            var source = asMusic[i];
            if (bMusicEnabled && i == (int)music)
            {
                source.Mute = false;
                source.Play();
            }
            else
            {
                source.Mute = true;
            }
        }
    }

    /// <summary>Switches music on or off for the music of the page on show.</summary>
    public void toggleMusicEnabled(bool on)
    {
        bMusicEnabled = on;
        var picked = UGUI_Controller.getInstance()?.currentMode switch
        {
            UGUIMenus.MainMenu or UGUIMenus.SettingsMenu => MusicSounds.Music_menu,
            UGUIMenus.HudMenu or UGUIMenus.PauseMenu => MusicSounds.Music_gameplay,
            UGUIMenus.GameOverMenu => MusicSounds.Music_gameOver,
            _ => (MusicSounds?)null,
        };
        if (picked is not { } music || Source(asMusic, (int)music) is not { } source)
        {
            return;
        }

        if (on)
        {
            source.Mute = false;
            source.Play();
        }
        else
        {
            source.Mute = true;
        }
    }

    public void toggleSoundEnabled(bool on) => bSoundEnabled = on;

    public bool isSoundEnabled() => bSoundEnabled;

    public bool isMusicEnabled() => bMusicEnabled;

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        Instance = this;
        if (asCharacterSounds.Count == 0)
        {
            Sources(asCharacterSounds, SoundLibrary.Character, AudioChannel.Effects, (int)CharacterSounds.Footsteps);
            Sources(asPowerupSounds, SoundLibrary.Powerup, AudioChannel.Effects, -1);
            Sources(asMenuSounds, SoundLibrary.Menu, AudioChannel.Effects, -1);
            Sources(asEnemySounds, SoundLibrary.Enemy, AudioChannel.Effects, -1);
            Sources(asMusic, SoundLibrary.Music, AudioChannel.Music, -1);

            // The menu music sounds from the start; whether it is heard is the music switch's business.
            asMusic[(int)MusicSounds.Music_menu].PlayOnAwake = true;
        }
    }

    protected override void Start()
    {
        Instance = this;
        var player = World.Find("Player");
        hControllerScriptCS = player?.GetComponent<ControllerScriptCS>();
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        stopAllSounds();
        if (bMusicEnabled)
        {
            if (Source(asMusic, (int)MusicSounds.Music_menu) is { } menu)
            {
                menu.Mute = false;
            }
        }
        else
        {
            foreach (var source in asMusic)
            {
                source.Mute = true;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (Source(asCharacterSounds, (int)CharacterSounds.Footsteps) is not { } footsteps)
        {
            return;
        }

        if (hInGameScriptCS?.isGamePaused() ?? false)
        {
            footsteps.Stop();
        }

        if (bPlayFootsteps)
        {
            footsteps.Pitch = (hControllerScriptCS?.getCurrentForwardSpeed() ?? 3f) / 3f;
            if (!bFootstepsPlaying)
            {
                if (bSoundEnabled)
                {
                    footsteps.Play();
                }

                bFootstepsPlaying = true;
            }
        }
        else if (bFootstepsPlaying)
        {
            if (bSoundEnabled)
            {
                footsteps.Stop();
            }

            bFootstepsPlaying = false;
        }
    }

    /// <summary>The end of the frame: whether the next physics steps should hear footsteps.</summary>
    protected override void LateUpdate() => bPlayFootsteps = !(hControllerScriptCS?.isInAir() ?? true);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static AudioSource? Source(List<AudioSource> list, int index) => (uint)index < (uint)list.Count ? list[index] : null;

    private static void StopAll(List<AudioSource> list)
    {
        foreach (var source in list)
        {
            source.Stop();
        }
    }

    private void PlayEffect(List<AudioSource> list, int index)
    {
        if (bSoundEnabled && Source(list, index) is { } source)
        {
            source.Mute = false;
            source.Play();
        }
    }

    private void Sources(List<AudioSource> list, IReadOnlyList<AudioClip> clips, AudioChannel channel, int looping)
    {
        for (var i = 0; i < clips.Count; i++)
        {
            // Named apart from the scene's objects: "Death" or "LetterCollection" alone could be mistaken for one of them.
            var source = World.CreateObject("Sound " + clips[i].Name, Transform).AddComponent<AudioSource>();
            source.Clip = clips[i];
            source.Channel = channel;
            source.Loop = channel == AudioChannel.Music || i == looping;
            source.Volume = channel == AudioChannel.Music ? 0.7f : 1f;
            World.Audio.Prepare(clips[i]);
            list.Add(source);
        }
    }
}
