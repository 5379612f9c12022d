/*
 * Builds the continue offer as a dimmed layer with one card on it, and hands the parts that change
 * later to the menus controller: the gem balance, the price text and the video button. The three
 * choices are buttons named CONTINUE, VIDEOAD and DIE; no click handler is attached here, so those
 * names are what tells them apart.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>The continue offer after a crash: pay gems (the price doubles each time), watch a video, or give up.</summary>
public static class ContinuePage
{
    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = kit.Dim("ContinueMenu", pages, MenuStyle.Backdrop with { A = 0.7f });
        // Added to a list rather than assigned, because the gem total can be on show on several
        // pages and each contributes its own text.
        menus.totalDiamonds_text.Add(kit.Pill("GemBalance", page.Transform, TopRight, V(-30f, -52f), V(230f, 84f), gem: true));
        var card = kit.Card("Card", page.Transform, Center, V(0f, 0f), V(900f, 1160f));
        var c = card.Transform;
        kit.Ribbon("TitleRibbon", c, Top, V(0f, 70f), V(660f, 140f), "CONTINUE?", MenuStyle.Danger);
        kit.Label("Question", c, Top, V(0f, -120f), V(780f, 70f), "Keep this run going!", MenuStyle.Large, MenuStyle.Ink, TextAlignment.Center, true);

        var price = kit.Panel("Price", c, Top, V(0f, -230f), V(420f, 200f), MenuStyle.Ink, 60f, 6f, MenuStyle.GemDark);
        kit.Gem(price.Transform, Left, V(40f, 0f), 130f).AddComponent<TweenAnimations>().tweenType = TweenTypes.ZoomTiltle2;
        menus.saveDiamondcount = kit.Label("saveDiamondcount", price.Transform, Right, V(-40f, 4f), V(220f, 170f), "01", 130f, MenuStyle.Gem, TextAlignment.Right, true);

        // The button's own caption is left empty because the face carries two parts, a
        // left-aligned label and a gem at the right; the video button below is composed the same
        // way.
        var pay = kit.Button("CONTINUE", c, Top, V(0f, -500f), V(640f, 170f), "", MenuStyle.Primary);
        kit.Label("Label", MenuIcons.FaceOf(pay), Left, V(60f, 0f), V(420f, 120f), "CONTINUE", 66f, MenuStyle.White, TextAlignment.Left, true);
        kit.Gem(MenuIcons.FaceOf(pay), Right, V(-60f, 0f), 90f);
        var video = kit.Button("VIDEOAD", c, Top, V(0f, -710f), V(640f, 150f), "", MenuStyle.Cool);
        kit.Label("Label", MenuIcons.FaceOf(video), Left, V(60f, 0f), V(440f, 110f), "FREE: WATCH", 54f, MenuStyle.White, TextAlignment.Left, true);
        var play = kit.Circle("Play", MenuIcons.FaceOf(video), Right, V(-50f, 0f), 96f, MenuStyle.White);
        kit.Label("Glyph", play.Transform, Center, V(5f, 2f), V(96f, 96f), "▶", 50f, MenuStyle.Teal, TextAlignment.Center, true);
        // The whole button object is kept, not just its label, so its holder can act on the
        // complete video choice.
        menus.adButton = video;
        kit.Button("DIE", c, Bottom, V(0f, 60f), V(420f, 120f), "No thanks", MenuStyle.Muted, MenuStyle.Body);
        return page;
    }
}
