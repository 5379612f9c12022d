using Kordan.Engine;
using Kordan.Engine.Platform;
using Raylib_cs;

namespace Kordan.Desktop.Settings;

/// <summary>
/// Applies the desktop settings to the window, the frame pacing and the sound, the moment they
/// change, and saves them shortly after (a dragged slider changes many times a second).
/// A frame rate given on the command line wins over the saved cap for this run only.
/// </summary>
internal sealed class DesktopSettingsHost : IDisposable
{
    private const double SaveDelaySeconds = 0.5;

    private readonly HostSettings _settings;
    private readonly SettingsFile _file;
    private readonly World _world;
    private readonly int? _fpsOverride;
    private double _dirtySince = double.NaN;
    private bool _focused = true;

    public DesktopSettingsHost(HostSettings settings, SettingsFile file, World world, int? fpsOverride)
    {
        _settings = settings;
        _file = file;
        _world = world;
        _fpsOverride = fpsOverride;
        foreach (var setting in settings.All)
        {
            Apply(setting);
        }

        settings.Changed += OnChanged;
    }

    public bool ShowFps => Is(DesktopSettings.ShowFps);

    public void Toggle(string name)
    {
        if (_settings.Find(name) is { } setting)
        {
            _settings.Set(setting, setting.IsOn ? 0 : 1);
        }
    }

    /// <summary>The window gained or lost focus: with the setting on, the sound goes quiet while it is away.</summary>
    public void FocusChanged(bool focused)
    {
        _focused = focused;
        ApplyVolumes();
    }

    /// <summary>Once a frame: saves what changed a moment ago.</summary>
    public void Update()
    {
        if (!double.IsNaN(_dirtySince) && Raylib.GetTime() - _dirtySince >= SaveDelaySeconds)
        {
            Save();
        }
    }

    public void Dispose()
    {
        _settings.Changed -= OnChanged;
        if (!double.IsNaN(_dirtySince))
        {
            Save();
        }
    }

    private void OnChanged(HostSetting setting)
    {
        Apply(setting);
        _dirtySince = Raylib.GetTime();
    }

    private void Save()
    {
        _dirtySince = double.NaN;
        _file.Save(_settings);
    }

    private void Apply(HostSetting setting)
    {
        switch (setting.Name)
        {
            case DesktopSettings.MasterVolume or DesktopSettings.MusicVolume or DesktopSettings.EffectsVolume or DesktopSettings.MuteOnFocusLoss:
                ApplyVolumes();
                break;
            case DesktopSettings.Fullscreen when setting.IsOn != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode):
                Raylib.ToggleBorderlessWindowed();
                break;
            case DesktopSettings.VSync when setting.IsOn:
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
                break;
            case DesktopSettings.VSync:
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                break;
            case DesktopSettings.FrameCap:
                var cap = DesktopSettings.FrameCaps[setting.Value];
                Raylib.SetTargetFPS(_fpsOverride ?? cap);
                _world.Platform.TargetFrameRate = _fpsOverride ?? (cap == 0 ? 60 : cap);
                break;
        }
    }

    private void ApplyVolumes()
    {
        var audio = _world.Audio;
        var muted = !_focused && Is(DesktopSettings.MuteOnFocusLoss);
        audio.MasterVolume = muted ? 0f : Percent(DesktopSettings.MasterVolume);
        audio.MusicVolume = Percent(DesktopSettings.MusicVolume);
        audio.EffectsVolume = Percent(DesktopSettings.EffectsVolume);
    }

    private float Percent(string name) => (_settings.Find(name)?.Value ?? 100) / 100f;

    private bool Is(string name) => _settings.Find(name)?.IsOn ?? false;
}
