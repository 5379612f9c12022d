using Kordan.Engine;

namespace Kordan.Game.Content.Elements;

/// <summary>
/// The element generator's template lists: obstacles, pickups (the last one is the letter slot)
/// and coins, plus the 26 letter pickups of the daily word, index = letter − 'A'.
/// </summary>
public sealed record ElementTemplateSet(
    IReadOnlyList<GameObject> Obstacles,
    IReadOnlyList<GameObject> Powerups,
    IReadOnlyList<GameObject> Currency,
    IReadOnlyList<GameObject> Letters);
