using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Content.Menus;

/// <summary>The overlays that sit above every page: the loading screen and the two "not enough" notices.</summary>
public static class Notices
{
    /// <summary>A popup telling the player a purchase needs more coins or gems, closed by <paramref name="close"/>.</summary>
    public static GameObject NotEnough(MenuKit kit, Transform parent, string name, string title, string message, string close, bool gem)
    {
        var notice = kit.Dim(name, parent, MenuStyle.Shade);
        var card = kit.Card("Card", notice.Transform, MenuKit.Center, MenuKit.V(0f, 40f), MenuKit.V(860f, 720f));
        kit.Ribbon("Ribbon", card.Transform, MenuKit.Top, MenuKit.V(0f, 60f), MenuKit.V(640f, 120f), title, MenuStyle.Danger, MenuStyle.Large);
        if (gem)
        {
            kit.Gem(card.Transform, MenuKit.Top, MenuKit.V(0f, -130f), 170f);
        }
        else
        {
            kit.Coin(card.Transform, MenuKit.Top, MenuKit.V(0f, -130f), 170f);
        }

        kit.Label("Message", card.Transform, MenuKit.Top, MenuKit.V(0f, -330f), MenuKit.V(720f, 160f), message, MenuStyle.Body, MenuStyle.Ink);
        kit.Button(close, card.Transform, MenuKit.Bottom, MenuKit.V(0f, 60f), MenuKit.V(380f, 130f), "OK", MenuStyle.Primary);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The popup about the saved progress: that it was unusable and reset (and where the old files are),
    /// or that it cannot be saved; its message is filled in when it opens. Closed by "CLOSERESETNOTICE"
    /// or the back key.
    /// </summary>
    public static (GameObject Notice, UiText Message) Reset(MenuKit kit, Transform parent)
    {
        var notice = kit.Dim("ResetNotice", parent, MenuStyle.Shade);
        var card = kit.Card("Card", notice.Transform, MenuKit.Center, MenuKit.V(0f, 40f), MenuKit.V(900f, 760f));
        kit.Ribbon("Ribbon", card.Transform, MenuKit.Top, MenuKit.V(0f, 60f), MenuKit.V(640f, 120f), "Saved progress", MenuStyle.Danger, MenuStyle.Large);
        var message = kit.Label("Message", card.Transform, MenuKit.Top, MenuKit.V(0f, -150f), MenuKit.V(800f, 400f), "", MenuStyle.Body, MenuStyle.Ink);
        kit.Button("CLOSERESETNOTICE", card.Transform, MenuKit.Bottom, MenuKit.V(0f, 60f), MenuKit.V(380f, 130f), "OK", MenuStyle.Primary);
        notice.SetActive(false);
        return (notice, message);
    }

    /// <summary>The loading screen, on while the scene starts and while it reloads for a new run.</summary>
    public static GameObject Loading(MenuKit kit, Transform parent)
    {
        var loading = kit.Dim("LoadingScreen", parent, MenuStyle.Orange);
        MenuKit.Paint(kit.Box("Glow", loading.Transform, MenuKit.Center, MenuKit.V(0f, 160f), MenuKit.V(1500f, 1500f)), MenuStyle.Gold with { A = 0.45f }, 0f, 0f, null, UiShape.Ellipse);
        MenuKit.Paint(kit.Box("Ground", loading.Transform, MenuKit.Bottom, MenuKit.V(0f, 0f), MenuKit.V(1080f, 520f)), MenuStyle.OrangeDark with { A = 0.55f }, 0f);
        kit.ShadowLabel("Title", loading.Transform, MenuKit.Center, MenuKit.V(0f, 260f), MenuKit.V(1000f, 200f), "KORDAN", 190f, MenuStyle.Cream);
        kit.Ribbon("Run", loading.Transform, MenuKit.Center, MenuKit.V(0f, 80f), MenuKit.V(420f, 120f), "RUN", MenuStyle.Danger, 84f);
        kit.ShadowLabel("Loading", loading.Transform, MenuKit.Bottom, MenuKit.V(0f, 300f), MenuKit.V(900f, 80f), "Loading…", MenuStyle.Large, MenuStyle.White);
        for (var i = 0; i < 3; i++)
        {
            kit.Circle("Dot", loading.Transform, MenuKit.Bottom, MenuKit.V((i - 1) * 70f, 220f), 34f, MenuStyle.Cream);
        }

        return loading;
    }
}
