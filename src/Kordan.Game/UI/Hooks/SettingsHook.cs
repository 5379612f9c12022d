using Kordan.Engine;
using Kordan.Game.Core;

namespace Kordan.Game.UI.Hooks;

/// <summary>
/// Hook: the settings page's handling of the sound, music and swipe switches. The settings work
/// fills it in; until then a switch stores its value and applies it directly.
/// </summary>
public static class SettingsHook
{
    /// <summary>The stored value of a setting ("Sound" and "Music" default to on, "Swipe" to off).</summary>
    public static int StoredValue(Component source, string key) =>
        source.World.Prefs.HasKey(key) ? source.World.Prefs.GetInt(key) : key == "Swipe" ? 0 : 1;

    /// <summary>Re-applies the stored settings when the run pauses.</summary>
    public static void GetSoundData()
    {
    }

    /// <summary>A switch for <paramref name="key"/> was turned to <paramref name="value"/> (0 or 1).</summary>
    public static void SettingChanged(Component source, string key, int value)
    {
        var world = source.World;
        world.Prefs.SetInt(key, value);
        switch (key)
        {
            case "Sound":
                SoundManagerCS.Instance?.toggleSoundEnabled(value == 1);
                break;
            case "Music":
                SoundManagerCS.Instance?.toggleMusicEnabled(value == 1);
                break;
            case "Swipe":
                world.Find("Player")?.GetComponent<ControllerScriptCS>()?.toggleSwipeControls(value == 1);
                break;
        }
    }
}
