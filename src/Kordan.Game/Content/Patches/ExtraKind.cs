namespace Kordan.Game.Content.Patches;

/// <summary>The lively parts a patch may carry besides its fixed hazards.</summary>
public enum ExtraKind
{
    /// <summary>The patch's chance spot: a large obstacle, else perhaps a pickup, perhaps a letter.</summary>
    Surprise,

    /// <summary>Coins high over the path, shown only while the hero flies.</summary>
    FlightCoins,

    /// <summary>A trigger across the path that drops one of a few boulders ahead, which may roll at the hero.</summary>
    Stones,

    /// <summary>Turning warning lamps on posts beside the path.</summary>
    Sirens,

    /// <summary>A pinwheel sign spinning beside the path.</summary>
    Spinner,

    /// <summary>A banner waving on its pole beside the path.</summary>
    Banner,

    /// <summary>A brittle pillar in a lane that bursts as the hero runs through it.</summary>
    BreakingPillar,

    /// <summary>A column beside the path that topples away as the hero comes.</summary>
    FallingPillar,
}
