using System.Numerics;
using Kordan.Engine.Rendering;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>The built-in unit meshes, generated once on the GPU and centred on their origin.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    // Low-poly on purpose: the software renderers many players have pay per vertex, and the game's
    // models are built from many small primitives.
    private const int Slices = 14;
    private const int SphereRings = 6;
    private const int SphereSlices = 12;

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];

    public MeshLibrary()
    {
        _meshes[(int)MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshShape.Sphere] = LowPolyMeshes.Sphere(SphereRings, SphereSlices);
        _meshes[(int)MeshShape.Cylinder] = LowPolyMeshes.Cylinder(Slices);
        _meshes[(int)MeshShape.Cone] = LowPolyMeshes.Cone(Slices);
        _meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public ref readonly Mesh this[MeshShape shape] => ref _meshes[(int)shape];

    /// <summary>A copy of a mesh's vertices and triangles from raylib's CPU-side buffers, for merging.</summary>
    public ShapeGeometry Geometry(MeshShape shape)
    {
        var mesh = _meshes[(int)shape];
        var count = mesh.VertexCount;
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, count).ToArray();
        var normals = new ReadOnlySpan<Vector3>(mesh.Normals, count).ToArray();
        var indices = new ushort[mesh.Indices is null ? count : mesh.TriangleCount * 3];
        if (mesh.Indices is null)
        {
            for (var i = 0; i < count; i++)
            {
                indices[i] = (ushort)i;
            }
        }
        else
        {
            new ReadOnlySpan<ushort>(mesh.Indices, indices.Length).CopyTo(indices);
        }

        return new ShapeGeometry(positions, normals, indices);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
