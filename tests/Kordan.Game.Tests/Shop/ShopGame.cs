using Prefs = Kordan.Engine.Storage.Prefs;
using Kordan.Engine.UI;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.Tests.UI;

namespace Kordan.Game.Tests.Shop;

/// <summary>Store fixtures and steps for the shop's scene tests.</summary>
internal static class ShopGame
{
    /// <summary>A veteran with <paramref name="coins"/> coins, characters <paramref name="unlocked"/> unlocked and <paramref name="selected"/> selected.</summary>
    public static Action<Prefs> Player(int coins, int selected = 0, params int[] unlocked) => prefs =>
    {
        MenuGame.Veteran(prefs);
        prefs.SetInt(SavedKeys.totalCoins, coins);
        prefs.SetInt(SavedKeys.SelectedChar(0), 0);
        prefs.SetInt(SavedKeys.SelectedChar(selected), 1);
        foreach (var character in unlocked)
        {
            prefs.SetInt(SavedKeys.UnlockPlayer(character), 1);
        }
    };

    /// <summary>Opens the heroes page on <paramref name="character"/>'s carousel page and taps its button.</summary>
    public static void TapCharacter(MenuGame game, int character)
    {
        if (game.Menus.currentMode != Game.UI.UGUIMenus.ShopCostumes)
        {
            game.Tap("CHARECTERS");
        }

        game.Harness.Get<UiCarousel>("CharCarousel").SnapTo(Array.IndexOf(Shoppage.CharacterOnPage, character), instant: true);
        game.Harness.Frames(1);
        game.Tap(character.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static Shoppage Shop => Shoppage.Instance ?? throw new Xunit.Sdk.XunitException("no shop");
}
