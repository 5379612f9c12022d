/*
 * Builds the in-run overlay as one object filling its parent and hands its parts to the components
 * that update them. Build makes the score, multiplier, pause button and coins, then calls one
 * helper for each remaining group. References go to fields of the menus controller, to the
 * missions and tutorial components on "Player" if they exist, and to BeatPlayerScore and GiftBoxe,
 * which RivalFrame adds to the HUD object. Those on "Player" are looked up once, so they must be
 * there before Build runs. Parts for special moments start out of sight, by being inactive, scaled
 * to zero, empty or clipped away.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The in-run HUD: score and multiplier, coins, pause, the power-up meters, the resume countdown,
/// the booster offer, the notices, the drop-down banners (mission, distance, completed set), the
/// tutorial's arrows and line, the rival to beat and the gift icon.
/// </summary>
public static class HudPage
{
    /// <summary>Canvas units per unit of the banners' motion (they rest at 10 and drop to 5.5).</summary>
    public const float BannerUnit = 50f;

    /// <summary>
    /// Shared as a constant so that code looking for the HUD by name uses the same text as the
    /// object made here.
    /// </summary>
    public const string ObjectName = "HUD";

    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = kit.Fill(ObjectName, pages);
        var t = page.Transform;

        var scoreBlock = kit.Panel("ScoreBlock", t, TopLeft, V(30f, -30f), V(430f, 150f), MenuStyle.Ink with { A = 0.55f }, 44f, 4f, MenuStyle.White with { A = 0.2f });
        kit.Label("ScoreCaption", scoreBlock.Transform, TopLeft, V(34f, -12f), V(300f, 40f), "SCORE", 32f, MenuStyle.Gold, TextAlignment.Left, true);
        menus.score_Text = kit.ShadowLabel("score_Text", scoreBlock.Transform, BottomLeft, V(30f, 10f), V(380f, 96f), "0", 84f, MenuStyle.White, TextAlignment.Left);
        var multiplier = kit.Circle("MultiplierBadge", t, TopLeft, V(472f, -48f), 112f, MenuStyle.Orange, 6f, MenuStyle.OrangeDark);
        kit.Label("Times", multiplier.Transform, Left, V(16f, 0f), V(40f, 60f), "x", 40f, MenuStyle.Cream, TextAlignment.Center, true);
        menus.score_Multiplayer = kit.Label("score_Multiplayer", multiplier.Transform, Right, V(-10f, 2f), V(64f, 70f), "1", 52f, MenuStyle.White, TextAlignment.Center, true);

        var pause = kit.RoundButton("PAUSE", t, TopRight, V(-30f, -34f), 124f, "", MenuStyle.Action);
        MenuIcons.Pause(kit, MenuIcons.FaceOf(pause), 48f);
        menus.pauseButton = pause;
        menus.gameCoin_Text = kit.Pill("RunCoins", t, TopRight, V(-180f, -50f), V(290f, 90f), gem: false);
        // Pill gets the name RunCoins, then the text it returns is renamed, so a lookup of
        // gameCoin_Text finds the text itself.
        menus.gameCoin_Text.GameObject.Name = "gameCoin_Text";

        // The helpers add to the same parent, so the order of these calls is the order of
        // siblings: banners come over the meters and notices, and the tutorial over the banners.
        Meters(kit, t, menus);
        Notices(kit, t, menus);
        Banners(kit, t, menus);
        Booster(kit, t, menus);
        TutorialFrame(kit, t);
        RivalFrame(kit, t);
        return page;
    }

    /// <summary>
    /// Each of the five meters has a fixed row, so an inactive one leaves its place empty rather
    /// than moving the others up.
    /// </summary>
    private static void Meters(MenuKit kit, Transform hud, UGUI_Controller menus)
    {
        var column = kit.Box("PowerupMeters", hud, TopLeft, V(30f, -210f), V(340f, 450f));
        (GameObject Meter, GameObject Bar) Meter(int row, string name, string glyph, ButtonStyle style)
        {
            // Rows are 74 tall on a step of 88. The fifth starts at 352 and ends at 426, within
            // the column's 450.
            var meter = kit.Panel(name, column.Transform, TopLeft, V(0f, -row * 88f), V(330f, 74f), MenuStyle.Ink with { A = 0.6f }, 37f, 3f, MenuStyle.White with { A = 0.2f });
            var icon = kit.Circle("Icon", meter.Transform, Left, V(4f, 0f), 66f, style.Face, 4f, style.Lip);
            kit.Label("Glyph", icon.Transform, Center, V(0f, 2f), V(66f, 66f), glyph, 34f, style.Label, TextAlignment.Center, true);
            var track = kit.Panel("Track", meter.Transform, Left, V(90f, 0f), V(216f, 26f), MenuStyle.Ink with { A = 0.8f }, 13f);
            // Built full, at the same 216 by 26 as its track, and held at the left end. The name
            // is derived from the meter's, so magnetMeter yields magnetBar; a name without "Meter"
            // in it would give both objects the same name.
            var bar = kit.Panel(name.Replace("Meter", "Bar"), track.Transform, Left, V(0f, 0f), V(216f, 26f), style.Face, 13f, 2f, MenuStyle.White with { A = 0.5f });
            return (meter, bar);
        }

        (menus.magnetMeter, menus.magnetBar) = Meter(0, "magnetMeter", "U", MenuStyle.Danger);
        (menus.shieldMeter, menus.shieldBar) = Meter(1, "shieldMeter", "S", MenuStyle.Cool);
        (menus.boosterMeter, menus.boosterBar) = Meter(2, "boosterMeter", "»", MenuStyle.Action);
        (menus.wingsMeter, menus.wingsBar) = Meter(3, "wingsMeter", "W", MenuStyle.Light);
        (menus.scoreDoublerMeter, menus.scoreDoublerBar) = Meter(4, "scoreDoublerMeter", "x2", MenuStyle.Golden);
    }

    private static void Notices(MenuKit kit, Transform hud, UGUI_Controller menus)
    {
        menus.tmPauseCountdown = kit.ShadowLabel("tmPauseCountdown", hud, Center, V(0f, 140f), V(600f, 380f), string.Empty, 320f, MenuStyle.Gold);
        menus.highScoreDisplay = kit.ShadowLabel("highScoreDisplay", hud, Center, V(0f, 470f), V(940f, 160f), string.Empty, 112f, MenuStyle.Gold);
        // Zero width and height keep it invisible although it is active; whoever shows the text
        // must scale it up as well as set it.
        menus.highScoreDisplay.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        menus.Distance_noti_Text = kit.ShadowLabel("Distance_noti_Text", hud, Center, V(0f, 330f), V(700f, 110f), string.Empty, 90f, MenuStyle.White);
    }

    /// <summary>
    /// The mission and status banners drop into a clipped strip under the top bar. Their motion is in
    /// banner units (an axis scaled by <see cref="BannerUnit"/>); each banner's look is drawn back at
    /// canvas scale inside it.
    /// </summary>
    private static void Banners(MenuKit kit, Transform hud, UGUI_Controller menus)
    {
        var strip = kit.Box("BannerStrip", hud, Top, V(0f, -200f), V(1080f, 270f));
        // The mask is what hides a resting banner, since banners are not switched off here.
        strip.AddComponent<UiMask>();
        (GameObject Banner, UiText Text) Banner(string name, string caption, ButtonStyle style, float fontSize)
        {
            // The axis origin lies 400 below the strip's top. At rest, 10 units of 50 put the
            // banner's centre 100 above that top, so its 180-tall look is clipped away. Dropped to
            // 5.5, the centre is 125 below the top and the look spans 35 to 215, inside the
            // strip's 270. These numbers depend on each other, so change them together.
            var axis = kit.Box(name + "Axis", strip.Transform, Top, V(0f, -400f), Vector2.Zero);
            axis.Transform.LocalScale = new Vector3(BannerUnit, BannerUnit, 1f);
            var banner = kit.Box(name, axis.Transform, Center, Vector2.Zero, Vector2.Zero);
            banner.Transform.LocalPosition = new Vector3(0f, DropDown.RestHeight, 0f);
            var look = kit.Box("Look", banner.Transform, Center, Vector2.Zero, V(940f, 180f));
            // Cancels the axis scale, 50 times 1/50, so sizes and font sizes inside the look are
            // plain canvas units.
            look.Transform.LocalScale = new Vector3(1f / BannerUnit, 1f / BannerUnit, 1f);
            Paint(kit.Fill("Shadow", look.Transform), MenuStyle.Shade, 40f).GameObject.Transform.LocalPosition = new Vector3(0f, -10f, 0f);
            Paint(kit.Fill("Face", look.Transform), style.Face, 40f, 6f, style.Lip);
            kit.Label("Caption", look.Transform, Top, V(0f, -10f), V(880f, 40f), caption, 32f, style.Label with { A = 0.85f }, TextAlignment.Center, true);
            var text = kit.ShadowLabel(name + "_Text", look.Transform, Bottom, V(0f, 18f), V(880f, 110f), string.Empty, fontSize, style.Label);
            return (banner, text);
        }

        (menus.mission_noti, menus.mission_noti_Text) = Banner("mission_noti", "★  MISSION  ★", MenuStyle.Action, 54f);
        menus.mission_noti_Text.GameObject.Name = "mission_noti_Text";
        (menus.statusBanner, menus.statusBannerText) = Banner("statusBanner", "DISTANCE", MenuStyle.Cool, 90f);
        // Banner names its text by adding "_Text" to the banner's name, which would give
        // statusBanner_Text; this sets the name without the underscore.
        menus.statusBannerText.GameObject.Name = "statusBannerText";
        var (setBanner, setText) = Banner("missionSet_cmplte", "★  SET COMPLETE  ★", MenuStyle.Primary, 64f);
        // Without a missions component the banner is still built, but stays at rest because
        // nothing here holds on to it.
        if (kit.Peer<MissionsControllerCS>("Player") is { } missions)
        {
            missions.missionSet_cmplte = setBanner;
            missions.missionSetText = setText;
        }

        // The daily word's notices: the whole word on the caption line, the letters collected so far below.
        var (_, collected) = Banner("wordDiaply", string.Empty, MenuStyle.Golden, 90f);
        collected.GameObject.Name = "wordCollection_Text";
        // Takes the place and size of the caption that Banner was given empty, as its own named
        // label so the word can be set later. Banner does not return the look, so it is reached as
        // the parent of the collected text.
        kit.Label("wordCollectionMain_Text", collected.Transform.Parent!, Top, V(0f, -10f), V(880f, 40f), string.Empty, 32f, MenuStyle.Golden.Label with { A = 0.85f }, TextAlignment.Center, true);
        var (_, done) = Banner("sucessDaiply", "★  DAILY  ★", MenuStyle.Golden, 46f);
        done.GameObject.Name = "sucessDaiply_Text";
        // The wording does not change from day to day, so it is set once here, from the constant
        // that the letter collection defines.
        done.Text = World.LetterCollection.ChallengeCompletedText;
    }

    private static void Booster(MenuKit kit, Transform hud, UGUI_Controller menus)
    {
        var button = kit.RoundButton("BUYBOOSTER", hud, BottomRight, V(-40f, 220f), 210f, "»", MenuStyle.Action, "Boost!");
        menus.startUPPower = button;
        menus.startUpBsterCount = kit.Badge("startUpBsterNum", button.Transform, V(6f, 6f), "0");
        menus.startUpBsterCount.GameObject.Name = "startUpBsterCount";
        // Badge returns the count text, not the badge around it, so the badge is taken from the
        // text's parent. Putting another object between the two would make this field point at the
        // wrong one.
        menus.startUpBsterNum = menus.startUpBsterCount.Transform.Parent!.GameObject;
        var cost = kit.Panel("startUPBsterCost", button.Transform, Top, V(0f, 44f), V(190f, 66f), MenuStyle.Ink with { A = 0.8f }, 33f, 3f, MenuStyle.Gold);
        kit.Coin(cost.Transform, Left, V(6f, 0f), 54f);
        // Printed from the controller's own constant, so the price on show follows a change of
        // that constant.
        kit.Label("Price", cost.Transform, Right, V(-16f, 2f), V(110f, 60f), UGUI_Controller.StartUpBoosterPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, MenuStyle.Gold, TextAlignment.Right, true);
        menus.startUPBsterCost = cost;
        button.SetActive(false);
    }

    /// <summary>
    /// The tutorial's instruction line and its four arrows, centred above the hero, hidden until the
    /// tutorial shows them; handed to the tutorial on "Player" when there is one.
    /// </summary>
    private static void TutorialFrame(MenuKit kit, Transform hud)
    {
        var tutorial = kit.Fill("Tutorial", hud);
        var t = tutorial.Transform;
        var instruction = kit.ShadowLabel("intsruction", t, Center, V(0f, 330f), V(1000f, 150f), string.Empty, 104f, MenuStyle.White);
        var right = TutorialArrow.Build(kit, t, "rightImage", V(1f, 0f), V(0f, 90f));
        var left = TutorialArrow.Build(kit, t, "leftImage", V(-1f, 0f), V(0f, 90f));
        var up = TutorialArrow.Build(kit, t, "upImage", V(0f, 1f), V(0f, 90f));
        var down = TutorialArrow.Build(kit, t, "downImage", V(0f, -1f), V(0f, 90f));
        // Each arrow nudges along its own vertical axis, so each is turned to point where it nudges.
        foreach (var (arrow, nudge, turn) in new[] { (right, TweenTypes.RightArrow, -90f), (left, TweenTypes.LeftArow, 90f), (up, TweenTypes.UpArrow, 0f), (down, TweenTypes.DownArrow, 180f) })
        {
            // An arrow points up when unturned, so up needs 0 and down 180; -90 is a clockwise
            // quarter turn to the right, and 90 the same to the left. The nudge type and the angle
            // must be changed as a pair.
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
            arrow.AddComponent<TweenAnimations>().tweenType = nudge;
            arrow.SetActive(false);
        }

        // The arrows are built even when "Player" has no tutorial; they then simply stay inactive.
        if (kit.Peer<TutorialScriptCS>("Player") is { } steps)
        {
            steps.intsruction = instruction;
            steps.rightImage = right;
            steps.leftImage = left;
            steps.upImage = up;
            steps.downImage = down;
        }
    }

    /// <summary>The rival to beat and the gift icon, shown by their owners (on the HUD) after the tutorial.</summary>
    private static void RivalFrame(MenuKit kit, Transform hud)
    {
        var rival = kit.Panel("RivalDisplay", hud, TopRight, V(-30f, -160f), V(380f, 120f), MenuStyle.Ink with { A = 0.55f }, 44f, 3f, MenuStyle.White with { A = 0.2f });
        var avatar = kit.Circle("player_Avatar", rival.Transform, Left, V(12f, 0f), 96f, MenuStyle.Teal, 5f, MenuStyle.White);
        kit.Label("Versus", avatar.Transform, Center, V(0f, 2f), V(96f, 96f), "VS", 40f, MenuStyle.White, TextAlignment.Center, true);
        // Sits on the HUD object, not on the rival panel: the panel starts inactive and needs an
        // owner outside itself to switch it on. GiftBoxe below is placed the same way for its
        // icon.
        var beat = hud.GameObject.AddComponent<BeatPlayerScore>();

        // Read now rather than when the HUD first wakes, which is in the run.
        var names = kit.World.Resources.LoadText(RivalNames.ResourceName);
        // If the resource is not found the list is empty, so users of pNames must cope with having
        // no name to pick.
        beat.pNames = names is null ? [] : RivalNames.Parse(names);
        beat.rivalPanel = rival;
        beat.player_Avatar = avatar;
        beat.topPLayerName = kit.Label("topPLayerName", rival.Transform, TopRight, V(-22f, -12f), V(250f, 46f), string.Empty, 38f, MenuStyle.White, TextAlignment.Right, true);
        kit.Label("ToGo", rival.Transform, BottomLeft, V(122f, 12f), V(90f, 40f), "to go", 28f, MenuStyle.Cream with { A = 0.8f }, TextAlignment.Left);
        beat.topPlayerScoreText = kit.Label("topPlayerScoreText", rival.Transform, BottomRight, V(-22f, 10f), V(170f, 46f), string.Empty, 38f, MenuStyle.Gold, TextAlignment.Right, true);
        rival.SetActive(false);

        var gift = hud.GameObject.AddComponent<GiftBoxe>();
        var icon = MenuIcons.MagicBox(kit, hud, "giftBoxHudDiaplay", BottomLeft, V(40f, 240f), 130f);
        // Makes the icon itself clickable; no handler is attached here.
        icon.AddComponent<UiButton>();
        kit.ShadowLabel("Caption", icon.Transform, Bottom, V(0f, -44f), V(240f, 44f), "Gift!", MenuStyle.Small, MenuStyle.White);
        icon.SetActive(false);
        gift.giftBoxHudDiaplay = icon;
        // A child of the HUD and not of the icon, so it can still show a message while the icon is
        // hidden; the "Gift!" caption, being the icon's child, disappears with it.
        gift.giftboxStatus = kit.ShadowLabel("giftboxStatus", hud, BottomLeft, V(40f, 400f), V(420f, 80f), string.Empty, MenuStyle.Large, MenuStyle.Gold, TextAlignment.Left);
    }
}
