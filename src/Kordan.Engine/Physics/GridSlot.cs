namespace Kordan.Engine.Physics;

/// <summary>Where a collider sits in the broadphase: a rectangle of cells, or the loose list with its place in it.</summary>
internal struct GridSlot
{
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;
    public int LooseIndex;
    public bool InGrid;
    public bool Loose;
}
