using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The magic box: a page (reached after a run while boxes are owned) and the overlay with the box
/// itself, its texts, its open, close and buy buttons and the reward objects it spawns. The overlay
/// rides along with the page, and is also opened alone over the main menu; its <see cref="MagicBoxCS"/>
/// runs it.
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
        var o = overlay.Transform;
        MenuKit.Paint(overlay, MenuStyle.PlumDark with { A = 0.94f }).RaycastTarget = true;
        PageFrame.Balances(kit, o, menus);
        kit.Ribbon("TitleRibbon", o, Top, V(0f, -190f), V(700f, 140f), "MAGIC BOX", MenuStyle.Magic);
        var box = overlay.AddComponent<MagicBoxCS>();
        box.boxCount = kit.ShadowLabel("boxCount", o, Top, V(0f, -320f), V(700f, 80f), "Boxes : 0", MenuStyle.Large, MenuStyle.Cream);

        kit.Circle("Glow", o, Center, V(0f, 160f), 760f, MenuStyle.Gold with { A = 0.25f });
        // What the box spawns stands apart from the menus as templates of its own: the copies it lays
        // on the page then leave the menus' shape alone, and every load of the menus shares them.
        var prototypes = GameObject.CreateTemplate("MagicBoxPrototypes").Transform;
        box.burstLayer = kit.Fill("BurstLayer", o).Transform;
        box.magicBoxEffect = Burst(kit, prototypes);
        box.UIMagicBox = MenuIcons.MagicBox(kit, o, "UIMagicBox", Center, V(0f, 150f), 460f);
        box.rewardLayer = o;
        Rewards(kit, prototypes, box);
        box.boxout_Text = kit.ShadowLabel("boxout_Text", o, Center, V(0f, -170f), V(900f, 90f), string.Empty, 72f, MenuStyle.Gold);
        box.coinsdiaplayText = kit.ShadowLabel("coinsdiaplayText", o, Center, V(0f, -290f), V(900f, 140f), string.Empty, 120f, MenuStyle.White);

        box.openBtn = kit.Button("OPENMAGICBOX", o, Bottom, V(0f, 330f), V(620f, 180f), "OPEN!", MenuStyle.Golden, 86f);
        box.closeBtn = kit.Button("CLOSEMAGICBOX", o, Bottom, V(0f, 330f), V(620f, 180f), "CLOSE", MenuStyle.Danger, 80f);
        box.closeBtn.SetActive(false);
        var buy = kit.Button("BuyBoxinMagicBox", o, Bottom, V(0f, 120f), V(520f, 140f), string.Empty, MenuStyle.Magic);
        kit.Label("Label", MenuIcons.FaceOf(buy), Left, V(40f, 0f), V(260f, 100f), "+1 BOX", 56f, MenuStyle.White, TextAlignment.Left, true);
        kit.Coin(MenuIcons.FaceOf(buy), Right, V(-170f, 0f), 60f);
        kit.Label("Price", MenuIcons.FaceOf(buy), Right, V(-30f, 2f), V(140f, 80f), PriceOf(menus), 48f, MenuStyle.White, TextAlignment.Right, true);
        overlay.SetActive(false);
        return overlay;
    }

    private static string PriceOf(UGUI_Controller menus) =>
        (menus.GameObject.GetComponent<Shoppage>()?.magicBoxCost ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The flash of light as the lid flies off: gold rays around the box, laid on a layer behind it.</summary>
    private static GameObject Burst(MenuKit kit, Transform prototypes)
    {
        var burst = kit.Box("MagicBoxBurst", prototypes, Center, V(0f, 150f), V(700f, 700f));
        kit.Circle("Flash", burst.Transform, Center, V(0f, 0f), 520f, MenuStyle.Cream with { A = 0.45f });
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            kit.Circle("Ray", burst.Transform, Center, V(MathF.Cos(angle) * 300f, MathF.Sin(angle) * 300f), 40f + ((i % 2) * 24f), MenuStyle.Gold);
        }

        burst.SetActive(false);
        return burst;
    }

    /// <summary>The reward objects, hidden templates the box copies: a coin stack, a gem, the two helmets and a booster.</summary>
    private static void Rewards(MenuKit kit, Transform prototypes, MagicBoxCS box)
    {
        box.moneyBog = Reward(kit, prototypes, "moneyBog", spin =>
        {
            kit.Coin(spin, Center, V(-40f, -30f), 110f);
            kit.Coin(spin, Center, V(40f, -30f), 110f);
            kit.Coin(spin, Center, V(0f, 40f), 120f);
        });
        box.daimond = Reward(kit, prototypes, "daimond", spin => kit.Gem(spin, Center, V(0f, 0f), 160f));
        box.hornHelmet = Reward(kit, prototypes, "hornHelmet", spin => Helmet(kit, spin, horns: true));
        box.bladesHelmet = Reward(kit, prototypes, "bladesHelmet", spin => Helmet(kit, spin, horns: false));
        box.booster = Reward(kit, prototypes, "booster", spin =>
        {
            var rocket = kit.Circle("Rocket", spin, Center, V(0f, 0f), 160f, MenuStyle.Orange, 8f, MenuStyle.OrangeDark);
            kit.Label("Glyph", rocket.Transform, Center, V(0f, 4f), V(160f, 160f), "»", 110f, MenuStyle.White, TextAlignment.Center, true);
        });
    }

    private static GameObject Reward(MenuKit kit, Transform prototypes, string name, Action<Transform> draw)
    {
        var reward = kit.Box(name, prototypes, Center, V(0f, 150f), V(160f, 160f));
        var spin = kit.Fill(ObjectEffect.SpinNode, reward.Transform);
        draw(spin.Transform);
        reward.AddComponent<ObjectEffect>();
        reward.SetActive(false);
        return reward;
    }

    /// <summary>A round helmet with two horns, or with a blade along its crest.</summary>
    private static void Helmet(MenuKit kit, Transform spin, bool horns)
    {
        if (horns)
        {
            kit.Panel("HornLeft", spin, Center, V(-70f, 50f), V(40f, 90f), MenuStyle.Cream, 20f, 5f, MenuStyle.GreyDark);
            kit.Panel("HornRight", spin, Center, V(70f, 50f), V(40f, 90f), MenuStyle.Cream, 20f, 5f, MenuStyle.GreyDark);
        }
        else
        {
            kit.Panel("Blade", spin, Center, V(0f, 60f), V(36f, 110f), MenuStyle.Gem, 8f, 5f, MenuStyle.GemDark);
        }

        kit.Panel("Dome", spin, Center, V(0f, 0f), V(160f, 120f), MenuStyle.Grey, 60f, 6f, MenuStyle.GreyDark);
        kit.Panel("Brim", spin, Center, V(0f, -50f), V(180f, 30f), MenuStyle.GreyDark, 12f);
    }
}
