/*
 * Builds the shop's front page from two kinds of block. Tile makes the large buttons that lead to
 * the power-ups and heroes, and Offer makes a card with a price button for the magic box and the
 * start-up booster. Both return a transform so that Build can add the icon afterwards. Prices are
 * read from the Shoppage on the menu controller's object, which is found or added before the
 * offers are made.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The shop's front page: the way to the power-ups and the heroes, magic boxes and start-up boosters for coins, free coins.</summary>
public static class ShopUpgradesPage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = PageFrame.Create(kit, pages, "ShopUpgrades", "SHOP", MenuStyle.Action, menus);
        var t = page.Transform;
        var shop = menus.GameObject.GetComponent<Shoppage>() ?? menus.GameObject.AddComponent<Shoppage>();
        var prices = System.Globalization.CultureInfo.InvariantCulture;

        // The tiles are 450 wide and centred 470 apart, which leaves 20 between them. They end at
        // y -840, above the first offer at -900.
        var powers = Tile(kit, t, "POWERS", "Power-ups", "Longer magnets, shields, boosts and wings.", MenuStyle.Action, V(-235f, -PageFrame.ContentTop));
        Glyph(kit, powers, "»", MenuStyle.White);
        var heroes = Tile(kit, t, "CHARECTERS", "Heroes", "Unlock runners with bigger score multipliers.", MenuStyle.Cool, V(235f, -PageFrame.ContentTop));
        MenuIcons.Figure(kit, MenuIcons.FaceOf(heroes.GameObject), "HeroIcon", Top, V(0f, -40f), 190f, Characters.Roster.Beastikord);

        // The price is turned into text once, while the page is built, and its label is not kept,
        // so a later change of magicBoxCost would not show here.
        var box = Offer(kit, t, "BuyMagicBox", "Magic box", "One of 21 surprises: coins, gems, helmets or boosters.", shop.magicBoxCost.ToString(prices), MenuStyle.Magic, -900f);
        MenuIcons.MagicBox(kit, box, "BoxIcon", Left, V(36f, 0f), 170f);
        var booster = Offer(kit, t, "BuyStartUpBooster", "Start-up booster", "Blast off at the start of a run.", shop.startUpboosterCost.ToString(prices), MenuStyle.Action, -1180f);
        var rocket = kit.Circle("BoosterIcon", booster, Left, V(36f, 0f), 170f, MenuStyle.Orange, 8f, MenuStyle.OrangeDark);
        kit.Label("Glyph", rocket.Transform, Center, V(0f, 4f), V(170f, 170f), "»", 110f, MenuStyle.White, TextAlignment.Center, true);
        // This label is kept in the shop, unlike the prices, so the count of boosters owned can be
        // updated after the page is built.
        shop.startUpboosterOnShop = kit.Label("startUpboosterOnShop", booster, BottomLeft, V(240f, 22f), V(400f, 50f), "You Have :0", MenuStyle.Small, MenuStyle.OrangeDark, TextAlignment.Left, true);

        kit.Button("EARNVIDEO", t, Bottom, V(0f, 110f), V(760f, 160f), "▶  FREE COINS", MenuStyle.Primary, 62f);
        return page;
    }

    /// <summary>
    /// Returns the button's own transform, not its face. Callers go through MenuIcons.FaceOf before
    /// adding an icon, so that it is placed on the face like the title and text.
    /// </summary>
    private static Transform Tile(MenuKit kit, Transform page, string command, string title, string text, ButtonStyle style, System.Numerics.Vector2 position)
    {
        var tile = kit.Button(command, page, Top, position, V(450f, 540f), string.Empty, style, radius: 50f);
        var face = MenuIcons.FaceOf(tile);
        kit.ShadowLabel("Title", face, Bottom, V(0f, 150f), V(420f, 80f), title, 64f, MenuStyle.White);
        kit.Label("Text", face, Bottom, V(0f, 30f), V(400f, 110f), text, 34f, MenuStyle.White, TextAlignment.Center);
        return tile.Transform;
    }

    private static void Glyph(MenuKit kit, Transform tile, string glyph, Color color) =>
        kit.ShadowLabel("Glyph", MenuIcons.FaceOf(tile.GameObject), Top, V(0f, -40f), V(300f, 230f), glyph, 220f, color);

    /// <summary>
    /// The command names the buy button, while the card gets the command plus "Offer", so the two
    /// objects keep distinct names. Texts start at x 240, which leaves the left side free for the
    /// caller's icon: 170 wide at x 36, it ends at 206.
    /// </summary>
    private static Transform Offer(MenuKit kit, Transform page, string command, string title, string text, string price, ButtonStyle style, float y)
    {
        var card = kit.Card(command + "Offer", page, Top, V(0f, y), V(940f, 250f));
        var c = card.Transform;
        kit.Label("Title", c, TopLeft, V(240f, -24f), V(440f, 64f), title, 50f, MenuStyle.Ink, TextAlignment.Left, true);
        kit.Label("Text", c, TopLeft, V(240f, -90f), V(430f, 90f), text, 32f, MenuStyle.InkSoft, TextAlignment.Left);
        var buy = kit.Button(command, c, Right, V(-30f, 0f), V(230f, 150f), string.Empty, style);
        kit.Coin(MenuIcons.FaceOf(buy), Left, V(18f, 0f), 60f);
        kit.Label("Price", MenuIcons.FaceOf(buy), Right, V(-16f, 2f), V(140f, 80f), price, 52f, MenuStyle.White, TextAlignment.Right, true);
        return c;
    }
}
