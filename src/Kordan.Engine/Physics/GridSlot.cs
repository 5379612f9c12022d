namespace Kordan.Engine.Physics;

/// <summary>Where a collider sits in the broadphase: a rectangle of cells, or the oversize list.</summary>
internal struct GridSlot
{
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;
    public bool InGrid;
    public bool Oversize;
}
