namespace Kordan.Game.UI.Hooks;

/// <summary>
/// Hook: the magic-box menu's operations. The magic-box work fills these in; until then opening
/// does nothing and closing only leaves the menu the way the finished menu would.
/// </summary>
public static class MagicBoxHook
{
    public static void OpenMagicBox()
    {
    }

    /// <summary>Leaves the menu: back to the game-over page after a run, else to the power-up shop.</summary>
    public static void CloseMagicBoxMenu(UGUI_Controller menus)
    {
        menus.magicBoxMenu?.SetActive(false);
        menus.mainCemera?.SetActive(true);
        var next = menus.hInGameScriptCS?.getbGameover() == true ? UGUIMenus.GameOverMenu : UGUIMenus.ShopPowerups;
        menus.ActivateMenu(next);
        menus.currentMode = next;
    }
}
