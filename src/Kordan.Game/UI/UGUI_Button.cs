using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.UI;

/// <summary>The click handler of a canvas button: its object's name goes to the menu controller's command table.</summary>
public sealed class UGUI_Button : Behaviour
{
    /// <summary>Dispatches the clicked button's object name through the controller's command table.</summary>
    public void OnClickBtn(GameObject button) => UGUI_Controller.getInstance()?.BUttonSystem(button.Name);

    protected override void Awake()
    {
        if (GetComponent<UiButton>() is { } button)
        {
            button.Clicked += OnClicked;
        }
    }

    // Static, so its delegate is made once for every button rather than when each button first wakes in play.
    private static void OnClicked(UiButton button) => UGUI_Controller.getInstance()?.BUttonSystem(button.GameObject.Name);
}
