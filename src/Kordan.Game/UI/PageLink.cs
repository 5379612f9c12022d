using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.UI;

/// <summary>
/// Scene wiring for a button that also opens a page beside its command (the command table opens
/// no page for it): a click shows <see cref="page"/> and makes it the mode.
/// </summary>
public sealed class PageLink : Behaviour
{
    public UGUIMenus page;

    protected override void Awake()
    {
        if (GetComponent<UiButton>() is { } button)
        {
            button.Clicked += OnClicked;
        }
    }

    private void OnClicked(UiButton button)
    {
        if (UGUI_Controller.getInstance() is { } menus)
        {
            menus.ActivateMenu(page);
            menus.currentMode = page;
        }
    }
}
