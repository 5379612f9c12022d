using System.Numerics;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Part of a static group's merged meshes, in the group's space: positions, normals and colours a
/// vertex, 16-bit triangle indices, and the runs of triangles that can be culled apart. Neighbouring
/// runs lie next to each other in the indices, so the runs in view draw in few calls.
/// </summary>
internal sealed class MergedMesh(Vector3[] positions, Vector3[] normals, uint[] colors, ushort[] indices, MergedRange[] ranges)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    /// <summary>RGBA bytes, red lowest.</summary>
    public uint[] Colors { get; } = colors;

    public ushort[] Indices { get; } = indices;

    public MergedRange[] Ranges { get; } = ranges;
}
