/*
 * Checks how desktop settings travel to and from their file, and how much survives when the file
 * is bad. Each test has its own folder and a quiet log whose warnings are gathered in _warnings,
 * so it can also check whether a load complained. Saving and loading use separate DesktopSettings
 * objects, so values can only pass between them through the file. The last test needs no file and
 * works on a bare HostSettings.
 */
using Kordan.Desktop.Settings;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Platform;

namespace Kordan.Desktop.Tests.Settings;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-settings-").FullName;
    private readonly List<string> _warnings = [];
    private readonly Log _log;

    public SettingsFileTests()
    {
        _log = new Log { ToConsole = false };
        // Only warnings are kept; other log lines would upset the tests that expect none or an
        // exact number.
        _log.LineWritten += (level, message) =>
        {
            if (level == LogLevel.Warning)
            {
                _warnings.Add(message);
            }
        };
    }

    private string SettingsPath => Path.Combine(_folder, SettingsFile.FileName);

    [Fact]
    public void Changed_settings_survive_a_restart_and_only_they_are_written()
    {
        var settings = DesktopSettings.Create();
        settings.Set(settings.Find(DesktopSettings.MusicVolume)!, 35);
        settings.Set(settings.Find(DesktopSettings.ShowFps)!, 1);
        settings.Set(settings.Find(DesktopSettings.KeyJump)!, (int)Raylib_cs.KeyboardKey.Space);
        Assert.True(new SettingsFile(_folder, _log).Save(settings));

        var written = File.ReadAllText(SettingsPath);
        Assert.Contains("\"musicVolume\": 35", written, StringComparison.Ordinal);
        // The master volume was not changed, so it is left out of the file, and the load below
        // must get its 100 from the defaults.
        Assert.DoesNotContain("masterVolume", written, StringComparison.Ordinal);
        Assert.False(File.Exists(SettingsPath + ".tmp"));

        var loaded = DesktopSettings.Create();
        new SettingsFile(_folder, _log).Load(loaded);
        Assert.Equal(35, loaded.Find(DesktopSettings.MusicVolume)!.Value);
        Assert.True(loaded.Find(DesktopSettings.ShowFps)!.IsOn);
        // The binding is set as a key code and must come back as the same key, shown by its name.
        Assert.Equal("Space", loaded.Find(DesktopSettings.KeyJump)!.ValueText);
        Assert.Equal(100, loaded.Find(DesktopSettings.MasterVolume)!.Value);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Three kinds of damage: JSON cut short, valid JSON whose root is not an object, and text that
    /// is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"musicVolume\": 3")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(SettingsPath, content);
        var settings = DesktopSettings.Create();
        new SettingsFile(_folder, _log).Load(settings);

        Assert.All(settings.All, s => Assert.Equal(s.Default, s.Value));
        // The damaged file is moved and not copied: its old name is free again, while its content
        // stays readable under the .corrupt- name.
        Assert.False(File.Exists(SettingsPath));
        var aside = Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_warnings, w => w.Contains("set aside", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_out_of_range_or_unknown_is_skipped_and_the_rest_is_kept()
    {
        // One value above the range, one good, one unknown name and one of the wrong type.
        File.WriteAllText(SettingsPath, "{ \"masterVolume\": 250, \"effectsVolume\": 40, \"warpDrive\": 1, \"vsync\": \"yes\" }");
        var settings = DesktopSettings.Create();
        new SettingsFile(_folder, _log).Load(settings);

        Assert.Equal(100, settings.Find(DesktopSettings.MasterVolume)!.Value);
        Assert.Equal(40, settings.Find(DesktopSettings.EffectsVolume)!.Value);
        Assert.False(settings.Find(DesktopSettings.VSync)!.IsOn);
        // One warning each for masterVolume, warpDrive and vsync. The file as a whole is still
        // readable JSON, so it stays in place, unlike a damaged one.
        Assert.Equal(3, _warnings.Count);
        Assert.True(File.Exists(SettingsPath));
    }

    [Fact]
    public void A_setting_keeps_to_its_range_and_tells_of_real_changes_only()
    {
        var settings = new HostSettings();
        var volume = settings.Add(new HostSetting("volume", "Volume", HostSettingKind.Slider, 50, 0, 100));
        var changes = 0;
        settings.Changed += _ => changes++;

        // 180 is held to the maximum of 100, which still differs from 50 and so counts as a
        // change. Setting 100 again changes nothing, returns false and raises no event.
        Assert.True(settings.Set(volume, 180));
        Assert.Equal(100, volume.Value);
        Assert.False(settings.Set(volume, 100));
        Assert.Equal(1, changes);
        // The key alone must be unique; another label and kind do not make a second "volume"
        // acceptable.
        Assert.Throws<ArgumentException>(() => settings.Add(new HostSetting("volume", "Again", HostSettingKind.Toggle, 0, 0, 1)));
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
