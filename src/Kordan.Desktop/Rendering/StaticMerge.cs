using System.Numerics;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Merges a static group's parts into a few meshes with vertex colours. Parts are binned into
/// strips across the group's X (the way a patch runs), laid in order so the strips in view are
/// one run of indices; parts longer than a strip (meadows, long slabs) form a run of their own
/// so they do not widen a strip's bounds. Mirrored parts get their triangles turned round, so
/// every merged mesh winds one way and is drawn with the group's culling.
/// </summary>
internal static class StaticMerge
{
    public const float StripWidth = 250f;

    // 16-bit indices.
    public const int MaxVertices = ushort.MaxValue + 1;

    // Sorts after every strip.
    private const int LargeStrip = int.MaxValue;

    public static List<MergedMesh> Merge(IReadOnlyList<StaticPart> parts, IReadOnlyList<ShapeGeometry> shapes)
    {
        var strips = new SortedDictionary<int, List<int>>();
        for (var i = 0; i < parts.Count; i++)
        {
            var local = parts[i].Local;
            var strip = ViewFrustum.BoundingRadius(local) > StripWidth / 2f ? LargeStrip : (int)MathF.Floor(local.M41 / StripWidth);
            if (!strips.TryGetValue(strip, out var members))
            {
                members = [];
                strips[strip] = members;
            }

            members.Add(i);
        }

        var meshes = new List<MergedMesh>();
        var builder = new MeshBuilder();
        foreach (var members in strips.Values)
        {
            foreach (var index in members)
            {
                var part = parts[index];
                var shape = shapes[(int)part.Shape];
                if (builder.VertexCount + shape.Positions.Length > MaxVertices)
                {
                    meshes.Add(builder.Finish());
                }

                builder.Add(shape, part);
            }

            builder.EndRange();
        }

        if (builder.VertexCount > 0)
        {
            meshes.Add(builder.Finish());
        }

        return meshes;
    }

    private sealed class MeshBuilder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<uint> _colors = [];
        private readonly List<ushort> _indices = [];
        private readonly List<MergedRange> _ranges = [];
        private int _rangeStart;
        private Vector3 _low = new(float.PositiveInfinity);
        private Vector3 _high = new(float.NegativeInfinity);
        private float _largestPart;

        public int VertexCount => _positions.Count;

        public void Add(ShapeGeometry shape, in StaticPart part)
        {
            var first = _positions.Count;
            _largestPart = MathF.Max(_largestPart, ViewFrustum.BoundingRadius(part.Local));
            Matrix4x4.Invert(part.Local, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var v = 0; v < shape.Positions.Length; v++)
            {
                var position = Vector3.Transform(shape.Positions[v], part.Local);
                _low = Vector3.Min(_low, position);
                _high = Vector3.Max(_high, position);
                _positions.Add(position);
                _normals.Add(Vector3.Normalize(Vector3.TransformNormal(shape.Normals[v], normalMatrix)));
                _colors.Add(part.Rgba);
            }

            var mirrored = Handedness.FlipsWinding(part.Local);
            var indices = shape.Indices;
            for (var t = 0; t + 2 < indices.Length; t += 3)
            {
                _indices.Add((ushort)(first + indices[t]));
                _indices.Add((ushort)(first + indices[mirrored ? t + 2 : t + 1]));
                _indices.Add((ushort)(first + indices[mirrored ? t + 1 : t + 2]));
            }
        }

        /// <summary>Closes the run of triangles added since the last one, if any.</summary>
        public void EndRange()
        {
            if (_indices.Count == _rangeStart)
            {
                return;
            }

            // Half the box's diagonal: a sphere around every vertex of the run.
            var centre = (_low + _high) / 2f;
            _ranges.Add(new MergedRange(_rangeStart, _indices.Count - _rangeStart, centre, Vector3.Distance(_high, centre), _largestPart));
            _rangeStart = _indices.Count;
            _low = new Vector3(float.PositiveInfinity);
            _high = new Vector3(float.NegativeInfinity);
            _largestPart = 0f;
        }

        public MergedMesh Finish()
        {
            EndRange();
            var mesh = new MergedMesh([.. _positions], [.. _normals], [.. _colors], [.. _indices], [.. _ranges]);
            _positions.Clear();
            _normals.Clear();
            _colors.Clear();
            _indices.Clear();
            _ranges.Clear();
            _rangeStart = 0;
            return mesh;
        }
    }
}
