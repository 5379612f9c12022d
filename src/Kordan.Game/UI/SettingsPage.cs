using Kordan.Engine;
using Kordan.Game.Core;

namespace Kordan.Game.UI;

/// <summary>
/// The sound, music and swipe settings behind the switches of the settings and pause pages. Until
/// the settings work lands a switch stores its value and applies it directly.
/// </summary>
public sealed class SettingsPage : Behaviour
{
    public static SettingsPage? Instance { get; private set; }

    /// <summary>The stored value of a setting ("Sound" and "Music" default to on, "Swipe" to off).</summary>
    public int StoredValue(string key) =>
        World.Prefs.HasKey(key) ? World.Prefs.GetInt(key) : key == "Swipe" ? 0 : 1;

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
            case "Sound":
                SoundManagerCS.Instance?.toggleSoundEnabled(value == 1);
                break;
            case "Music":
                SoundManagerCS.Instance?.toggleMusicEnabled(value == 1);
                break;
            case "Swipe":
                World.Find("Player")?.GetComponent<ControllerScriptCS>()?.toggleSwipeControls(value == 1);
                break;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
