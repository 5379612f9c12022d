/*
 * Turns the host's list of settings into controls on one card, so a setting added to that list
 * gets a row without a change here. Build walks the list once, placing sliders, switches and value
 * buttons downwards, and holds back the key settings to share a single line at the bottom. Slider,
 * Switch and ValueButton only create the visuals; the HostSettingControl that Build adds to each,
 * given the setting's name, is the link back to the setting.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Platform;
using Kordan.Engine.UI;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The host's settings as rows of a card: volume sliders, switches, a frame-cap choice and the movement keys.</summary>
public static class DesktopSettingsCard
{
    private const float RowHeight = 62f;

    public static GameObject Build(MenuKit kit, Transform page, HostSettings settings, Vector2 position, Vector2 size)
    {
        var card = kit.Card("DesktopSettings", page, Top, position, size);
        var c = card.Transform;
        kit.Label("Caption", c, Top, V(0f, -20f), V(800f, 60f), "DESKTOP", MenuStyle.Large, MenuStyle.OrangeDark, TextAlignment.Center, true);
        // Running top edge of the next row, negative because it goes down from the card's top.
        // Nothing stops it at the card's height, so the caller's size has to allow for the number
        // of settings.
        var y = -96f;
        var keys = new List<HostSetting>();
        foreach (var setting in settings.All)
        {
            if (setting.Kind == HostSettingKind.Key)
            {
                keys.Add(setting);
                continue;
            }

            kit.Label(setting.Name + "Caption", c, TopLeft, V(50f, y), V(480f, RowHeight), setting.Caption, 38f, MenuStyle.Ink, TextAlignment.Left);
            // Key settings have already been skipped, so the last arm serves the remaining kinds,
            // which are shown as a button with their value on it.
            var control = setting.Kind switch
            {
                HostSettingKind.Slider => Slider(kit, c, setting, V(-78f, y - 10f)),
                HostSettingKind.Toggle => Switch(kit, c, setting, V(-50f, y - 2f)),
                _ => ValueButton(kit, c, setting, V(-50f, y - 2f), V(220f, RowHeight - 6f)),
            };
            control.AddComponent<HostSettingControl>().settingName = setting.Name;
            y -= RowHeight;
        }

        kit.Label("KeysCaption", c, TopLeft, V(50f, y - 6f), V(840f, 50f), "Keys (tap, then press a key; Esc keeps it)", 30f, MenuStyle.InkSoft, TextAlignment.Left);
        y -= 56f;
        // Max keeps the divisor above zero when there are no keys, and the loop below then adds
        // nothing. With a card 940 wide and four keys, each gets 210.
        var width = (size.X - 100f) / Math.Max(1, keys.Count);
        for (var i = 0; i < keys.Count; i++)
        {
            // Offsets count from the right edge, so the first key needs the largest one to keep
            // list order from left to right: with four keys at 210, they are -680, -470, -260 and
            // -50.
            var button = ValueButton(kit, c, keys[i], V(-50f - ((keys.Count - 1 - i) * width), y), V(width - 12f, 84f), keys[i].Caption);
            button.AddComponent<HostSettingControl>().settingName = keys[i].Name;
        }

        return card;
    }

    private static GameObject Slider(MenuKit kit, Transform card, HostSetting setting, Vector2 position)
    {
        var size = V(280f, 40f);
        var track = kit.Panel(setting.Name, card, TopRight, position, size, MenuStyle.Grey, size.Y * 0.5f, 3f, MenuStyle.GreyDark);
        var fill = Paint(kit.Fill("Fill", track.Transform, 4f), MenuStyle.Green, (size.Y * 0.5f) - 4f);
        var area = kit.Fill("KnobArea", track.Transform);
        var knob = kit.Circle("Knob", area.Transform, V(0f, 0.5f), Vector2.Zero, 56f, MenuStyle.White, 4f, MenuStyle.GreyDark);
        // Centres the knob on its anchor point, so that its middle rather than its left edge marks
        // the value.
        knob.GetComponent<UiRect>()!.Pivot = Center;
        kit.Label("Value", track.Transform, Left, V(-96f, 0f), V(90f, 50f), string.Empty, 34f, MenuStyle.InkSoft, TextAlignment.Right, true);
        var slider = track.AddComponent<UiSlider>();
        slider.WholeNumbers = true;
        // The range comes from the setting itself, so the slider cannot offer a value outside the
        // setting's own limits.
        slider.MinValue = setting.Min;
        slider.MaxValue = setting.Max;
        slider.Fill = fill;
        slider.Handle = knob.GetComponent<UiRect>();
        return track;
    }

    private static GameObject Switch(MenuKit kit, Transform card, HostSetting setting, Vector2 position)
    {
        var slider = kit.Switch(setting.Name, card, TopRight, position);
        slider.Transform.LocalScale = new Vector3(0.68f, 0.68f, 1f);
        return slider.GameObject;
    }

    private static GameObject ValueButton(MenuKit kit, Transform card, HostSetting setting, Vector2 position, Vector2 size, string caption = "")
    {
        var button = kit.Button(setting.Name, card, TopRight, position, size, string.Empty, MenuStyle.Light, 34f, command: false);
        // With a caption the two labels split the height: 4 + 30 from the top and 44 + 6 from the
        // bottom make exactly the 84 of a key button. Without one, the value takes the full
        // height. The label is named "Value" either way.
        if (caption.Length > 0)
        {
            kit.Label("Caption", button.Transform, Top, V(0f, -4f), V(size.X, 30f), caption, 26f, MenuStyle.InkSoft, TextAlignment.Center, true);
            kit.Label("Value", button.Transform, Bottom, V(0f, 6f), V(size.X - 8f, 44f), string.Empty, 32f, MenuStyle.Ink, TextAlignment.Center, true);
        }
        else
        {
            kit.Label("Value", button.Transform, Center, V(0f, 0f), V(size.X - 8f, size.Y), string.Empty, 34f, MenuStyle.Ink, TextAlignment.Center, true);
        }

        return button;
    }
}
