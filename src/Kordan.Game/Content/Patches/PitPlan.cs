namespace Kordan.Game.Content.Patches;

/// <summary>
/// A river across the path from <paramref name="Start"/> for <paramref name="Length"/> units
/// along it; the lanes in <paramref name="Bridges"/> cross it on planks, the others are open water.
/// </summary>
public readonly record struct PitPlan(float Start, float Length, Lanes Bridges = Lanes.None)
{
    public float End => Start + Length;

    public bool Contains(float distance) => distance > Start && distance < End;
}
