/*
 * Builds the hero carousel and registers its parts with the Shoppage on the menu controller's
 * object. Build makes the name and ability labels, then the selection area, and calls
 * CharacterItem for each entry of Shoppage.CharacterOnPage, adding a "more soon" card as the last
 * page. UiCarousel moves the strip that holds these pages, and two Arrow buttons step it. Pages
 * and characters are numbered separately: glows are stored by page, buy and select faces by
 * character.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Content.Characters;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The character shop: a snapping carousel of the seven heroes (and a "more soon" page), each with
/// its buy, select or selected button named by the character's index, inside the "CharSelection"
/// area. The shop controller that runs it sits on the menu controller's object.
/// </summary>
public static class ShopCostumesPage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = PageFrame.Create(kit, pages, "ShopCostumes", "HEROES", MenuStyle.Cool, menus);
        // The shop's front page looks up or adds the same component, so whichever page is built
        // first creates it and both share one Shoppage.
        var shop = menus.GameObject.GetComponent<Shoppage>() ?? menus.GameObject.AddComponent<Shoppage>();
        var t = page.Transform;
        shop.charNameText = kit.ShadowLabel("charNameText", t, Top, V(0f, -290f), V(900f, 110f), "Kordan", 92f, MenuStyle.Gold);
        shop.scoreAbility = kit.ShadowLabel("scoreAbility", t, Top, V(0f, -400f), V(900f, 60f), string.Empty, MenuStyle.Body, MenuStyle.White, TextAlignment.Center, false);

        var area = kit.Box(MeshUIControll.CharSelection, t, Top, V(0f, -480f), V(1080f, 1200f));
        // The camera stays null if the controller has no main camera, or if that object carries no
        // Camera component.
        area.AddComponent<MeshUIControll>().uiCamera = menus.mainCemera?.GetComponent<Engine.Rendering.Camera>();
        var carouselObject = kit.Fill("CharCarousel", area.Transform);
        var strip = kit.Fill("Strip", carouselObject.Transform);
        // Here p is the place in the carousel and CharacterOnPage[p] is the character shown there,
        // so the display order can differ from the character numbering.
        for (var p = 0; p < Shoppage.CharacterOnPage.Length; p++)
        {
            CharacterItem(kit, strip.Transform, p, Shoppage.CharacterOnPage[p], shop);
        }

        // Created after the heroes, so it is the last child of the strip. It has no entry in the
        // shop's arrays and no button.
        var soon = kit.Card("MoreSoon", strip.Transform, Center, V(0f, 40f), V(820f, 1020f), MenuStyle.Card);
        kit.Label("Question", soon.Transform, Center, V(0f, 120f), V(400f, 400f), "?", 320f, MenuStyle.CardLine, TextAlignment.Center, true);
        kit.Label("Text", soon.Transform, Center, V(0f, -220f), V(700f, 140f), "More heroes\ncoming soon!", MenuStyle.Large, MenuStyle.InkSoft, TextAlignment.Center, true);
        var carousel = carouselObject.AddComponent<UiCarousel>();
        carousel.Content = strip.GetComponent<UiRect>();
        // Equal to the width of the selection area, so one page fills it at a time. The cards are
        // all built at the same centre, which leaves their spacing to the carousel.
        carousel.ItemSpacing = 1080f;
        carouselObject.AddComponent<CarouselReporter>();
        UnlockBurst.Build(kit, t, shop);

        Arrow(kit, t, "PrevChar", "◀", Left, V(16f, -60f), carousel, -1);
        Arrow(kit, t, "NextChar", "▶", Right, V(-16f, -60f), carousel, 1);
        return page;
    }

    /// <summary>
    /// Builds one hero's card. The character must be a valid index into Roster.Playable and the
    /// three button arrays, and page one into shopPageChars.
    /// </summary>
    private static void CharacterItem(MenuKit kit, Transform strip, int page, int character, Shoppage shop)
    {
        var item = kit.Card("CharPage" + page, strip, Center, V(0f, 40f), V(820f, 1020f));
        var c = item.Transform;

        // The glow behind the hero marks the page the shop is showing.
        shop.shopPageChars[page] = kit.Circle("shopPageChars" + page, c, Center, V(0f, 40f), 620f, MenuStyle.Gold with { A = 0.35f });
        MenuIcons.Figure(kit, c, "ShopFigure" + page, Center, V(0f, 80f), 560f, Roster.Playable[character]);

        // Named by the character's index: the selection area turns a tap on it into a buy or a select.
        var button = kit.Box(character.ToString(System.Globalization.CultureInfo.InvariantCulture), c, Bottom, V(0f, 60f), V(560f, 170f));
        // Added bare, with no command of its own, because taps are read from the object's name.
        button.AddComponent<UiButton>();
        // The red, green and blue faces fill the same button and none is hidden here; the shop
        // holds them by character so it can show the one that fits.
        var red = Face(kit, button.Transform, "RedButton" + character, MenuStyle.Danger);
        // Captions and label names by character index. Characters 3 and 4 are paid for with
        // helmets, so their caption names the helmet, they get no coin icon and their price is
        // centred. Character 0 falls to the default, with an empty caption and a plain "Price"
        // label.
        var (caption, priceName) = character switch
        {
            1 => ("BUY", "muslyCharCostText"),
            2 => ("BUY", "zombieCostText"),
            3 => ("HORN HELMETS", "HornHelmetCostText"),
            4 => ("BLADE HELMETS", "BladesCharCostText"),
            5 => ("BUY", "mineCraftCostText"),
            6 => ("BUY", "snataCostText"),
            _ => ("", "Price"),
        };
        kit.Label("Caption", red.Transform, Top, V(0f, -14f), V(540f, 60f), caption, 44f, MenuStyle.White, TextAlignment.Center, true);
        if (character is not (3 or 4))
        {
            kit.Coin(red.Transform, Bottom, V(-120f, 22f), 66f);
        }

        var price = kit.Label(priceName, red.Transform, Bottom, V(character is 3 or 4 ? 0f : 40f, 16f), V(300f, 76f), string.Empty, 62f, MenuStyle.White, TextAlignment.Center, true);
        // Used only for its assignments; the result is discarded. The default arm returns the
        // label unchanged, so the price of character 0 is stored in no shop field.
        _ = character switch
        {
            1 => shop.muslyCharCostText = price,
            2 => shop.zombieCostText = price,
            3 => shop.HornHelmetCostText = price,
            4 => shop.BladesCharCostText = price,
            5 => shop.mineCraftCostText = price,
            6 => shop.snataCostText = price,
            _ => price,
        };

        shop.redButtons[character] = red;

        var green = Face(kit, button.Transform, "GreenButton" + character, MenuStyle.Primary);
        kit.Label("Label", green.Transform, Center, V(0f, 0f), V(540f, 150f), "SELECTED  ✔", 64f, MenuStyle.White, TextAlignment.Center, true);
        shop.greenButtons[character] = green;

        var blue = Face(kit, button.Transform, "BlueButton" + character, MenuStyle.Cool);
        kit.Label("Label", blue.Transform, Center, V(0f, 0f), V(540f, 150f), "SELECT", 72f, MenuStyle.White, TextAlignment.Center, true);
        shop.blueButtons[character] = blue;
    }

    /// <summary>One of a character button's three looks (buy, selected, select), drawn over the button.</summary>
    private static GameObject Face(MenuKit kit, Transform button, string name, ButtonStyle style)
    {
        // Layers go from back to front: lip, body, gloss. The lip is moved down by 12, so just its
        // lower edge shows beneath the body and gives the button depth.
        var face = kit.Fill(name, button);
        var lip = kit.Fill("Lip", face.Transform);
        lip.Transform.LocalPosition = new System.Numerics.Vector3(0f, -12f, 0f);
        Paint(lip, style.Lip, 50f);
        Paint(kit.Fill("Body", face.Transform), style.Face, 50f, 5f, style.Lip);
        Paint(kit.Box("Gloss", face.Transform, Top, V(0f, -8f), V(480f, 52f)), MenuStyle.White with { A = 0.22f }, 26f);
        return face;
    }

    /// <summary>
    /// A step of -1 goes to the previous page and 1 to the next. The press is handled by
    /// CarouselStep, so the button is made without a menu command.
    /// </summary>
    private static void Arrow(MenuKit kit, Transform page, string name, string glyph, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, UiCarousel carousel, int step)
    {
        var arrow = kit.RoundButton(name, page, anchor, position, 110f, glyph, MenuStyle.Light, command: false);
        var mover = arrow.AddComponent<CarouselStep>();
        mover.carousel = carousel;
        mover.step = step;
    }
}
