namespace Kordan.Engine.Physics;

/// <summary>An overlap a mover keeps between steps, to tell a new touch from a lasting one.</summary>
internal readonly struct Contact
{
    public Contact(Collider other, bool isTrigger)
    {
        Other = other;
        OtherGeneration = other.Generation;
        IsTrigger = isTrigger;
    }

    public Collider Other { get; }

    /// <summary>The other's life when the touch began; a different one means it was switched off in between.</summary>
    public int OtherGeneration { get; }

    /// <summary>Whether the pair began as a trigger pair, which decides if its end is reported.</summary>
    public bool IsTrigger { get; }

    public bool IsCurrent => Other.IsLive && Other.Generation == OtherGeneration;
}
