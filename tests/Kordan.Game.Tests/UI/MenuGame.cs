using Kordan.Engine.Input;
using Kordan.Engine.Storage;
using Kordan.Game.Content;
using Kordan.Game.Content.Menus;
using Kordan.Game.Core;
using SavedKeys = Kordan.Game.Progression.SavedKeys;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.UI;

/// <summary>The real game scene with its menus, played through taps and keys as a player would.</summary>
internal sealed class MenuGame
{
    private MenuGame(GameHarness harness) => Harness = harness;

    public GameHarness Harness { get; }

    public Engine.World World => Harness.World;

    public Prefs Prefs => Harness.Prefs;

    public UGUI_Controller Menus => UGUI_Controller.getInstance() ?? throw new Xunit.Sdk.XunitException("no menu controller");

    public InGameScriptCS Run => Harness.Get<InGameScriptCS>("Player");

    public ControllerScriptCS Hero => Harness.Get<ControllerScriptCS>("Player");

    public PowerupsMainControllerCS Powerups => Harness.Get<PowerupsMainControllerCS>("Player");

    /// <summary>A player past the tutorial, missions set up, with the first-run balances (1000 coins, 3 gems).</summary>
    public static void Veteran(Prefs prefs)
    {
        prefs.SetInt(SavedKeys.gameData, 1);
        prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
        prefs.SetInt(SavedKeys.totalCoins, 1000);
        prefs.SetInt(SavedKeys.totalDiamonds, 3);
        prefs.SetInt(SavedKeys.ScoreMultiplayer, 1);
        prefs.SetInt(SavedKeys.firstTimeloadata, 1);
        prefs.SetInt(SavedKeys.scoreAbilityMultiplyer, 1);
        prefs.SetInt(SavedKeys.scoreDoubler, 1);
        prefs.SetInt(SavedKeys.UnlockPlayer(0), 1);
        prefs.SetInt(SavedKeys.SelectedChar(0), 1);
        foreach (var level in new[] { SavedKeys.MagnetismLevel, SavedKeys.BoosterLevel, SavedKeys.WingsLevel, SavedKeys.GhostLevel })
        {
            prefs.SetInt(level, 1);
        }
    }

    /// <summary>A fresh install: nothing stored yet.</summary>
    public static void FreshInstall(Prefs prefs) => _ = prefs;

    /// <summary>
    /// The game scene on its main menu, the store prepared by <paramref name="prepare"/> (a veteran
    /// by default); <paramref name="install"/> may change the installed world (its resources) first.
    /// </summary>
    public static MenuGame Start(Action<Prefs>? prepare = null, int seed = 1, Action<Engine.World>? install = null, DateTime? localStart = null, Engine.Platform.HostSettings? hostSettings = null)
    {
        var harness = GameHarness.Start(0, seed, prepare ?? Veteran, localStart);
        harness.World.Platform.HostSettings = hostSettings;
        install?.Invoke(harness.World);
        LoadGameScene(harness.World);
        return new MenuGame(harness);
    }

    /// <summary>Loads the game scene with its menus into an installed world and runs it onto the main menu.</summary>
    public static void LoadGameScene(Engine.World world)
    {
        world.Scenes.Register(InGameScriptCS.GameSceneIndex, GameScene.Name, scene =>
        {
            GameScene.Build(scene);
            if (scene.Find(MenuCanvas.CanvasName) is null)
            {
                MenuCanvas.Build(scene);
            }
        });
        world.Scenes.LoadNow(InGameScriptCS.GameSceneIndex);
        world.RunFrame(GameHarness.StepSeconds);
        world.RunFrame(GameHarness.StepSeconds);
    }

    /// <summary>A click on the visible button of that name: press, a frame, release, a frame.</summary>
    public static void Tap(Engine.World world, string name) => world.Tap(name);

    public void Tap(string name) => Tap(World, name);

    public void Back() => Harness.Press(Key.Escape);

    /// <summary>"PLAY" from the main menu, and the run's first step.</summary>
    public MenuGame Play()
    {
        Tap("PLAY");
        Assert.False(Run.isGamePaused());
        Harness.Steps(1);
        return this;
    }

    /// <summary>A fatal hit: the energy runs out and the continue offer opens at the hero's next frame.</summary>
    public void Crash()
    {
        Run.collidedWithObstacle();
        Harness.StepUntil(() => Menus.currentMode == UGUIMenus.ContinueMenu, 10);
    }

    /// <summary>Declines the offer and waits through the death sequence until the game-over page is up.</summary>
    public void DieToGameOver()
    {
        Tap("DIE");
        Harness.StepUntil(() => Menus.ShownMenu() == UGUIMenus.GameOverMenu && Run.iDeathStatus == 0, 400);
    }

    public bool Shown(string name) => World.FindIncludingInactive(name) is { ActiveInHierarchy: true };

    public string Text(string name) =>
        World.FindIncludingInactive(name)?.GetComponent<Engine.UI.UiText>()?.Text ?? throw new Xunit.Sdk.XunitException($"no label named '{name}'");
}
