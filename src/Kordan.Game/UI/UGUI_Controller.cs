using Kordan.Engine;
using Kordan.Engine.Input;
using Kordan.Game.Core;
using Kordan.Game.World;

namespace Kordan.Game.UI;

/// <summary>
/// The menu controller on "UGuiScriptController". For now it records the page asked for and
/// drives the run from the keyboard and taps until the real pages and commands land: launch from
/// the main menu, pause and resume, take or decline the continue offer, and retry after game over.
/// </summary>
public sealed class UGUI_Controller : Behaviour
{
    private static UGUI_Controller? _instance;

    public static bool startTween;
    public static bool finishGame;

    public UGUIMenus currentMode = UGUIMenus.MainMenu;
    public GameObject? mainCemera;
    public GameObject? pauseButton;
    public bool continueOfferOpen;

    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;
    public PitsMainControllerCS? hPitsMainControllerCS;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;

    public static UGUI_Controller? getInstance() => _instance;

    public void ActivateMenu(UGUIMenus menu)
    {
        currentMode = menu;
        continueOfferOpen = menu == UGUIMenus.ContinueMenu;
    }

    public void OpenContinuePage() => ActivateMenu(UGUIMenus.ContinueMenu);

    /// <summary>Resumes the crashed run: full energy, a pit fall undone, then the relaunch.</summary>
    public void ContinueGame()
    {
        if (hInGameScriptCS is null)
        {
            return;
        }

        hInGameScriptCS.setCurrentEnergy(100);
        if (hPitsMainControllerCS is not null && hPitsMainControllerCS.isFallingInPit())
        {
            hPitsMainControllerCS.setbPitFallingStart(false);
            hControllerScriptCS?.setiLanePosition(ChangeLaneOnRecovery.iLaneValue);
            hControllerScriptCS?.setCurrentHeight(50f);
        }

        finishGame = false;
        ActivateMenu(UGUIMenus.HudMenu);
        hPowerupsMainControllerCS?.activatePowerUp(PowerupsMainControllerCS.ContinueProtection);

        // No countdown yet: resume at once, the way the countdown ends.
        hInGameScriptCS.processClicksPauseMenu(PauseMenuEvents.Resume);
        hInGameScriptCS.ContinuelaunchGame();
    }

    /// <summary>Declines the continue offer: the death sequence plays from the next frame on.</summary>
    public void DeclineContinue()
    {
        ActivateMenu(UGUIMenus.HudMenu);
        finishGame = true;
    }

    protected override void Awake()
    {
        _instance = this;
        startTween = false;
        finishGame = false;
    }

    protected override void Start()
    {
        _instance = this;
        var player = World.Find("Player");
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hControllerScriptCS = player?.GetComponent<ControllerScriptCS>();
        hPitsMainControllerCS = player?.GetComponent<PitsMainControllerCS>();
        hPowerupsMainControllerCS = player?.GetComponent<PowerupsMainControllerCS>();
        hInGameScriptCS?.setCurrentEnergy(100);
        currentMode = UGUIMenus.MainMenu;
    }

    protected override void Update()
    {
        if (hInGameScriptCS is null)
        {
            return;
        }

        if (finishGame)
        {
            // The sequence clears finishGame itself once it hands over to the game over.
            if (hControllerScriptCS?.DeathScene() ?? true)
            {
                finishGame = false;
            }

            return;
        }

        var input = World.Input;
        var confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        switch (currentMode)
        {
            case UGUIMenus.MainMenu when hInGameScriptCS.iMenuStatus == 2 && (confirm || input.PointerReleased):
                hInGameScriptCS.launchGame();
                break;
            case UGUIMenus.HudMenu when input.GetKeyDown(Key.P) && !hInGameScriptCS.isGamePaused():
                hInGameScriptCS.pauseGame();
                ActivateMenu(UGUIMenus.PauseMenu);
                break;
            case UGUIMenus.PauseMenu when input.GetKeyDown(Key.P):
                hInGameScriptCS.processClicksPauseMenu(PauseMenuEvents.Resume);
                hInGameScriptCS.ContinuelaunchGame();
                break;
            case UGUIMenus.ContinueMenu when input.GetKeyDown(Key.C):
                ContinueGame();
                break;
            case UGUIMenus.ContinueMenu when confirm:
                DeclineContinue();
                break;
            case UGUIMenus.GameOverMenu when confirm && hInGameScriptCS.getbGameover() && hInGameScriptCS.iDeathStatus == 0:
                hInGameScriptCS.procesClicksDeathMenu(GameOverMenuEvents.Play);
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
