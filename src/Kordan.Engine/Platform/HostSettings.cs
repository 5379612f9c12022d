namespace Kordan.Engine.Platform;

/// <summary>
/// The host's own settings (volumes, window, frame pacing, keys), shown on the game's settings page
/// and kept by the host. A change takes effect through <see cref="Changed"/>, at once.
/// </summary>
public sealed class HostSettings
{
    private readonly List<HostSetting> _all = [];

    public IReadOnlyList<HostSetting> All => _all;

    /// <summary>The key setting waiting for the player to press a key, or null.</summary>
    public HostSetting? Capturing { get; private set; }

    /// <summary>A setting's value changed (from the page, a shortcut or a captured key).</summary>
    public event Action<HostSetting>? Changed;

    public HostSetting Add(HostSetting setting)
    {
        if (Find(setting.Name) is not null)
        {
            throw new ArgumentException($"the setting '{setting.Name}' exists already", nameof(setting));
        }

        _all.Add(setting);
        return setting;
    }

    public HostSetting? Find(string name)
    {
        foreach (var setting in _all)
        {
            if (setting.Name == name)
            {
                return setting;
            }
        }

        return null;
    }

    /// <summary>Sets a value (clamped to its range); true when it changed.</summary>
    public bool Set(HostSetting setting, int value)
    {
        if (!setting.Set(value))
        {
            return false;
        }

        Changed?.Invoke(setting);
        return true;
    }

    /// <summary>The next key the player presses becomes <paramref name="setting"/>'s key.</summary>
    public void BeginCapture(HostSetting setting) => Capturing = setting.Kind == HostSettingKind.Key ? setting : null;

    /// <summary>Ends a capture: with a key code, that key is taken; with null, the capture is cancelled.</summary>
    public void EndCapture(int? keyCode)
    {
        var capturing = Capturing;
        Capturing = null;
        if (capturing is not null && keyCode is { } code)
        {
            Set(capturing, code);
        }
        else if (capturing is not null)
        {
            Changed?.Invoke(capturing);
        }
    }
}
