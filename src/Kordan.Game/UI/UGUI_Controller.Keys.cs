using Kordan.Engine.Input;
using Kordan.Game.Progression;

namespace Kordan.Game.UI;

public sealed partial class UGUI_Controller
{
    /// <summary>
    /// Desktop accelerators for the buttons a page's main action sits on; each sends the same
    /// command a tap on that button would: Enter or Space plays from the main menu, declines the
    /// continue offer and retries from the game-over page, C pays for a continue, P pauses and resumes.
    /// </summary>
    private void KeyboardShortcuts()
    {
        if (ServicesOwnKeys)
        {
            return;
        }

        var input = World.Input;
        var confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var run = hInGameScriptCS;
        switch (currentMode)
        {
            case UGUIMenus.MainMenu when confirm && resetNotice is { ActiveSelf: true }:
                BUttonSystem("CLOSERESETNOTICE");
                break;
            case UGUIMenus.MainMenu when confirm && run is { iMenuStatus: 2 } && ShownMenu() != UGUIMenus.Quit:
                BUttonSystem("PLAY");
                break;
            case UGUIMenus.HudMenu when input.GetKeyDown(Key.P) && run is not null && !run.isGamePaused():
                BUttonSystem("PAUSE");
                break;
            case UGUIMenus.PauseMenu when input.GetKeyDown(Key.P):
                BUttonSystem("RESUME");
                break;
            case UGUIMenus.ContinueMenu when input.GetKeyDown(Key.C):
                BUttonSystem("CONTINUE");
                break;
            case UGUIMenus.ContinueMenu when confirm:
                BUttonSystem("DIE");
                break;
            case UGUIMenus.GameOverMenu when confirm && run is { bGameOver: true, iDeathStatus: 0 }:
                BUttonSystem("GAMEOVERRETRY");
                break;
        }
    }

    /// <summary>The back key, by the current mode (once per frame in which it went down).</summary>
    private void BackKey()
    {
        // The magic box sits over whatever page it was opened from; back leaves it, boxes kept.
        if (magicBoxMenu is { ActiveSelf: true } && Shop.MagicBoxCS.Instance is { } box)
        {
            box.LeaveMagicBoxMenu();
            return;
        }

        switch (currentMode)
        {
            case UGUIMenus.SettingsMenu or UGUIMenus.MissionsMenu or UGUIMenus.AchievementsMenu or UGUIMenus.DailyMissionMenu
                or UGUIMenus.ShopCostumes or UGUIMenus.ShopPowerups or UGUIMenus.EarnRewards:
                Open(UGUIMenus.MainMenu);
                mainCemera?.SetActive(true);

                // The awards badge follows what was bought or unlocked meanwhile.
                GlobalAchievementControllerCS.Instance?.updateMenuDescription();
                break;
            case UGUIMenus.GameOverMenu when hInGameScriptCS?.getbGameover() == true:
                // Unlike "GAMEOVERRETRY", no interstitial pacing mark.
                LeaveGameOver();
                break;
            case UGUIMenus.HudMenu:
                Pause();
                break;
            case UGUIMenus.MainMenu:
                ActivateMenu(UGUIMenus.Quit);
                break;
        }
    }
}
