using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// Lays a patch's walkable ground: boxes along the baked curve, top at y = 0, on the ground layer
/// and tagged "Ground", cut cleanly at the rivers. Segments overlap a little where they meet so
/// a bend never opens a crack a probe could fall through.
/// </summary>
public static class GroundBuilder
{
    public const int GroundLayer = 9;
    public const string GroundTag = "Ground";
    public const float Thickness = 4f;

    private const float SegmentLength = 75f;
    private const float BandThickness = 0.04f;
    private const float ShoulderWidth = 2.5f;
    private const float ShoulderDrop = 0.05f;
    private const float Overlap = 2.5f;

    // Beyond the patch's ends, so neighbouring patches' ground always meets.
    private const float EndOverhang = 8f;

    public static void Build(GameObject group, PathFrame frame, IReadOnlyList<PitPlan> pits)
    {
        var cuts = new List<float> { 0f, frame.Length };
        foreach (var pit in pits)
        {
            cuts.Add(pit.Start);
            cuts.Add(pit.End);
        }

        cuts.Sort();
        var index = 0;
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var (from, to) = (cuts[i], cuts[i + 1]);
            if (to - from < 0.01f || IsPit(pits, (from + to) / 2f))
            {
                continue;
            }

            var pieces = (int)MathF.Ceiling((to - from) / SegmentLength);
            for (var p = 0; p < pieces; p++)
            {
                var a = from + ((to - from) * p / pieces);
                var b = from + ((to - from) * (p + 1) / pieces);
                var before = a <= 0f ? EndOverhang : IsPitEdge(pits, a) ? 0f : Overlap;
                var after = b >= frame.Length ? EndOverhang : IsPitEdge(pits, b) ? 0f : Overlap;
                Slab(group, "Ground", frame, a, b, -LaneGeometry.HalfWidth, LaneGeometry.HalfWidth, before, after, Palette.Path, Thickness);

                // A darker shoulder a little lower and wider, so the road's edges read from afar.
                var shoulder = Box(group, "Shoulder", frame, a, b, -LaneGeometry.HalfWidth - ShoulderWidth, LaneGeometry.HalfWidth + ShoulderWidth, before, after, Thickness);
                shoulder.Transform.LocalPosition -= new Vector3(0f, ShoulderDrop, 0f);
                shoulder.AddComponent<MeshRenderer>().Color = Palette.Dirt;

                // Bands across every other segment give a sense of speed; they sit a hair above the
                // ground, so the overlapping segments below never show through.
                if (index++ % 2 == 1 && b - a > 4f * Overlap)
                {
                    var band = Box(group, "Band", frame, a + Overlap, b - Overlap, -LaneGeometry.HalfWidth, LaneGeometry.HalfWidth, 0f, 0f, BandThickness);
                    band.Transform.LocalPosition += new Vector3(0f, BandThickness, 0f);
                    band.AddComponent<MeshRenderer>().Color = Palette.PathAlt;
                }
            }
        }
    }

    /// <summary>
    /// A walkable box from <paramref name="from"/> to <paramref name="to"/> along the path, between two
    /// lateral offsets, lengthened by <paramref name="before"/> and <paramref name="after"/> past its ends.
    /// </summary>
    public static GameObject Slab(
        GameObject group,
        string name,
        PathFrame frame,
        float from,
        float to,
        float low,
        float high,
        float before,
        float after,
        Color color,
        float thickness)
    {
        var slab = Box(group, name, frame, from, to, low, high, before, after, thickness);
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Color = color;
        MakeWalkable(slab);
        return slab;
    }

    /// <summary>An unlit, unseen box with the same placement rules, for colliders without a look of their own.</summary>
    public static GameObject Box(GameObject group, string name, PathFrame frame, float from, float to, float low, float high, float before, float after, float thickness)
    {
        var a = frame.PointAt(from) with { Y = 0f };
        var b = frame.PointAt(to) with { Y = 0f };
        var chord = b - a;
        var length = chord.Length();
        var direction = length > 1e-4f ? chord / length : Vector3.UnitX;
        var side = new Vector3(-direction.Z, 0f, direction.X);
        var centre = ((a + b) / 2f) + (side * ((low + high) / 2f)) + (direction * ((after - before) / 2f));
        centre.Y = -thickness / 2f;
        var yaw = -MathF.Atan2(direction.Z, direction.X) * MathUtil.Rad2Deg;
        var box = Parts.Node(group, name, centre, new Vector3(0f, yaw, 0f));
        box.Transform.LocalScale = new Vector3(length + before + after, thickness, high - low);
        return box;
    }

    /// <summary>Puts a box on the ground layer with the ground tag and a collider filling it.</summary>
    public static void MakeWalkable(GameObject box)
    {
        box.Layer = GroundLayer;
        box.Tag = GroundTag;
        box.AddComponent<BoxCollider>();
    }

    private static bool IsPit(IReadOnlyList<PitPlan> pits, float distance)
    {
        foreach (var pit in pits)
        {
            if (pit.Contains(distance))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsPitEdge(IReadOnlyList<PitPlan> pits, float distance)
    {
        foreach (var pit in pits)
        {
            if (MathF.Abs(pit.Start - distance) < 0.01f || MathF.Abs(pit.End - distance) < 0.01f)
            {
                return true;
            }
        }

        return false;
    }
}
