using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.Progression;

namespace Kordan.Game.UI;

/// <summary>
/// The sound, music and swipe settings: each a two-position switch stored under its own key and
/// applied to the sound manager or the hero. The stored values are applied when the scene starts and
/// re-applied on a pause; a pending flag per setting says what still has to be applied.
/// </summary>
public sealed class SettingsPage : Behaviour
{
    public static SettingsPage? Instance { get; private set; }

    public SoundManagerCS? hSoundManagerCS;
    public ControllerScriptCS? hControllerScriptCS;

    public UiSlider? soundSlider;
    public UiSlider? musicSlider;
    public UiSlider? swipeSlider;

    public bool soundvalueChanged = true;
    public bool musicvalueChanged = true;
    public bool swipevalueChanged = true;

    /// <summary>The stored value of a setting, or its default while it is absent (all three on).</summary>
    public int StoredValue(string key) => World.Prefs.HasKey(key) ? World.Prefs.GetInt(key) : DefaultValue;

    /// <summary>Writes the settings that are missing, then applies whatever is pending.</summary>
    public void GetSoundData()
    {
        WriteIfMissing(SavedKeys.Sound, soundSlider);
        WriteIfMissing(SavedKeys.Music, musicSlider);
        WriteIfMissing(SavedKeys.Swipe, swipeSlider);
        OnvalueChanged();
    }

    /// <summary>A settings-page switch changed: stores its slider's value under <paramref name="nameParam"/> and applies it.</summary>
    public void SettingEnableDisable(string nameParam)
    {
        switch (nameParam)
        {
            case SavedKeys.Sound when soundSlider is not null:
                World.Prefs.SetInt(SavedKeys.Sound, (int)soundSlider.Value);
                soundvalueChanged = true;
                break;
            case SavedKeys.Music when musicSlider is not null:
                World.Prefs.SetInt(SavedKeys.Music, (int)musicSlider.Value);
                musicvalueChanged = true;
                break;
            case SavedKeys.Swipe when swipeSlider is not null:
                World.Prefs.SetInt(SavedKeys.Swipe, (int)swipeSlider.Value);
                swipevalueChanged = true;
                break;
        }

        OnvalueChanged();
    }

    /// <summary>A pause-page control: re-applies the stored value of "Sound" or "Music".</summary>
    public void PauseSettings(string nameParam)
    {
        switch (nameParam)
        {
            case SavedKeys.Sound:
                soundvalueChanged = true;
                break;
            case SavedKeys.Music:
                musicvalueChanged = true;
                break;
        }

        OnvalueChanged();
    }

    /// <summary>A pause-page switch changed: stores the value and re-applies it through <see cref="PauseSettings"/>.</summary>
    public void PauseSwitchChanged(string nameParam, int value)
    {
        if (nameParam is SavedKeys.Sound or SavedKeys.Music)
        {
            World.Prefs.SetInt(nameParam, value);
            PauseSettings(nameParam);
        }
    }

    /// <summary>Applies every pending setting, in the order sound, music, swipe; values other than 0 and 1 change nothing.</summary>
    public void OnvalueChanged()
    {
        if (soundvalueChanged)
        {
            soundvalueChanged = false;
            var stored = World.Prefs.GetInt(SavedKeys.Sound);
            if (stored is 0 or 1)
            {
                hSoundManagerCS?.toggleSoundEnabled(stored == 1);
                soundSlider?.SetValueWithoutNotify(stored);
            }
        }

        if (musicvalueChanged)
        {
            musicvalueChanged = false;
            var stored = World.Prefs.GetInt(SavedKeys.Music);
            if (stored is 0 or 1)
            {
                hSoundManagerCS?.toggleMusicEnabled(stored == 1);
                musicSlider?.SetValueWithoutNotify(stored);
            }
        }

        if (swipevalueChanged)
        {
            swipevalueChanged = false;
            var stored = World.Prefs.GetInt(SavedKeys.Swipe);
            if (stored is 0 or 1)
            {
                hControllerScriptCS?.toggleSwipeControls(stored == 1);
                swipeSlider?.SetValueWithoutNotify(stored);
            }
        }
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        hControllerScriptCS = World.Find("Player")?.GetComponent<ControllerScriptCS>();
        soundSlider ??= FindSlider(nameof(soundSlider));
        musicSlider ??= FindSlider(nameof(musicSlider));
        swipeSlider ??= FindSlider(nameof(swipeSlider));
        GetSoundData();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    // All on, swipe steering too: its alternative is tilt steering, and a desktop has nothing to tilt.
    private const int DefaultValue = 1;

    private UiSlider? FindSlider(string name) => World.FindIncludingInactive(name)?.GetComponent<UiSlider>();

    private void WriteIfMissing(string key, UiSlider? slider)
    {
        if (!World.Prefs.HasKey(key))
        {
            World.Prefs.SetInt(key, slider is not null ? (int)slider.Value : DefaultValue);
        }
    }
}
