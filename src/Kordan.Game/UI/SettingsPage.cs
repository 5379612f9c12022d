using Kordan.Engine;
using Kordan.Game.Core;
using Kordan.Game.Progression;

namespace Kordan.Game.UI;

/// <summary>
/// The sound, music and swipe settings behind the switches of the settings and pause pages. Until
/// the settings work lands a switch stores its value and applies it directly.
/// </summary>
public sealed class SettingsPage : Behaviour
{
    public static SettingsPage? Instance { get; private set; }

    /// <summary>The stored value of a setting (sound and music default to on, swipe to off).</summary>
    public int StoredValue(string key) =>
        World.Prefs.HasKey(key) ? World.Prefs.GetInt(key) : key == SavedKeys.Swipe ? 0 : 1;

    /// <summary>Hook: the settings work writes missing keys and re-applies pending settings when the run pauses.</summary>
    public void GetSoundData()
    {
    }

    /// <summary>
    /// The switch for <paramref name="nameParam"/> was turned to <paramref name="value"/> (0 or 1): stores and applies it.
    /// Hook: the settings work reads the value from its own sliders and applies it through its pending flags.
    /// </summary>
    public void SettingEnableDisable(string nameParam, int value)
    {
        World.Prefs.SetInt(nameParam, value);
        switch (nameParam)
        {
            case SavedKeys.Sound:
                SoundManagerCS.Instance?.toggleSoundEnabled(value == 1);
                break;
            case SavedKeys.Music:
                SoundManagerCS.Instance?.toggleMusicEnabled(value == 1);
                break;
            case SavedKeys.Swipe:
                World.Find("Player")?.GetComponent<ControllerScriptCS>()?.toggleSwipeControls(value == 1);
                break;
        }
    }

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
