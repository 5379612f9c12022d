using System.Globalization;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.Shop;
using Kordan.Game.UI;

namespace Kordan.Game.Progression;

/// <summary>The missions as the menus show them: the slot texts, ticks and skips, and the main menu's upgrade hint.</summary>
public sealed partial class MissionsControllerCS
{
    /// <summary>Skips the active mission in slot <paramref name="iValue"/> (1 to 3) for <see cref="SkipPrice"/> coins.</summary>
    public void SkipMisson(int iValue)
    {
        if (iTotalMissionCount == 0 || iValue is < 1 or > 3)
        {
            return;
        }

        var prefs = World.Prefs;
        var mission = iActiveMissions[iValue - 1];

        // A finished mission shows no skip button; a stray command must not charge for it.
        if (!IsComplete(mission))
        {
            var price = SkipPrice;
            if (prefs.GetInt(SavedKeys.totalCoins) < price)
            {
                UGUI_Controller.getInstance()?.notEnoughMoney?.SetActive(true);
            }
            else
            {
                StoreComplete(mission);
                prefs.SetInt(SavedKeys.totalCoins, prefs.GetInt(SavedKeys.totalCoins) - price);
                hSoundManagerCS?.playSound(MenuSounds.MissionComplete);
                incrementMissionCount(MissionTypes.SpentCoins, price);
                Notice(mission);
            }
        }

        UpdateMissions();
        updateMenuDescriptions();
        EnavleTickMarks();
        UGUI_Controller.getInstance()?.Totaldiamons_Coins();
    }

    /// <summary>Refreshes the slot texts of the missions and pause pages, the skip prices and the multiplier.</summary>
    public void updateMenuDescriptions()
    {
        if (iTotalMissionCount == 0)
        {
            return;
        }

        var price = SkipPrice;
        var menus = UGUI_Controller.getInstance();
        for (var s = 0; s < 3; s++)
        {
            skipMissionCosts[s]?.SetNumber(price);
            var mission = missions[iActiveMissions[s]];
            var kind = (int)mission.missionType;
            if (IsComplete(iActiveMissions[s]))
            {
                missionsProgress[kind] = mission.missionCount;
            }

            menus?.MissionDescription(s, _captions[iActiveMissions[s]], missionsProgress[kind], mission.missionCount, TallyColor);
            SetText(skipMissoinData[s], mission.missionDescription);
        }

        menus?.ShowScoreMultiplier();
        ShowMultiplier();
    }

    /// <summary>Ticks on the done slots, skip buttons on the others.</summary>
    public void EnavleTickMarks()
    {
        if (iTotalMissionCount == 0)
        {
            return;
        }

        for (var s = 0; s < 3; s++)
        {
            var done = IsComplete(iActiveMissions[s]);
            mission_ticks_menu[s]?.SetActive(done);
            mission_ticks_pause[s]?.SetActive(done);
            mission_ticks_skip[s]?.SetActive(done);
            skipFinishedText[s]?.SetActive(done);
            skipButtons[s]?.SetActive(!done);
        }
    }

    /// <summary>The main menu's hint: affordable shop items, upgrades and skips; and whether a character can be unlocked.</summary>
    public void AvailablUpgradesCount()
    {
        var prefs = World.Prefs;
        var coins = prefs.GetInt(SavedKeys.totalCoins);
        shopItemsstock = coins >= 500 ? 2 : 0;
        foreach (var key in UpgradeLevelKeys)
        {
            // A level outside 1 to 5 (a damaged store) has no price and counts nothing.
            var level = prefs.GetInt(key);
            if (level is >= 1 and <= 5 && coins >= powerupCosts[level - 1])
            {
                shopItemsstock++;
            }
        }

        shopItemsstock += SkippableCount();
        var menus = UGUI_Controller.getInstance();
        SetText(menus?.powersAvalablecount, shopItemsstock.ToString(CultureInfo.InvariantCulture));
        menus?.powersAvalable?.SetActive(shopItemsstock > 0);

        charAvailable = false;
        for (var character = 1; character < MainController.CharacterCount; character++)
        {
            charAvailable |= MainController.Unlock_players[character] == 0 && CanUnlock(character, coins);
        }

        menus?.charAvailableImage?.SetActive(charAvailable);
    }

    /// <summary>The pending active missions, when a skip is affordable: all of them or none.</summary>
    private int SkippableCount()
    {
        skipMissioncont = 0;
        if (iTotalMissionCount == 0 || World.Prefs.GetInt(SavedKeys.totalCoins) < SkipPrice)
        {
            return 0;
        }

        for (var s = 0; s < 3; s++)
        {
            if (!IsComplete(iActiveMissions[s]))
            {
                skipMissioncont++;
            }
        }

        return skipMissioncont;
    }

    private bool CanUnlock(int character, int coins) => character switch
    {
        3 => World.Prefs.GetInt(SavedKeys.HornHelmet) >= MainController.maxhornHelmetCount,
        4 => World.Prefs.GetInt(SavedKeys.BladeHelmet) >= MainController.maxbladesHelmetCount,
        _ => Shoppage.Instance?.CoinPrice(character) is > 0 and var price && coins >= price,
    };

    private void ShowMultiplier() => scoreMultiplier?.SetNumber(World.Prefs.GetInt(SavedKeys.ScoreMultiplayer));

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
