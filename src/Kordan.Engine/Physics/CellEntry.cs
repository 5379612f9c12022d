namespace Kordan.Engine.Physics;

/// <summary>A collider as a grid cell lists it: beside a copy of its bounds, so a query that misses it never reads the collider.</summary>
internal readonly struct CellEntry
{
    public CellEntry(Collider collider, Bounds bounds)
    {
        Collider = collider;
        Bounds = bounds;
    }

    public Collider Collider { get; }

    public Bounds Bounds { get; }
}
