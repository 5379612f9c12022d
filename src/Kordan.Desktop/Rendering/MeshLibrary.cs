using Kordan.Engine.Rendering;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>The built-in unit meshes, generated once on the GPU and centred on their origin.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    // Low-poly on purpose: the software renderers many players have pay per vertex, and the game's
    // models are built from many small primitives. raylib adds 8 stacks to cylinders and cones.
    private const int Slices = 14;
    private const int SphereRings = 10;

    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];

    public MeshLibrary()
    {
        _meshes[(int)MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshShape.Sphere] = Raylib.GenMeshSphere(0.5f, SphereRings, Slices);
        _meshes[(int)MeshShape.Cylinder] = Centred(Raylib.GenMeshCylinder(0.5f, 1f, Slices));
        _meshes[(int)MeshShape.Cone] = Centred(Raylib.GenMeshCone(0.5f, 1f, Slices));
        _meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public ref readonly Mesh this[MeshShape shape] => ref _meshes[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>raylib builds cylinders and cones standing on y = 0; ours are centred, like every other shape.</summary>
    private static Mesh Centred(Mesh mesh)
    {
        var vertices = new Span<float>(mesh.Vertices, mesh.VertexCount * 3);
        for (var i = 1; i < vertices.Length; i += 3)
        {
            vertices[i] -= 0.5f;
        }

        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, vertices.Length * sizeof(float), 0);
        return mesh;
    }
}
