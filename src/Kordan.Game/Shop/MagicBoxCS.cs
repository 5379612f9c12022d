using Kordan.Engine;
using Kordan.Game.UI;

namespace Kordan.Game.Shop;

/// <summary>
/// The magic box menu, on its overlay. Until the magic-box work lands opening does nothing and
/// closing only leaves the menu the way the finished menu would.
/// </summary>
public sealed class MagicBoxCS : Behaviour
{
    public static MagicBoxCS? Instance { get; private set; }

    /// <summary>Hook: the magic-box work opens one box.</summary>
    public void OpenMagicBox()
    {
    }

    /// <summary>
    /// Leaves the menu: back to the game-over page after a run, else to the power-up shop.
    /// Hook: the magic-box work brings the next box first while boxes are left.
    /// </summary>
    public void CloseMagicBoxMenu()
    {
        var menus = UGUI_Controller.getInstance();
        if (menus is null)
        {
            return;
        }

        menus.magicBoxMenu?.SetActive(false);
        menus.mainCemera?.SetActive(true);
        var next = menus.hInGameScriptCS?.getbGameover() == true ? UGUIMenus.GameOverMenu : UGUIMenus.ShopPowerups;
        menus.ActivateMenu(next);
        menus.currentMode = next;
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
