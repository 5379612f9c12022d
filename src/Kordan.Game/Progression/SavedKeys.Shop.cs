using Kordan.Game.World;

namespace Kordan.Game.Progression;

/// <summary>The shop's keys by what they belong to.</summary>
public static partial class SavedKeys
{
    /// <summary>The upgrade level key of a timed power-up: its kind's name followed by "Level", as "MagnetismLevel".</summary>
    public static string PowerupLevel(PowerUps kind) => kind switch
    {
        PowerUps.Magnetism => MagnetismLevel,
        PowerUps.Ghost => GhostLevel,
        PowerUps.Booster => BoosterLevel,
        PowerUps.Wings => WingsLevel,
        _ => kind + "Level",
    };
}
