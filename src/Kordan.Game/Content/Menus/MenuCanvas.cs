using System.Numerics;
using System.Runtime.CompilerServices;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The game scene's interface: one portrait canvas holding a page per menu, the overlays above
/// them and the loading screen on top, all wired into the scene's menu controller.
/// </summary>
public static class MenuCanvas
{
    public const string CanvasName = "MenuCanvas";
    public const string ControllerObject = "UGuiScriptController";

    private const string CameraObject = "Main Camera";
    private const string PlayerObject = "Player";

    // The menus are built once per world (the host's settings and the shipped rival names shape
    // them) and copied at every load, so a reload refills the storage of an earlier load's copy.
    private static readonly ConditionalWeakTable<Engine.World, Template> Templates = [];

    /// <summary>
    /// Builds the canvas and every page and hands them to the <see cref="UGUI_Controller"/> on
    /// "UGuiScriptController" (which must exist); the HUD's meters also go to the power-up
    /// controller on "Player" when there is one.
    /// </summary>
    public static GameObject Build(Engine.World world)
    {
        var menus = world.Find(ControllerObject)?.GetComponent<UGUI_Controller>()
            ?? throw new InvalidOperationException($"The scene needs a \"{ControllerObject}\" object with its menu controller before the menus are built.");
        menus.mainCemera ??= world.Find(CameraObject);

        var template = Templates.GetValue(world, BuildTemplate);
        var root = world.Instantiate(template.Root);
        root.Name = CanvasName;

        // A copy destroyed by the next load is reused only a frame later, so one more waits ahead:
        // made at the first load, it lets the first reload refill rather than build.
        world.Prewarm(template.Root, 1);
        template.StandIns.Wire(root, [menus.GameObject, menus.mainCemera, world.Find(PlayerObject)]);
        WirePowerupMeters(world, menus);
        return root;
    }

    private static Template BuildTemplate(Engine.World world)
    {
        var standIns = new MenuStandIns();
        var menus = standIns.Declare(ControllerObject).AddComponent<UGUI_Controller>();
        menus.mainCemera = standIns.Declare(CameraObject);
        standIns.Peer<Engine.Rendering.Camera>(CameraObject);
        standIns.Declare(PlayerObject);

        var kit = MenuKit.ForTemplate(world, standIns);
        var root = GameObject.CreateTemplate(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<SettingsPage>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchWidthOrHeight = 0.5f;

        var pages = kit.Fill("Pages", root.Transform).Transform;
        menus.mainMenu = MainMenuPage.Build(kit, pages, menus);
        menus.HUDMenu = HudPage.Build(kit, pages, menus);
        menus.pauseMenu = PausePage.Build(kit, pages, menus);
        menus.continueMenu = ContinuePage.Build(kit, pages, menus);
        menus.gameoverMenu = GameOverPage.Build(kit, pages, menus);
        menus.instructionMenu = InstructionsPage.Build(kit, pages);
        menus.settingMenu = SettingsMenuPage.Build(kit, pages);
        menus.missionMenu = MissionsPage.Build(kit, pages, menus);
        menus.achivementMenu = AchievementsPage.Build(kit, pages, menus);
        menus.dailyMissionMenu = DailyMissionPage.Build(kit, pages, menus);
        menus.shopCharsMenu = ShopCostumesPage.Build(kit, pages, menus);
        menus.shopPowerUPMenu = ShopPowerupsPage.Build(kit, pages, menus);
        menus.shopUpgradesMenu = ShopUpgradesPage.Build(kit, pages, menus);
        menus.magicBoxuiMenu = MagicBoxPage.BuildPage(kit, pages);
        menus.quitMenu = QuitPage.Build(kit, pages);
        menus.earnRewardsMenu = EarnRewardsPage.Build(kit, pages, menus);
        foreach (Transform page in Children(pages))
        {
            page.GameObject.SetActive(false);
        }

        var overlays = kit.Fill("Overlays", root.Transform).Transform;
        menus.magicBoxMenu = MagicBoxPage.BuildOverlay(kit, overlays, menus);
        var companion = menus.magicBoxuiMenu.AddComponent<PageCompanion>();
        companion.target = menus.magicBoxMenu;
        companion.activeOnEnter = true;
        companion.activeOnLeave = false;
        menus.notEnoughMoney = Notices.NotEnough(kit, overlays, "NotEnoughCoins", "Not enough coins", "Collect coins on your runs, or watch a video for free coins.", "CLOSENOTENOUGH", gem: false);
        menus.notEnoughDiamonds = Notices.NotEnough(kit, overlays, "NotEnoughDiamonds", "Not enough gems", "Gems are rare: look for them on the path and in magic boxes.", "CLOSENOTENOUGHDiamonds", gem: true);
        (menus.resetNotice, menus.resetNoticeText) = Notices.Reset(kit, overlays);
        menus.loadingMenu = Notices.Loading(kit, root.Transform);
        standIns.Seal(root);
        return new Template(root, standIns);
    }

    private static IEnumerable<Transform> Children(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            yield return parent.GetChild(i);
        }
    }

    private static void WirePowerupMeters(Engine.World world, UGUI_Controller menus)
    {
        if (world.Find("Player")?.GetComponent<PowerupsMainControllerCS>() is not { } powerups)
        {
            return;
        }

        var hud = powerups.hudMeters;
        hud.magnetMeter = menus.magnetMeter;
        hud.shieldMeter = menus.shieldMeter;
        hud.boosterMeter = menus.boosterMeter;
        hud.wingsMeter = menus.wingsMeter;
        hud.scoreDoublerMeter = menus.scoreDoublerMeter;
        hud.magnetBar = menus.magnetBar?.Transform;
        hud.shieldBar = menus.shieldBar?.Transform;
        hud.boosterBar = menus.boosterBar?.Transform;
        hud.wingsBar = menus.wingsBar?.Transform;
        hud.scoreDoublerBar = menus.scoreDoublerBar?.Transform;
        hud.score_Multiplayer = menus.score_Multiplayer;
    }

    private sealed record Template(GameObject Root, MenuStandIns StandIns);
}
