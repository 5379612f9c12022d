/*
 * Holds the fixed cards that AdsSdk.Load hands out, one for each successful load, in list order
 * and starting over after the last.
 */
using Kordan.Engine;

namespace Kordan.Game.Services.Sdk;

/// <summary>The promotional cards the local advertising layer shows, in turn.</summary>
public static class AdCards
{
    /// <summary>
    /// AdsSdk wraps its index by Count, so entries can be added or reordered, but an empty list
    /// would make the load throw. With six cards the indexes run 0 to 5, and the seventh successful
    /// load gets index 0 again.
    /// </summary>
    public static readonly IReadOnlyList<AdCard> All =
    [
        new("Meet Santakord", "Sleigh bells, red coat and a sack of coins: find him in the Heroes shop.", new Color(0.72f, 0.1f, 0.12f), new Color(1f, 0.85f, 0.3f)),
        new("Magnet power", "Every coin in reach flies to you. Upgrade it in the Shop for longer pulls.", new Color(0.16f, 0.28f, 0.62f), new Color(0.95f, 0.3f, 0.3f)),
        new("Beastikord", "Twice the score on every stride. Unlock him with coins in the Heroes shop.", new Color(0.36f, 0.22f, 0.12f), new Color(0.95f, 0.7f, 0.3f)),
        new("Wings", "Fly over the whole path and grab the coins up high.", new Color(0.1f, 0.5f, 0.62f), new Color(1f, 1f, 1f)),
        new("Magic boxes", "Coins, diamonds, helmets or power-ups: open one after your run.", new Color(0.42f, 0.16f, 0.58f), new Color(1f, 0.82f, 0.25f)),
        new("The daily word", "Spell today's word with the letters on the path, five days in a row.", new Color(0.14f, 0.46f, 0.22f), new Color(1f, 0.95f, 0.55f)),
    ];
}
