using Kordan.Engine;

namespace Kordan.Game.Content.Menus;

/// <summary>The common frame of a menu page: a dimmed backdrop, a ribbon title, a back button and the balances.</summary>
public static class PageFrame
{
    /// <summary>The top of a page's content, below the ribbon.</summary>
    public const float ContentTop = 300f;

    /// <summary>
    /// A page named <paramref name="name"/> with its frame; <paramref name="back"/> is the back
    /// button's command (none when null). The balance labels join the controller's currency lists.
    /// </summary>
    public static GameObject Create(MenuKit kit, Transform pages, string name, string title, ButtonStyle ribbon, Game.UI.UGUI_Controller? balances = null, string? back = "MENU")
    {
        var page = kit.Dim(name, pages);
        Stripes(kit, page.Transform);
        kit.Ribbon("TitleRibbon", page.Transform, MenuKit.Top, MenuKit.V(0f, -150f), MenuKit.V(700f, 130f), title, ribbon);
        if (back is not null)
        {
            kit.RoundButton(back, page.Transform, MenuKit.TopLeft, MenuKit.V(40f, -40f), 110f, "◀", MenuStyle.Light);
        }

        if (balances is not null)
        {
            Balances(kit, page.Transform, balances);
        }

        return page;
    }

    /// <summary>The coin and gem pills at the top right, feeding the controller's currency labels.</summary>
    public static void Balances(MenuKit kit, Transform parent, Game.UI.UGUI_Controller menus)
    {
        menus.totalDiamonds_text.Add(kit.Pill("GemBalance", parent, MenuKit.TopRight, MenuKit.V(-30f, -52f), MenuKit.V(230f, 84f), gem: true));
        menus.totalCoins_text.Add(kit.Pill("CoinBalance", parent, MenuKit.TopRight, MenuKit.V(-280f, -52f), MenuKit.V(290f, 84f), gem: false));
    }

    /// <summary>Soft diagonal-free stripes behind a page, so a plain backdrop reads as a place.</summary>
    private static void Stripes(MenuKit kit, Transform page)
    {
        for (var i = 0; i < 6; i++)
        {
            var band = kit.Box("Band", page, MenuKit.Bottom, MenuKit.V(0f, 160f + (i * 330f)), MenuKit.V(1400f, 150f));
            MenuKit.Paint(band, MenuStyle.Orange with { A = 0.05f }, 0f);
        }
    }
}
