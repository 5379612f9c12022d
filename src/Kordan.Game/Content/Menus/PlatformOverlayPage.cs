/*
 * Builds a second canvas, separate from the menus, and fills in the PlatformOverlay component on
 * its root. Build creates the canvas and the component, then AdCard, View and Dialog each add one
 * full-screen panel, store the parts that change in the overlay's fields and register their
 * buttons through Listen. The panels start inactive, and their texts are mostly empty or defaults
 * until the overlay sets them. A Blocker on each backdrop takes the presses that miss the panel's
 * own buttons.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;

namespace Kordan.Game.Content.Menus;

/// <summary>The services' own canvas, painted above the menus: the ad card, the dialog and the game-services view.</summary>
public static class PlatformOverlayPage
{
    /// <summary>Above the menu canvas and its loading screen.</summary>
    public const int SortOrder = 100;

    /// <summary>
    /// Returns the root, which stays active; only the three panels beneath it are switched off.
    /// </summary>
    public static GameObject Build(Engine.World world)
    {
        var kit = new MenuKit(world);
        var root = world.CreateObject(PlatformOverlay.ObjectName);
        var canvas = root.AddComponent<Canvas>();
        // Positions and sizes in this class are in units of a 1080 by 1920 portrait screen. A
        // match of 0.5 weighs width and height equally when the canvas is scaled to another shape.
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = SortOrder;
        // Added before the panels are built, because each builder writes into this component and
        // registers its buttons with it.
        var overlay = root.AddComponent<PlatformOverlay>();
        AdCard(kit, root.Transform, overlay);
        View(kit, root.Transform, overlay);
        // Built last so that it lies over the ad card and the services view, as later siblings
        // cover earlier ones.
        Dialog(kit, root.Transform, overlay);
        return root;
    }

    private static void AdCard(MenuKit kit, Transform parent, PlatformOverlay overlay)
    {
        // Alpha is raised to 1 so the menus do not show through the ad; the services view uses the
        // same colour with its own alpha.
        var card = kit.Dim("AdCard", parent, MenuStyle.Backdrop with { A = 1f });
        Blocker(card);
        // The backdrop comes first because everything after it is drawn on top. It and the halo
        // are kept in the overlay's fields so their colours can be changed, while the core keeps
        // its fixed white.
        overlay.adBackground = MenuKit.Paint(kit.Fill("Backdrop", card.Transform), MenuStyle.Plum);
        overlay.adAccent = MenuKit.Paint(kit.Box("Halo", card.Transform, MenuKit.Center, MenuKit.V(0f, 260f), MenuKit.V(900f, 900f)), MenuStyle.Gold, 0f, 0f, null, UiShape.Ellipse);
        MenuKit.Paint(kit.Box("Core", card.Transform, MenuKit.Center, MenuKit.V(0f, 260f), MenuKit.V(700f, 700f)), MenuStyle.White with { A = 0.25f }, 0f, 0f, null, UiShape.Ellipse);
        kit.ShadowLabel("Sponsor", card.Transform, MenuKit.Top, MenuKit.V(0f, -120f), MenuKit.V(900f, 70f), "A word from Kordan Run", MenuStyle.Body, MenuStyle.Cream);
        overlay.adTitle = kit.ShadowLabel("AdTitle", card.Transform, MenuKit.Center, MenuKit.V(0f, 260f), MenuKit.V(1000f, 180f), string.Empty, MenuStyle.Title, MenuStyle.White);
        overlay.adLine = kit.ShadowLabel("AdLine", card.Transform, MenuKit.Center, MenuKit.V(0f, -240f), MenuKit.V(900f, 260f), string.Empty, MenuStyle.Large, MenuStyle.Cream, TextAlignment.Center, bold: false);
        overlay.adCountdown = kit.ShadowLabel("AdCountdown", card.Transform, MenuKit.Bottom, MenuKit.V(0f, 260f), MenuKit.V(900f, 90f), string.Empty, MenuStyle.Heading, MenuStyle.White);
        // With command: false the button is not wired as a menu command; Listen ties it to the
        // overlay under the same name instead. The close buttons and both dialog buttons follow
        // this pattern.
        var close = kit.RoundButton(PlatformOverlay.CloseAd, card.Transform, MenuKit.TopRight, MenuKit.V(-110f, -110f), 120f, "X", MenuStyle.Muted, command: false);
        overlay.Listen(close, PlatformOverlay.CloseAd);
        overlay.adCard = card;
        card.SetActive(false);
    }

    private static void View(MenuKit kit, Transform parent, PlatformOverlay overlay)
    {
        var page = kit.Dim("ServicesView", parent, MenuStyle.Backdrop);
        Blocker(page);
        var card = kit.Card("Card", page.Transform, MenuKit.Center, MenuKit.V(0f, 0f), MenuKit.V(940f, 1400f));
        var ribbon = kit.Ribbon("Ribbon", card.Transform, MenuKit.Top, MenuKit.V(0f, 60f), MenuKit.V(700f, 130f), "Achievements", MenuStyle.Cool, MenuStyle.Heading);
        // Relies on the ribbon having a direct child named "Title". If that name changes, the
        // lookup gives null and viewTitle is left unset without an error here.
        overlay.viewTitle = ribbon.Transform.Find("Title")?.GetComponent<UiText>();
        overlay.viewBody = kit.Label("Body", card.Transform, MenuKit.Top, MenuKit.V(0f, -180f), MenuKit.V(820f, 1020f), string.Empty, MenuStyle.Body, MenuStyle.Ink, TextAlignment.TopLeft);
        var close = kit.Button(PlatformOverlay.CloseView, card.Transform, MenuKit.Bottom, MenuKit.V(0f, 60f), MenuKit.V(380f, 130f), "Close", MenuStyle.Primary, command: false);
        overlay.Listen(close, PlatformOverlay.CloseView);
        overlay.view = page;
        page.SetActive(false);
    }

    private static void Dialog(MenuKit kit, Transform parent, PlatformOverlay overlay)
    {
        var dialog = kit.Dim("NativeDialog", parent, MenuStyle.Shade);
        Blocker(dialog);
        var card = kit.Card("Card", dialog.Transform, MenuKit.Center, MenuKit.V(0f, 40f), MenuKit.V(860f, 600f));
        overlay.dialogTitle = kit.Label("Title", card.Transform, MenuKit.Top, MenuKit.V(0f, -90f), MenuKit.V(760f, 90f), string.Empty, MenuStyle.Heading, MenuStyle.Ink, TextAlignment.Center, bold: true);
        overlay.dialogMessage = kit.Label("Message", card.Transform, MenuKit.Top, MenuKit.V(0f, -250f), MenuKit.V(760f, 180f), string.Empty, MenuStyle.Body, MenuStyle.InkSoft);
        var yes = kit.Button(PlatformOverlay.DialogYes, card.Transform, MenuKit.Bottom, MenuKit.V(-200f, 60f), MenuKit.V(340f, 130f), "Ok", MenuStyle.Primary, command: false);
        // The button makes its own label, so it is looked up afterwards to let the overlay replace
        // the default "Ok".
        overlay.dialogYesLabel = yes.GetComponentInChildren<UiText>();
        overlay.Listen(yes, PlatformOverlay.DialogYes);
        var no = kit.Button(PlatformOverlay.DialogNo, card.Transform, MenuKit.Bottom, MenuKit.V(200f, 60f), MenuKit.V(340f, 130f), "Cancel", MenuStyle.Muted, command: false);
        overlay.dialogNoLabel = no.GetComponentInChildren<UiText>();
        overlay.dialogNo = no;
        overlay.Listen(no, PlatformOverlay.DialogNo);
        overlay.dialog = dialog;
        dialog.SetActive(false);
    }

    /// <summary>Catches every press on the backdrop so nothing beneath reacts while the overlay shows.</summary>
    private static void Blocker(GameObject backdrop) => backdrop.AddComponent<UiButton>().PressedTint = new Color(1f, 1f, 1f);
}
