namespace Kordan.Game.Content.Patches;

/// <summary>The fixed hazards a patch may carry, by how the hero gets past them.</summary>
public enum HazardKind
{
    /// <summary>A fence hurdle across one lane: jump it.</summary>
    Hurdle,

    /// <summary>Stacked crates in one lane: jump them.</summary>
    Crates,

    /// <summary>A fallen log across the whole path: jump it.</summary>
    Log,

    /// <summary>A low gate across the whole path: slide under it.</summary>
    Gate,

    /// <summary>A board hanging in some lanes from a frame over the path: slide under it.</summary>
    HangingSign,

    /// <summary>A loaded cart filling one lane: change lanes.</summary>
    Cart,

    /// <summary>A stone wall block in one lane: change lanes.</summary>
    StoneWall,

    /// <summary>Stacked hay bales in one lane: change lanes.</summary>
    HayStack,
}
