namespace Kordan.Desktop.Rendering;

/// <summary>
/// Orders opaque draws for instancing, nearest first: copies of one mesh and winding lie together
/// (one instanced call each), nearest copy first, and the calls go by their nearest copy. Drawn so,
/// near meshes fill the depth buffer before the ones they hide, whose fragments the rasteriser
/// then drops before shading and writing them.
/// </summary>
internal sealed class InstanceGroups
{
    private readonly ByMeshThenNearest _byMesh = new();
    private readonly NearestFirst _nearestFirst = new();
    private readonly List<InstanceGroup> _groups = [];

    /// <summary>The calls of the last <see cref="Order"/>, in drawing order.</summary>
    public IReadOnlyList<InstanceGroup> Groups => _groups;

    /// <summary>Sorts <paramref name="draws"/> in place into groups and orders the groups.</summary>
    public void Order(List<MeshDraw> draws)
    {
        draws.Sort(_byMesh);
        _groups.Clear();
        var start = 0;
        for (var i = 1; i <= draws.Count; i++)
        {
            if (i < draws.Count && draws[i].Shape == draws[start].Shape && draws[i].FlipsWinding == draws[start].FlipsWinding)
            {
                continue;
            }

            _groups.Add(new InstanceGroup(start, i - start, draws[start].DistanceSquared));
            start = i;
        }

        _groups.Sort(_nearestFirst);
    }

    private sealed class ByMeshThenNearest : IComparer<MeshDraw>
    {
        public int Compare(MeshDraw x, MeshDraw y) =>
            x.Shape != y.Shape ? x.Shape.CompareTo(y.Shape)
            : x.FlipsWinding != y.FlipsWinding ? x.FlipsWinding.CompareTo(y.FlipsWinding)
            : x.DistanceSquared.CompareTo(y.DistanceSquared);
    }

    private sealed class NearestFirst : IComparer<InstanceGroup>
    {
        public int Compare(InstanceGroup x, InstanceGroup y) => x.NearestSquared.CompareTo(y.NearestSquared);
    }
}
