using System.Numerics;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Cylinders, cones and spheres of a density that suits a low-poly game, centred on their origin:
/// raylib's own cylinders and cones carry eight stacks and its spheres many rings, hundreds of
/// vertices each for shapes the game draws by the hundred (coins are cylinders).
/// </summary>
internal static unsafe class LowPolyMeshes
{
    /// <summary>A cylinder of diameter 1 and height 1 with one stack: sides with smooth normals, flat caps.</summary>
    public static Mesh Cylinder(int slices)
    {
        var builder = new Builder(slices * 12);
        for (var i = 0; i < slices; i++)
        {
            var (a, b) = (Rim(i, slices), Rim(i + 1, slices));
            var (lowA, lowB) = (a with { Y = -0.5f }, b with { Y = -0.5f });
            var (highA, highB) = (a with { Y = 0.5f }, b with { Y = 0.5f });
            var (na, nb) = (a with { Y = 0f } * 2f, b with { Y = 0f } * 2f);
            builder.Triangle(lowA, lowB, highB, na, nb, nb);
            builder.Triangle(lowA, highB, highA, na, nb, na);
            builder.Triangle(new Vector3(0f, 0.5f, 0f), highA, highB, Vector3.UnitY);
            builder.Triangle(new Vector3(0f, -0.5f, 0f), lowA, lowB, -Vector3.UnitY);
        }

        return builder.Upload();
    }

    /// <summary>A cone of base diameter 1 and height 1, the base at y = -0.5.</summary>
    public static Mesh Cone(int slices)
    {
        var builder = new Builder(slices * 6);
        var apex = new Vector3(0f, 0.5f, 0f);
        for (var i = 0; i < slices; i++)
        {
            var (a, b) = (Rim(i, slices) with { Y = -0.5f }, Rim(i + 1, slices) with { Y = -0.5f });

            // The side leans by the cone's slope: radius 0.5 over height 1.
            var (na, nb) = (Vector3.Normalize(new Vector3(a.X, 0.25f, a.Z)), Vector3.Normalize(new Vector3(b.X, 0.25f, b.Z)));
            builder.Triangle(a, b, apex, na, nb, Vector3.Normalize(na + nb));
            builder.Triangle(new Vector3(0f, -0.5f, 0f), a, b, -Vector3.UnitY);
        }

        return builder.Upload();
    }

    /// <summary>A sphere of diameter 1 in <paramref name="rings"/> bands from pole to pole, smooth normals.</summary>
    public static Mesh Sphere(int rings, int slices)
    {
        var builder = new Builder(rings * slices * 6);
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var p00 = OnSphere(r, s, rings, slices);
                var p01 = OnSphere(r, s + 1, rings, slices);
                var p10 = OnSphere(r + 1, s, rings, slices);
                var p11 = OnSphere(r + 1, s + 1, rings, slices);
                if (r > 0)
                {
                    builder.Triangle(p00, p01, p11, p00 * 2f, p01 * 2f, p11 * 2f);
                }

                if (r < rings - 1)
                {
                    builder.Triangle(p00, p11, p10, p00 * 2f, p11 * 2f, p10 * 2f);
                }
            }
        }

        return builder.Upload();
    }

    private static Vector3 Rim(int i, int slices)
    {
        var angle = MathF.Tau * i / slices;
        return new Vector3(0.5f * MathF.Cos(angle), 0f, 0.5f * MathF.Sin(angle));
    }

    private static Vector3 OnSphere(int ring, int slice, int rings, int slices)
    {
        var polar = MathF.PI * ring / rings;
        var azimuth = MathF.Tau * slice / slices;
        return 0.5f * new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
    }

    /// <summary>
    /// Indexed triangles in raylib's buffers, each turned to face the way its normals point. Corners
    /// with the same position and normal are one vertex, so the GPU shades a smooth side's vertex
    /// once rather than once for every triangle that meets there.
    /// </summary>
    private sealed class Builder(int capacity)
    {
        private readonly float* _vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float)));
        private readonly float* _normals = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float)));
        private readonly ushort* _indices = (ushort*)Raylib.MemAlloc((uint)(capacity * sizeof(ushort)));
        private readonly Dictionary<(Vector3 Position, Vector3 Normal), ushort> _welded = [];
        private int _count;
        private int _indexCount;

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) => Triangle(a, b, c, normal, normal, normal);

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            // raylib's front faces wind counter-clockwise seen from outside.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
            }

            Put(a, na);
            Put(b, nb);
            Put(c, nc);
        }

        public Mesh Upload()
        {
            var mesh = new Mesh
            {
                VertexCount = _count,
                TriangleCount = _indexCount / 3,
                Vertices = _vertices,
                Normals = _normals,
                Indices = _indices,
            };
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        private void Put(Vector3 position, Vector3 normal)
        {
            if (_indexCount >= capacity)
            {
                throw new InvalidOperationException("The mesh builder was sized too small.");
            }

            var normalised = Vector3.Normalize(normal);
            if (!_welded.TryGetValue((position, normalised), out var index))
            {
                index = (ushort)_count;
                _welded[(position, normalised)] = index;
                var at = _count * 3;
                (_vertices[at], _vertices[at + 1], _vertices[at + 2]) = (position.X, position.Y, position.Z);
                (_normals[at], _normals[at + 1], _normals[at + 2]) = (normalised.X, normalised.Y, normalised.Z);
                _count++;
            }

            _indices[_indexCount++] = index;
        }
    }
}
