using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Services;
using Kordan.Game.Services.Sdk;
using Kordan.Game.World;

namespace Kordan.Game.UI;

/// <summary>
/// The menu controller on "UGuiScriptController": owns every page, turns tapped names into
/// commands, handles the back key, runs the continue offer and the game-over page, and drives the
/// in-run HUD. The scene sets the page, label and overlay fields; any of them may be missing, as
/// in test scenes without a canvas.
/// </summary>
public sealed partial class UGUI_Controller : Behaviour
{
    /// <summary>The game's scene, reloaded for every new run.</summary>
    public const int GameSceneIndex = 1;

    private static UGUI_Controller? _instance;

    /// <summary>The player declined the continue offer and the death sequence is playing out.</summary>
    public static bool finishGame;

    /// <summary>The game-over bookkeeping is still to be done once.</summary>
    public static bool startTween;

    public List<GameObject?> MenuPages = [];
    public int uMenuCount;

    public GameObject? mainMenu;
    public GameObject? pauseMenu;
    public GameObject? gameoverMenu;
    public GameObject? instructionMenu;
    public GameObject? settingMenu;
    public GameObject? missionMenu;
    public GameObject? achivementMenu;
    public GameObject? HUDMenu;
    public GameObject? continueMenu;
    public GameObject? dailyMissionMenu;
    public GameObject? shopCharsMenu;
    public GameObject? shopPowerUPMenu;
    public GameObject? magicBoxuiMenu;
    public GameObject? quitMenu;
    public GameObject? earnRewardsMenu;
    public GameObject? shopUpgradesMenu;

    public GameObject? loadingMenu;
    public GameObject? magicBoxMenu;
    public GameObject? notEnoughMoney;
    public GameObject? notEnoughDiamonds;

    /// <summary>Says once, over the main menu, that the saved progress could not be read and was reset.</summary>
    public GameObject? resetNotice;
    public UiText? resetNoticeText;
    public GameObject? titleText;
    public GameObject? mainCemera;

    public GameObject? adButton;
    public UiText? saveDiamondcount;

    public List<UiText> totalCoins_text = [];
    public List<UiText> totalDiamonds_text = [];

    public GameObject? googleIconON;
    public GameObject? googleIconOFF;
    public UiText? googleText;

    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;
    public MissionsControllerCS? hMissionsControllerCS;
    public GlobalAchievementControllerCS? hGlobalAchievementControllerCS;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;
    public PitsMainControllerCS? hPitsMainControllerCS;
    public SoundManagerCS? hSoundManagerCS;

    /// <summary>The mode the back key, the tap handlers and the music consult; usually the page on show.</summary>
    public UGUIMenus currentMode = UGUIMenus.MainMenu;

    /// <summary>The price of the last continue paid in this scene load; 0 before the first.</summary>
    public int diamond_multiply;

    // The frame whose back key press has been answered: a press counts once however many physics
    // steps its frame runs, none included.
    private int _backKeyFrame = -1;

    public static UGUI_Controller? getInstance() => _instance;

    /// <summary>Shows exactly the page of <paramref name="menu"/>; the mode and the overlays stay as they are.</summary>
    public void ActivateMenu(UGUIMenus menu)
    {
        for (var i = 0; i < MenuPages.Count; i++)
        {
            MenuPages[i]?.SetActive(i == (int)menu);
        }
    }

    /// <summary>The page on show, or null when none is (or the scene has no pages).</summary>
    public UGUIMenus? ShownMenu()
    {
        for (var i = 0; i < MenuPages.Count; i++)
        {
            if (MenuPages[i] is { ActiveSelf: true })
            {
                return (UGUIMenus)i;
            }
        }

        return null;
    }

    /// <summary>The names of the overlays on show, in field order (for reports).</summary>
    public string[] ShownOverlays()
    {
        (string Name, GameObject? Overlay)[] overlays =
        [
            (nameof(loadingMenu), loadingMenu),
            (nameof(magicBoxMenu), magicBoxMenu),
            (nameof(notEnoughMoney), notEnoughMoney),
            (nameof(notEnoughDiamonds), notEnoughDiamonds),
            (nameof(resetNotice), resetNotice),
            (nameof(titleText), titleText),
            (nameof(mainCemera), mainCemera),
        ];
        var shown = new List<string>();
        foreach (var (name, overlay) in overlays)
        {
            if (overlay is { ActiveSelf: true })
            {
                shown.Add(name);
            }
        }

        return [.. shown];
    }

    /// <summary>Writes the stored balances into every currency label; a list is skipped while its key is absent.</summary>
    public void Totaldiamons_Coins()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(SavedKeys.totalCoins))
        {
            var coins = prefs.GetInt(SavedKeys.totalCoins);
            foreach (var label in totalCoins_text)
            {
                label.SetNumber(coins);
            }
        }

        if (prefs.HasKey(SavedKeys.totalDiamonds))
        {
            var diamonds = prefs.GetInt(SavedKeys.totalDiamonds);
            foreach (var label in totalDiamonds_text)
            {
                label.SetNumber(diamonds);
            }
        }
    }

    /// <summary>The signed-in look of the sign-in button.</summary>
    public void MakeGoogleGrey()
    {
        googleIconON?.SetActive(false);
        googleIconOFF?.SetActive(true);
        if (googleText is not null)
        {
            googleText.Text = "Google\nLogout";
        }
    }

    /// <summary>The signed-out look of the sign-in button.</summary>
    public void MakeGoogleNormal()
    {
        googleIconON?.SetActive(true);
        googleIconOFF?.SetActive(false);
        if (googleText is not null)
        {
            googleText.Text = "Google\nLogin";
        }
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        finishGame = false;
        startTween = false;
    }

    protected override void Awake()
    {
        _instance = this;

        // A freshly loaded scene has no declined offer in progress, whatever the last one left.
        finishGame = false;
        ResolveTickKeys();
        BuildMenuPages();
        loadingMenu?.SetActive(true);
        World.Platform.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        var player = World.Find("Player");
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hControllerScriptCS = player?.GetComponent<ControllerScriptCS>();
        hMissionsControllerCS = player?.GetComponent<MissionsControllerCS>();
        hGlobalAchievementControllerCS = player?.GetComponent<GlobalAchievementControllerCS>();
        hPowerupsMainControllerCS = player?.GetComponent<PowerupsMainControllerCS>();
        hPitsMainControllerCS = player?.GetComponent<PitsMainControllerCS>();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        _instance = this;

        BuildMenuPages();
        startTween = false;
        magicBoxMenu?.SetActive(false);
        notEnoughMoney?.SetActive(false);
        diamond_multiply = 0;
        World.Prefs.SetInt(SavedKeys.diamond_multiply, 0);
        InitialHudState();
        hInGameScriptCS?.setCurrentEnergy(100);
        Totaldiamons_Coins();
        HideHighScoreParticlesAndMeters();
        currentMode = UGUIMenus.MainMenu;
        if (World.Prefs.GetInt(SavedKeys.GoogleLogin) != 0)
        {
            MakeGoogleGrey();
        }
        else
        {
            MakeGoogleNormal();
        }

        ShowResetNotice();
        InterstitialStep();
    }

    private void ShowResetNotice()
    {
        if (World.Prefs.TakeLoadNotice() is { } notice)
        {
            ShowNotice(notice);
        }
    }

    /// <summary>Saving failing is said on the main menu, never over a run or in the way of the game-over page's retry.</summary>
    private void ShowSaveFailure()
    {
        if (currentMode == UGUIMenus.MainMenu
            && resetNotice is { ActiveSelf: false }
            && World.Prefs.TakeSaveFailureNotice() is { } notice)
        {
            ShowNotice(notice);
        }
    }

    private void ShowNotice(string notice)
    {
        if (resetNotice is null)
        {
            return;
        }

        if (resetNoticeText is not null)
        {
            resetNoticeText.Text = notice;
        }

        resetNotice.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        AnswerBackKey();
        ResumeCountDown();
        GhostCountDown();
        if (hInGameScriptCS is { } run && !run.isGamePaused())
        {
            StartUpPowerBtntimmer();
            HudStatus();
            DistanceNotification();
            ShowNewHighScore();
        }

        DropDownBanners();
    }

    protected override void Update()
    {
        // A frame that ran no physics step still answers its back key.
        AnswerBackKey();

        // The game over a death sequence hands over to is taken up from the next frame on.
        if (hInGameScriptCS is { } run && run.getbGameover())
        {
            if (startTween)
            {
                GameOverBookkeeping();
            }

            ScoreDisplay(run.getLevelScore());
            CoinsDisplay(hPowerupsMainControllerCS?.getCurrencyUnits() ?? 0);
        }

        if (finishGame)
        {
            PlayDeathScene();
        }

        // A developer aid: on a keyboard it would be an open cheat, so only a --dev start has it.
        if (World.Platform.DeveloperMode && World.Input.GetKeyDown(Engine.Input.Key.G))
        {
            World.Prefs.SetInt(SavedKeys.totalCoins, Saturating.Add(World.Prefs.GetInt(SavedKeys.totalCoins), 1000));
            Totaldiamons_Coins();
        }

        ShowSaveFailure();
        KeyboardShortcuts();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // A window left in the background keeps running: the run pauses as the back key pauses it.
        if (paused && World.Platform.PauseOnFocusLoss && currentMode == UGUIMenus.HudMenu)
        {
            Pause();
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>
    /// The last step of the start-up, run under the loading screen: the paced interstitial, then
    /// the loading screen lifts once it has closed.
    /// </summary>
    private void InterstitialStep() => StartCoroutine(GoogleMediationScript_Updated.InterstitialStep(this));

    /// <summary>The back key, once in the frame it went down: in its first physics step, or in Update when the frame ran none.</summary>
    private void AnswerBackKey()
    {
        if (World.Input.BackPressed && _backKeyFrame != World.Time.FrameCount && !ServicesOwnKeys)
        {
            _backKeyFrame = World.Time.FrameCount;
            if (resetNotice is { ActiveSelf: true })
            {
                resetNotice.SetActive(false);
                return;
            }

            BackKey();
        }
    }

    /// <summary>An ad, a dialog or a services view covers the screen this frame: its keys are not the menus'.</summary>
    private bool ServicesOwnKeys => LocalPlatform.Current?.OwnsKeys(World.Time.FrameCount) == true;

    private void BuildMenuPages()
    {
        uMenuCount = Enum.GetValues<UGUIMenus>().Length;
        MenuPages = new List<GameObject?>(uMenuCount);
        for (var i = 0; i < uMenuCount; i++)
        {
            MenuPages.Add(PageOf((UGUIMenus)i));
        }
    }

    private GameObject? PageOf(UGUIMenus menu) => menu switch
    {
        UGUIMenus.MainMenu => mainMenu,
        UGUIMenus.PauseMenu => pauseMenu,
        UGUIMenus.GameOverMenu => gameoverMenu,
        UGUIMenus.InstructionsMenu => instructionMenu,
        UGUIMenus.SettingsMenu => settingMenu,
        UGUIMenus.MissionsMenu => missionMenu,
        UGUIMenus.AchievementsMenu => achivementMenu,
        UGUIMenus.HudMenu => HUDMenu,
        UGUIMenus.ContinueMenu => continueMenu,
        UGUIMenus.DailyMissionMenu => dailyMissionMenu,
        UGUIMenus.ShopCostumes => shopCharsMenu,
        UGUIMenus.ShopPowerups => shopPowerUPMenu,
        UGUIMenus.MagicBox => magicBoxuiMenu,
        UGUIMenus.Quit => quitMenu,
        UGUIMenus.EarnRewards => earnRewardsMenu,
        UGUIMenus.ShopUpgrades => shopUpgradesMenu,
        _ => null,
    };

    /// <summary>Shows a page and makes it the mode, as most commands do.</summary>
    private void Open(UGUIMenus menu)
    {
        ActivateMenu(menu);
        currentMode = menu;
    }
}
