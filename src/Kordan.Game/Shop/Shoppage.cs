using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.Shop;

/// <summary>
/// The character shop, on the "ShopCostumes" page. Until the shop work lands it only captions the
/// carousel; purchases and selection are hooks that do nothing.
/// </summary>
public sealed class Shoppage : Behaviour
{
    private static readonly string[] Names = ["Kordan", "Beastikord", "Zombikord", "Massikord", "Mightikord", "Warrikord", "Santakord"];
    private static readonly string[] Abilities = ["", "Increases your score X2", "Increases your score X3", "Increases your score X5", "Increases your score X6", "Increases your score X4", ""];

    /// <summary>The character shown on each page of the carousel (page 7 shows none).</summary>
    public static readonly int[] CharacterOnPage = [0, 6, 1, 2, 3, 4, 5];

    /// <summary>
    /// The selection may have changed: the hero rebinds the selected model and clears the flag.
    /// Hook: the shop work raises it when the shop starts and on every character tap.
    /// </summary>
    public static bool playerSelected;

    public static Shoppage? Instance { get; private set; }

    public UiText? charNameText;
    public UiText? scoreAbility;

    /// <summary>Hook: the shop work shows the selected character on the game-over page.</summary>
    public void DisplyCharonGameOver()
    {
    }

    /// <summary>Hook: the shop work shows only the selected character's model.</summary>
    public void CharecterChange()
    {
    }

    /// <summary>Hook: the shop work buys or selects character <paramref name="iValue"/>.</summary>
    public void UpgradeCharecter(int iValue) => _ = iValue;

    /// <summary>Hook: the shop work sells a magic box and opens its menu.</summary>
    public void BuyMagicBox()
    {
    }

    /// <summary>Hook: the shop work sells another box from inside the magic box menu.</summary>
    public void BuyBoxinMagicBox()
    {
    }

    /// <summary>Hook: the shop work sells a start-up booster.</summary>
    public void BuyStartUpBooster()
    {
    }

    /// <summary>
    /// The carousel rests on <paramref name="currentCharID"/> (0 to 7) this frame: the captions show that
    /// page's name and ability. Hook: the shop work adds the page's display object.
    /// </summary>
    public void ChangeNameofChar(int currentCharID)
    {
        var known = currentCharID >= 0 && currentCharID < CharacterOnPage.Length;
        if (charNameText is not null)
        {
            charNameText.Text = known ? Names[CharacterOnPage[currentCharID]] : string.Empty;
        }

        if (scoreAbility is not null)
        {
            scoreAbility.Text = known ? Abilities[CharacterOnPage[currentCharID]] : string.Empty;
        }
    }

    /// <summary>A new world starts without a shop and without a pending selection.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        playerSelected = false;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
