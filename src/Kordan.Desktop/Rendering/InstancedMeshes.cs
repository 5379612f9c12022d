using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Draws many copies of the built-in meshes in one call per mesh and winding, each copy with its
/// own model matrix and colour read from a per-instance buffer, lit and fogged like the per-mesh shader.
/// </summary>
internal sealed unsafe class InstancedMeshes : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform int unlit;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = instanceColor;
            if (unlit == 0)
            {
                // Rotation times scale: dividing by the squared scale turns the normal the way the inverse transpose would.
                mat3 m = mat3(instanceModel);
                vec3 scale2 = max(vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])), vec3(1e-12));
                vec3 normal = normalize(m * (vertexNormal / scale2));
                float diffuse = max(dot(normal, -lightDirection), 0.0);
                fragColor.rgb *= ambientColor + lightColor * diffuse;
            }
            gl_Position = mvp * world;
        }
        """;

    private const uint ModelLocation = 10;
    private const uint ColorLocation = 14;
    private const int FloatType = 0x1406;
    private static readonly int Stride = sizeof(Instance);

    private readonly int _mvp;
    private Instance[] _instances = new Instance[1024];
    private uint _buffer;
    private int _bufferCapacity;
    private int _count;

    public InstancedMeshes()
    {
        Shader = new LitShader(VertexSource);
        _mvp = Raylib.GetShaderLocation(Shader.Shader, "mvp");
    }

    public LitShader Shader { get; }

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Adds a copy; <paramref name="raylibModel"/> is the matrix as raylib's DrawMesh takes it.</summary>
    public void Add(in Matrix4x4 raylibModel, Raylib_cs.Color color)
    {
        if (_count == _instances.Length)
        {
            Array.Resize(ref _instances, _instances.Length * 2);
        }

        // A column-major mat4 attribute reads the raylib matrix transposed back.
        _instances[_count++] = new Instance(Matrix4x4.Transpose(raylibModel), new Vector4(color.R, color.G, color.B, color.A) / 255f);
    }

    /// <summary>Sends every copy added since <see cref="Clear"/> to the GPU, once per frame before the draws.</summary>
    public void Upload()
    {
        if (_count == 0)
        {
            return;
        }

        fixed (Instance* data = _instances)
        {
            var bytes = _count * Stride;
            if (bytes > _bufferCapacity)
            {
                if (_buffer != 0)
                {
                    Rlgl.UnloadVertexBuffer(_buffer);
                }

                _bufferCapacity = _instances.Length * Stride;
                _buffer = Rlgl.LoadVertexBuffer(data, _bufferCapacity, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
            }
        }
    }

    /// <summary>Draws copies first..first+count-1 of <paramref name="mesh"/> (inside BeginMode3D, light and fog already set).</summary>
    public void Draw(in Mesh mesh, int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        Rlgl.EnableShader(Shader.Shader.Id);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(_mvp, viewProjection);
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.DisableShader();
            return;
        }

        Rlgl.EnableVertexBuffer(_buffer);
        var offset = first * Stride;
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(ModelLocation + column);
            Rlgl.SetVertexAttribute(ModelLocation + column, 4, FloatType, false, Stride, offset + (int)(column * 16));
            Rlgl.SetVertexAttributeDivisor(ModelLocation + column, 1);
        }

        Rlgl.EnableVertexAttribute(ColorLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, FloatType, false, Stride, offset + 64);
        Rlgl.SetVertexAttributeDivisor(ColorLocation, 1);
        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        // The mesh's own vertex array also serves plain draws: leave it as it was.
        for (uint location = ModelLocation; location <= ColorLocation; location++)
        {
            Rlgl.DisableVertexAttribute(location);
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }

        Shader.Dispose();
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Instance(Matrix4x4 Model, Vector4 Color);
}
