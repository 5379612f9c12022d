using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The magic box: a page (reached after a run while boxes are owned) and the overlay with the box
/// itself, its texts and its open, close and buy buttons. The overlay rides along with the page, and
/// is also opened alone over the main menu.
/// </summary>
public static class MagicBoxPage
{
    public static GameObject BuildPage(MenuKit kit, Transform pages)
    {
        var page = kit.Dim("MagicBox", pages, MenuStyle.PlumDark with { A = 0.9f });
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            kit.Circle("Sparkle", page.Transform, Center, V(MathF.Cos(angle) * 470f, 80f + (MathF.Sin(angle) * 560f)), 26f + ((i % 3) * 12f), MenuStyle.Gold with { A = 0.5f });
        }

        return page;
    }

    public static GameObject BuildOverlay(MenuKit kit, Transform overlays, UGUI_Controller menus)
    {
        var overlay = kit.Fill("MagicBoxOverlay", overlays);
        overlay.AddComponent<MagicBoxCS>();
        var o = overlay.Transform;
        MenuKit.Paint(overlay, MenuStyle.PlumDark with { A = 0.94f }).RaycastTarget = true;
        PageFrame.Balances(kit, o, menus);
        kit.Ribbon("TitleRibbon", o, Top, V(0f, -190f), V(700f, 140f), "MAGIC BOX", MenuStyle.Magic);
        kit.ShadowLabel("boxCount", o, Top, V(0f, -320f), V(700f, 80f), "Boxes : 0", MenuStyle.Large, MenuStyle.Cream);

        kit.Circle("Glow", o, Center, V(0f, 160f), 760f, MenuStyle.Gold with { A = 0.25f });
        MenuIcons.MagicBox(kit, o, "UIMagicBox", Center, V(0f, 150f), 460f);
        kit.ShadowLabel("boxout_Text", o, Center, V(0f, -170f), V(900f, 90f), string.Empty, 72f, MenuStyle.Gold);
        kit.ShadowLabel("coinsdiaplayText", o, Center, V(0f, -290f), V(900f, 140f), string.Empty, 120f, MenuStyle.White);

        kit.Button("OPENMAGICBOX", o, Bottom, V(0f, 330f), V(620f, 180f), "OPEN!", MenuStyle.Golden, 86f);
        menus.magicBoxCloseBtn = kit.Button("CLOSEMAGICBOX", o, Bottom, V(0f, 330f), V(620f, 180f), "CLOSE", MenuStyle.Danger, 80f);
        menus.magicBoxCloseBtn.SetActive(false);
        var buy = kit.Button("BuyBoxinMagicBox", o, Bottom, V(0f, 120f), V(520f, 140f), string.Empty, MenuStyle.Magic);
        kit.Label("Label", MenuIcons.FaceOf(buy), Left, V(40f, 0f), V(260f, 100f), "+1 BOX", 56f, MenuStyle.White, TextAlignment.Left, true);
        kit.Coin(MenuIcons.FaceOf(buy), Right, V(-170f, 0f), 60f);
        kit.Label("Price", MenuIcons.FaceOf(buy), Right, V(-30f, 2f), V(140f, 80f), "1000", 48f, MenuStyle.White, TextAlignment.Right, true);
        overlay.SetActive(false);
        return overlay;
    }
}
