/*
 * Builds a small list of host settings, hands it to the game at the start and operates the
 * settings page's desktop tab. Changes go both ways: a tap or slider writes to the HostSettings
 * object at once, and a change made there shows on the page. Keys are rebound in two stages, a tap
 * that starts the capture and an EndCapture call that delivers the key. Without a settings object
 * the tab does not exist.
 */
using Kordan.Engine.Input;
using Kordan.Engine.Platform;
using Kordan.Engine.UI;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The host's settings on the settings page, with a stand-in for the desktop's list.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class HostSettingsPageTests
{
    private static HostSettings Host()
    {
        var settings = new HostSettings();
        // The three numbers are the value, the minimum and the maximum. For a choice the value is
        // an index into its texts, so the cap starts at 1, "60".
        settings.Add(new HostSetting("volume", "Volume", HostSettingKind.Slider, 100, 0, 100));
        settings.Add(new HostSetting("fps", "Show FPS", HostSettingKind.Toggle, 0, 0, 1));
        settings.Add(new HostSetting("cap", "Frame cap", HostSettingKind.Choice, 1, 0, 2, ["30", "60", "None"]));
        settings.Add(new HostSetting("jump", "Jump", HostSettingKind.Key, 265, 1, 348) { Format = code => "K" + code });
        return settings;
    }

    private static MenuGame OpenDesktopTab(HostSettings settings)
    {
        // The settings go in when the game starts. The page opens on the records, so the desktop
        // tab needs a tap of its own.
        var game = MenuGame.Start(hostSettings: settings);
        game.Tap("SETTINGS");
        Assert.False(game.Shown("DesktopSettings"));
        game.Tap("SettingsTab");
        Assert.True(game.Shown("DesktopSettings"));
        Assert.False(game.Shown("Records"));
        return game;
    }

    [Fact]
    public void Switches_choices_and_sliders_change_the_host_settings_at_once()
    {
        var settings = Host();
        var game = OpenDesktopTab(settings);

        game.Tap("fps");
        Assert.True(settings.Find("fps")!.IsOn);
        // Two taps go from index 1 to 2, "None", and then wrap round to 0, "30".
        game.Tap("cap");
        game.Tap("cap");
        Assert.Equal(0, settings.Find("cap")!.Value);
        Assert.Equal("30", game.World.FindIncludingInactive("cap")!.Transform.Find("Value")!.GameObject.GetComponent<UiText>()!.Text);

        game.World.FindIncludingInactive("volume")!.GetComponent<UiSlider>()!.Value = 25f;
        Assert.Equal(25, settings.Find("volume")!.Value);

        // A change from elsewhere (the host's F3) shows on the page.
        settings.Set(settings.Find("fps")!, 0);
        // The toggle is drawn by a slider too, with 0 for off and 1 for on.
        Assert.Equal(0f, game.World.FindIncludingInactive("fps")!.GetComponent<UiSlider>()!.Value);
    }

    [Fact]
    public void A_key_is_rebound_by_the_next_key_and_leaving_the_page_cancels_the_capture()
    {
        var settings = Host();
        var game = OpenDesktopTab(settings);
        var jump = settings.Find("jump")!;

        game.Tap("jump");
        Assert.Same(jump, settings.Capturing);
        Assert.Equal(HostSettingControl.PressAKey, ValueText(game));
        // The test plays the host's part here by delivering the next key; the label then uses the
        // setting's Format, which gives "K32".
        settings.EndCapture(32);
        Assert.Equal(32, jump.Value);
        Assert.Equal("K32", ValueText(game));

        game.Tap("jump");
        // Back during a capture does two things at once: it drops the capture, leaving the key at
        // 32, and closes the page.
        game.Back();
        Assert.Null(settings.Capturing);
        Assert.Equal(32, jump.Value);
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.currentMode);
    }

    [Fact]
    public void Without_host_settings_the_page_has_no_desktop_tab()
    {
        var game = MenuGame.Start();
        game.Tap("SETTINGS");
        // The lookup includes inactive objects, so null means the tab was not built, not merely
        // hidden.
        Assert.Null(game.World.FindIncludingInactive("SettingsTab"));
        Assert.True(game.Shown("Records"));
        game.Harness.Press(Key.Escape);
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.currentMode);
    }

    private static string ValueText(MenuGame game) =>
        game.World.FindIncludingInactive("jump")!.Transform.Find("Value")!.GameObject.GetComponent<UiText>()!.Text;
}
