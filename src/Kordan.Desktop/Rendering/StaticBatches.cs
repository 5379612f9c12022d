using System.Numerics;
using Kordan.Engine.Rendering;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The merged meshes of the static groups (<see cref="StaticMeshes"/>) on the GPU. A group is read
/// the first time it is drawn and again whenever it was copied or refilled anew; groups of equal
/// content (copies of one template) share one geometry, and a geometry no group uses is kept a
/// while for the next copy, then unloaded. Drawn with vertex colours and the scene's light and fog,
/// the shader bound once for all groups and each run of neighbouring ranges in view in one call.
/// </summary>
internal sealed unsafe class StaticBatches : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambientColor + lightColor * diffuse), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Geometries no group uses, kept for the next copy of their template (a patch stream cycles through a handful).
    private const int SpareGeometries = 24;

    private readonly ShapeGeometry[] _shapes;
    private readonly Dictionary<StaticMeshes, Group> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<StaticContent, Geometry> _geometries = [];
    private readonly List<StaticPart> _parts = [];
    private readonly List<MeshRenderer> _others = [];
    private readonly List<StaticMeshes> _unseen = [];
    private readonly List<Geometry> _spares = [];
    private readonly int _mvp;
    private readonly int _model;
    private readonly int _normal;
    private Matrix4x4 _viewProjection;
    private int _frame;

    public StaticBatches(MeshLibrary meshes)
    {
        _shapes = new ShapeGeometry[Enum.GetValues<MeshShape>().Length];
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            _shapes[(int)shape] = meshes.Geometry(shape);
        }

        Shader = new LitShader(VertexSource);
        _mvp = Raylib.GetShaderLocation(Shader.Shader, "mvp");
        _model = Raylib.GetShaderLocation(Shader.Shader, "matModel");
        _normal = Raylib.GetShaderLocation(Shader.Shader, "matNormal");
    }

    public LitShader Shader { get; }

    /// <summary>The group's merged geometry, read anew if the group is new or was copied again since.</summary>
    public Group Find(StaticMeshes marker)
    {
        if (!_groups.TryGetValue(marker, out var group))
        {
            group = new Group();
            _groups[marker] = group;
        }
        else if (group.Version == marker.Version)
        {
            group.SeenFrame = _frame;
            return group;
        }

        Release(group);
        StaticGroupCollector.Collect(marker.GameObject, _parts, _others);
        group.Version = marker.Version;
        group.Others = [.. _others];
        group.Geometry = Acquire(new StaticContent(_parts));
        group.SeenFrame = _frame;
        return group;
    }

    /// <summary>Binds the shader for the groups' draws (inside BeginMode3D, light and fog already set).</summary>
    public void BeginDraw()
    {
        Rlgl.EnableShader(Shader.Shader.Id);
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>Places the following runs by a group's matrix, as raylib's DrawMesh takes it.</summary>
    public void Place(in Matrix4x4 raylibModel)
    {
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(raylibModel, _viewProjection));
        Rlgl.SetUniformMatrix(_model, raylibModel);
        Rlgl.SetUniformMatrix(_normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(raylibModel)));
    }

    /// <summary>Draws <paramref name="count"/> indices of a merged mesh from <paramref name="firstIndex"/> on.</summary>
    public void DrawRun(in Mesh mesh, int firstIndex, int count)
    {
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.DrawVertexArrayElements(firstIndex, count, null);
        }
    }

    public void EndDraw()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>After a frame's drawing: groups not drawn in it are gone or off, and let go of their geometry.</summary>
    public void EndFrame()
    {
        _unseen.Clear();
        foreach (var (marker, group) in _groups)
        {
            if (group.SeenFrame != _frame)
            {
                _unseen.Add(marker);
            }
        }

        foreach (var marker in _unseen)
        {
            Release(_groups[marker]);
            _groups.Remove(marker);
        }

        _frame++;
    }

    public void Dispose()
    {
        foreach (var geometry in _geometries.Values)
        {
            Unload(geometry);
        }

        _geometries.Clear();
        Shader.Dispose();
    }

    private static Mesh Upload(MergedMesh chunk)
    {
        var count = chunk.Positions.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = chunk.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * sizeof(Vector3))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * sizeof(uint))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(chunk.Indices.Length * sizeof(ushort))),
        };
        chunk.Positions.AsSpan().CopyTo(new Span<Vector3>(mesh.Vertices, count));
        chunk.Normals.AsSpan().CopyTo(new Span<Vector3>(mesh.Normals, count));
        chunk.Colors.AsSpan().CopyTo(new Span<uint>(mesh.Colors, count));
        chunk.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, chunk.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Unload(Geometry geometry)
    {
        foreach (var mesh in geometry.Meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private Geometry Acquire(StaticContent content)
    {
        if (!_geometries.TryGetValue(content, out var geometry))
        {
            var merged = StaticMerge.Merge(content.Parts, _shapes);
            geometry = new Geometry(content, [.. merged.Select(Upload)], [.. merged.Select(m => m.Ranges)]);
            _geometries[content] = geometry;
        }

        if (geometry.Users++ == 0)
        {
            _spares.Remove(geometry);
        }

        return geometry;
    }

    private void Release(Group group)
    {
        if (group.Geometry is not { } geometry)
        {
            return;
        }

        group.Geometry = null;
        if (--geometry.Users > 0)
        {
            return;
        }

        _spares.Add(geometry);
        if (_spares.Count > SpareGeometries)
        {
            var oldest = _spares[0];
            _spares.RemoveAt(0);
            _geometries.Remove(oldest.Content);
            Unload(oldest);
        }
    }

    /// <summary>A static group as last read: the merged geometry and the meshes drawn one by one.</summary>
    internal sealed class Group
    {
        public int Version { get; set; }

        public int SeenFrame { get; set; }

        public Geometry? Geometry { get; set; }

        public MeshRenderer[] Others { get; set; } = [];
    }

    /// <summary>Merged meshes in the group's space with their ranges; shared by groups of equal content.</summary>
    internal sealed class Geometry(StaticContent content, Mesh[] meshes, MergedRange[][] ranges)
    {
        public StaticContent Content { get; } = content;

        public Mesh[] Meshes { get; } = meshes;

        /// <summary>Each mesh's ranges, in index order.</summary>
        public MergedRange[][] Ranges { get; } = ranges;

        public int Users { get; set; }
    }
}
