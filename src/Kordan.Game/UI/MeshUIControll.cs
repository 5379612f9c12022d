using System.Globalization;
using Kordan.Game.Shop;

namespace Kordan.Game.UI;

/// <summary>
/// A tappable menu area whose taps go to the command table; in the character shop's selection
/// area ("CharSelection") a tap on a number also buys or selects that character.
/// </summary>
public sealed class MeshUIControll : RayTapArea
{
    public const string CharSelection = "CharSelection";

    public static MeshUIControll? Instance { get; private set; }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnTap(string name)
    {
        var menus = UGUI_Controller.getInstance();
        menus?.BUttonSystem(name);
        if (menus?.currentMode == UGUIMenus.ShopCostumes && GameObject.Name == CharSelection
            && int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var character))
        {
            Shoppage.Instance?.UpgradeCharecter(character);
        }
    }
}
