using Kordan.Engine.Platform;
using Raylib_cs;

namespace Kordan.Desktop.Settings;

/// <summary>The desktop's settings, each with its default and range, in the order the settings page shows them.</summary>
internal static class DesktopSettings
{
    public const string MasterVolume = "masterVolume";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string Fullscreen = "fullscreen";
    public const string VSync = "vsync";
    public const string FrameCap = "frameCap";
    public const string PauseOnFocusLoss = "pauseOnFocusLoss";
    public const string MuteOnFocusLoss = "muteOnFocusLoss";
    public const string ShowFps = "showFps";
    public const string KeyLeft = "keyLeft";
    public const string KeyRight = "keyRight";
    public const string KeyJump = "keyJump";
    public const string KeySlide = "keySlide";

    /// <summary>Frame caps offered, by choice index; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    /// <summary>The rebindable movement keys and the game's key each one presses.</summary>
    public static readonly (string Setting, Engine.Input.Key Game)[] MovementKeys =
    [
        (KeyLeft, Engine.Input.Key.Left),
        (KeyRight, Engine.Input.Key.Right),
        (KeyJump, Engine.Input.Key.Up),
        (KeySlide, Engine.Input.Key.Down),
    ];

    // raylib's key codes run up to 348 (the menu key).
    private const int MaxKeyCode = 348;

    public static HostSettings Create()
    {
        var settings = new HostSettings();
        settings.Add(new HostSetting(MasterVolume, "Master volume", HostSettingKind.Slider, 100, 0, 100));
        settings.Add(new HostSetting(MusicVolume, "Music volume", HostSettingKind.Slider, 70, 0, 100));
        settings.Add(new HostSetting(EffectsVolume, "Effects volume", HostSettingKind.Slider, 100, 0, 100));
        settings.Add(new HostSetting(Fullscreen, "Borderless fullscreen", HostSettingKind.Toggle, 0, 0, 1));
        settings.Add(new HostSetting(VSync, "VSync", HostSettingKind.Toggle, 0, 0, 1));
        settings.Add(new HostSetting(FrameCap, "Frame cap", HostSettingKind.Choice, 1, 0, FrameCaps.Length - 1, ["30", "60", "120", "144", "None"]));
        settings.Add(new HostSetting(PauseOnFocusLoss, "Pause when in background", HostSettingKind.Toggle, 1, 0, 1));
        settings.Add(new HostSetting(MuteOnFocusLoss, "Mute when in background", HostSettingKind.Toggle, 1, 0, 1));
        settings.Add(new HostSetting(ShowFps, "Show FPS", HostSettingKind.Toggle, 0, 0, 1));
        Key(settings, KeyLeft, "Left", KeyboardKey.Left);
        Key(settings, KeyRight, "Right", KeyboardKey.Right);
        Key(settings, KeyJump, "Jump", KeyboardKey.Up);
        Key(settings, KeySlide, "Slide", KeyboardKey.Down);
        return settings;
    }

    /// <summary>
    /// The key pressed during a capture becomes the captured move's key, unless it has a meaning of its
    /// own (then the capture waits for another). A key another move had swaps with this move's old
    /// one, so no key does two moves.
    /// </summary>
    public static void Rebind(HostSettings settings, int keyCode)
    {
        if (settings.Capturing is not { } capturing || Input.KeyBindings.IsReserved(keyCode))
        {
            return;
        }

        foreach (var (name, _) in MovementKeys)
        {
            if (settings.Find(name) is { } other && other != capturing && other.Value == keyCode)
            {
                settings.Set(other, capturing.Value);
            }
        }

        settings.EndCapture(keyCode);
    }

    /// <summary>A key's name as a player knows it: "Left", "A", "Space".</summary>
    public static string KeyName(int code) => Enum.IsDefined((KeyboardKey)code) ? ((KeyboardKey)code).ToString() : "Key " + code.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Key(HostSettings settings, string name, string caption, KeyboardKey key) =>
        settings.Add(new HostSetting(name, caption, HostSettingKind.Key, (int)key, 1, MaxKeyCode) { Format = KeyName });
}
