using System.Numerics;

namespace Kordan.Desktop.Rendering;

/// <summary>A unit mesh's vertices and triangles as the merge reads them (three indices a triangle, front faces counter-clockwise).</summary>
internal sealed class ShapeGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public ushort[] Indices { get; } = indices;
}
