using Kordan.Engine.UI;

namespace Kordan.Game.UI.Hooks;

/// <summary>
/// Hook: the character shop's purchases, character taps and carousel captions. The shop work fills
/// these in; until then purchases do nothing and the carousel shows each page's name and ability.
/// </summary>
public static class ShopHook
{
    private static readonly string[] Names = ["Kordan", "Beastikord", "Zombikord", "Massikord", "Mightikord", "Warrikord", "Santakord"];
    private static readonly string[] Abilities = ["", "Increases your score X2", "Increases your score X3", "Increases your score X5", "Increases your score X6", "Increases your score X4", ""];

    /// <summary>The character shown on each page of the shop's carousel (page 7 shows none).</summary>
    public static readonly int[] CharacterOnPage = [0, 6, 1, 2, 3, 4, 5];

    public static void BuyMagicBox()
    {
    }

    public static void BuyBoxinMagicBox()
    {
    }

    public static void BuyStartUpBooster()
    {
    }

    /// <summary>The tap on character <paramref name="iValue"/>'s button (buy or select).</summary>
    public static void UpgradeCharecter(int iValue) => _ = iValue;

    /// <summary>The carousel rests on <paramref name="currentCharID"/> (0 to 7) this frame; its captions are the given labels.</summary>
    public static void ChangeNameofChar(int currentCharID, UiText? charNameText, UiText? scoreAbility)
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
}
