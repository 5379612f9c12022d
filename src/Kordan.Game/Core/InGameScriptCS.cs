using Kordan.Engine;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Core;

public enum PauseMenuEvents
{
    Resume = 0,
    MainMenu = 1,
}

public enum GameOverMenuEvents
{
    Back = 0,
    Play = 1,
}

/// <summary>
/// The run state on "Player": whether the world runs, is paused, offers a continue or is over.
/// Requests latch in the status codes and take effect at this component's next frame.
/// </summary>
public sealed class InGameScriptCS : Behaviour
{
    public const int GameSceneIndex = 1;

    public int CurrentEnergy = 100;
    public int iLevelScore;
    public bool customMenuEnabled;

    /// <summary>0 idle, 1 pause requested, 2 pause menu shown, 3 resume requested.</summary>
    public int iPauseStatus;

    /// <summary>0 idle, 1 game over requested, 2 power-ups cleared and the game-over page due.</summary>
    public int iDeathStatus;

    /// <summary>1 scene just started, 2 main menu shown, 0 a run has been launched.</summary>
    public int iMenuStatus;

    public bool bGameOver;
    public bool bGamePaused;

    public ControllerScriptCS? hControllerScriptCS;
    public SoundManagerCS? hSoundManagerCS;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;
    public CameraControllerCS? hCameraControllerCS;
    public MissionsControllerCS? hMissionsControllerCS;
    public GlobalAchievementControllerCS? hGlobalAchievementControllerCS;

    public void launchGame()
    {
        iMenuStatus = 0;
        bGamePaused = false;
        UGUI_Controller.getInstance()?.ActivateMenu(UGUIMenus.HudMenu);
        hControllerScriptCS?.launchGame();
        hCameraControllerCS?.launchGame();
    }

    public void pauseGame()
    {
        SetHeroAnimation(false);
        bGamePaused = true;
        iPauseStatus = 1;
        hSoundManagerCS?.stopAllSounds();
        World.Prefs.Save();
    }

    public void processClicksPauseMenu(PauseMenuEvents e)
    {
        switch (e)
        {
            case PauseMenuEvents.Resume:
                UGUI_Controller.getInstance()?.ActivateMenu(UGUIMenus.HudMenu);
                iPauseStatus = 3;
                SetHeroAnimation(true);
                break;
            case PauseMenuEvents.MainMenu:
                World.Scenes.LoadScene(GameSceneIndex);
                break;
        }
    }

    public void procesClicksDeathMenu(GameOverMenuEvents e)
    {
        if (e is GameOverMenuEvents.Back or GameOverMenuEvents.Play)
        {
            World.Scenes.LoadScene(GameSceneIndex);
        }
    }

    /// <summary>Freezes the world and opens the continue offer.</summary>
    public void ContinueGame()
    {
        bGamePaused = true;
        UGUI_Controller.getInstance()?.OpenContinuePage();
        SetHeroAnimation(false);
    }

    /// <summary>Relaunches the run at the end of a resume countdown; the world runs again at once.</summary>
    public void ContinuelaunchGame()
    {
        iMenuStatus = 0;
        UGUI_Controller.getInstance()?.ActivateMenu(UGUIMenus.HudMenu);
        SetHeroAnimation(true);
        hControllerScriptCS?.launchGame();
        hCameraControllerCS?.launchGame();
        bGamePaused = false;
    }

    public void setupDeathMenu()
    {
        bGameOver = true;
        bGamePaused = true;
        iDeathStatus = 1;
        World.Prefs.Save();
    }

    public void collidedWithObstacle()
    {
        CurrentEnergy -= 100;
        hCameraControllerCS?.setCameraShakeImpulseValue(5);
    }

    public void decrementEnergy(int v) => CurrentEnergy -= v;

    public void setCurrentEnergy(int v) => CurrentEnergy = v;

    public int getCurrentEnergy() => CurrentEnergy;

    public bool isEnergyZero() => CurrentEnergy < 1;

    public void incrementLevelScore(int v) => iLevelScore = Saturating.Add(iLevelScore, v);

    public int getLevelScore() => iLevelScore;

    public bool isGamePaused() => bGamePaused;

    public bool getbGameover() => bGameOver;

    public bool isCustomMenuEnabled() => customMenuEnabled;

    public int getCurrencyCount() => MainController.totalCoins;

    protected override void Start()
    {
        World.Render.FogEnabled = true;

        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        hControllerScriptCS = GetComponent<ControllerScriptCS>();
        hPowerupsMainControllerCS = GetComponent<PowerupsMainControllerCS>();
        hMissionsControllerCS = GetComponent<MissionsControllerCS>();
        hGlobalAchievementControllerCS = GetComponent<GlobalAchievementControllerCS>();
        hCameraControllerCS = World.Find("Main Camera")?.GetComponent<CameraControllerCS>();

        iPauseStatus = 0;
        iDeathStatus = 0;
        CurrentEnergy = 100;
        iMenuStatus = 1;
        bGameOver = false;
        bGamePaused = true;
    }

    protected override void Update()
    {
        var menus = UGUI_Controller.getInstance();

        if (iMenuStatus == 1)
        {
            menus?.ActivateMenu(UGUIMenus.MainMenu);
            bGamePaused = true;
            iMenuStatus = 2;
        }

        if (iPauseStatus == 3)
        {
            menus?.ActivateMenu(UGUIMenus.HudMenu);
            bGamePaused = false;
            iPauseStatus = 0;
        }
        else if (iPauseStatus == 1)
        {
            menus?.ActivateMenu(UGUIMenus.PauseMenu);
            iPauseStatus = 2;
        }

        if (iDeathStatus == 1)
        {
            hPowerupsMainControllerCS?.deactivateAllPowerups();
            iDeathStatus = 2;
        }
        else if (iDeathStatus == 2)
        {
            ShowGameOver(menus);
            iDeathStatus = 0;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        World.Log.Debug("Application Paused : " + (paused ? "True" : "False"));

        // Coming back to the foreground in the middle of a run lands on the pause menu.
        if (!paused && !bGamePaused)
        {
            pauseGame();
        }
    }

    private void ShowGameOver(UGUI_Controller? menus)
    {
        if (hPowerupsMainControllerCS?.PFHandlesGroup is { IsDestroyed: false } handles)
        {
            World.Destroy(handles);
        }

        menus?.ActivateMenu(UGUIMenus.GameOverMenu);
        menus?.mainCemera?.SetActive(false);

        // Bank from the store, not the working copy: other writers keep only the store current.
        var runCoins = hPowerupsMainControllerCS?.iCurrencyUnits ?? 0;
        MainController.totalCoins = Saturating.Add(World.Prefs.GetInt(SavedKeys.totalCoins), runCoins);
        World.Prefs.SetInt(SavedKeys.totalCoins, MainController.totalCoins);

        // The run's coins are the run's result: durable before anything else can go wrong.
        World.Prefs.Save();
        World.Log.Info($"game over: banked {runCoins} coins, balance {MainController.totalCoins}");

        // The page's count-up refreshes the balance only while it counts, which a run of a coin or
        // two finishes before this banking: show the banked balance.
        menus?.Totaldiamons_Coins();

        Shoppage.Instance?.DisplyCharonGameOver();
    }

    private void SetHeroAnimation(bool on)
    {
        if (hControllerScriptCS is null)
        {
            return;
        }

        if (hControllerScriptCS.isGraphAnimEnabled())
        {
            hControllerScriptCS.setaPlayerGraphAnim(on);
        }
        else
        {
            hControllerScriptCS.togglePlayerAnimation(on);
        }
    }
}
