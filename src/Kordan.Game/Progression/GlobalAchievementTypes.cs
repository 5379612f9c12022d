/*
 * Names what achievements can count; the list text must spell these names exactly, and each value
 * must stay below the controller's KindCount to have a counter.
 */
namespace Kordan.Game.Progression;

/// <summary>Achievement kinds; the value indexes the progress counters.</summary>
public enum GlobalAchievementTypes
{
    Score = 0,
    Distance = 1,
    Powerups = 2,
    Jump = 3,
    Duck = 4,
    Currency = 5,
    StartGame = 6,
    UnlockCharecters = 7,
    Magnet = 8,
    Shield = 9,
    Booster = 10,
    Wings = 11,
    Diamonds = 12,
    BuyMagicbox = 13,
    PickUpMagicbox = 14,
    BuyStartUpBooster = 15,
    UseStartUpBooster = 16,
    SpentCoins = 17,
    Die = 18,
    DailyChallenge = 19,
}
