using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Diagnostics;
using Kordan.Game.Progression;

namespace Kordan.Game.World;

/// <summary>
/// The curve of one patch's checkpoint group: 53 points (a phantom, 51 points at equal arc length
/// from the first checkpoint to the last, a phantom) and the curve's arc length, baked from the
/// group's checkpoint children.
/// </summary>
public sealed class PathLineDrawerCS : Behaviour
{
    public const int ParameterizedCount = 53;

    // The walk's step; a million samples per patch, so bakes are shared between equal groups.
    private const float WalkStep = 0.000001f;
    private const int Slots = 51;

    private static readonly Dictionary<string, BakedCurve> BakeCache = new(StringComparer.Ordinal);

    public Vector3[] Parameterized_CPPositions = new Vector3[ParameterizedCount];
    public float fPathLength = 3000f;

    /// <summary>
    /// Catmull-Rom through pts[1] … pts[n−2] (pts[0] and pts[n−1] are phantoms, n ≥ 4). Fractions
    /// are clamped to [0, 2]: beyond 1 the last segment extrapolates.
    /// </summary>
    public static Vector3 Interp(Vector3[] pts, float t)
    {
        var clamped = Math.Clamp(t, 0f, 2f);
        var sections = pts.Length - 3;
        var i = Math.Min((int)MathF.Floor(clamped * sections), pts.Length - 4);
        var u = (clamped * sections) - i;
        var a = pts[i];
        var b = pts[i + 1];
        var c = pts[i + 2];
        var d = pts[i + 3];
        return 0.5f * ((((-a) + (3f * b) - (3f * c) + d) * (u * u * u))
            + (((2f * a) - (5f * b) + (4f * c) - d) * (u * u))
            + (((-a) + c) * u)
            + (2f * b));
    }

    /// <summary>Arc length from the first to the last real point, from 20 samples per entry.</summary>
    public static float PathLength(Vector3[] pathPoints)
    {
        var samples = 20 * pathPoints.Length;
        var previous = Interp(pathPoints, 0f);
        var length = 0f;
        for (var i = 1; i <= samples; i++)
        {
            var point = Interp(pathPoints, (float)i / samples);
            length += Vector3.Distance(previous, point);
            previous = point;
        }

        return length;
    }

    /// <summary>
    /// Pads the points with reflected phantoms at both ends; a closed loop (first point equals the
    /// last) takes its neighbours across the seam instead.
    /// </summary>
    public static Vector3[] PathControlPointGenerator(Vector3[] path)
    {
        var m = path.Length;
        var padded = new Vector3[m + 2];
        Array.Copy(path, 0, padded, 1, m);
        padded[0] = padded[1] + (padded[1] - padded[2]);
        padded[m + 1] = padded[m] + (padded[m] - padded[m - 1]);
        if (padded[1] == padded[m])
        {
            padded[0] = padded[m - 1];
            padded[m + 1] = padded[2];
        }

        return padded;
    }

    /// <summary>51 points at equal arc length along the padded curve, padded again to 53.</summary>
    public static Vector3[] ParameterizeCPs(Vector3[] pts)
    {
        var spacing = PathLength(pts) / 50f;
        var output = new Vector3[Slots];
        output[0] = pts[1];
        var slot = 1;
        var previous = pts[1];
        var sum = 0f;

        // The counter is single precision on purpose: the bake is defined by its rounding.
        for (var t = 0f; t <= 1f; t += WalkStep)
        {
            var point = Interp(pts, t);
            sum += Vector3.Distance(previous, point);
            previous = point;
            if (sum >= spacing)
            {
                // The fine walk measures a little more than the coarse length, so it may find a
                // 51st spacing; the last slot belongs to the last checkpoint anyway.
                if (slot < Slots)
                {
                    output[slot] = point;
                }

                slot++;
                sum = 0f;
            }
        }

        output[Slots - 1] = pts[^2];
        return PathControlPointGenerator(output);
    }

    /// <summary>
    /// The children in name order: the names are sorted and each takes the first child of that
    /// name, so entries <paramref name="startIndex"/> to <paramref name="endIndex"/> − 1 are reordered.
    /// </summary>
    public static Transform[] SortCPsbyName(Transform[] CPs, int startIndex, int endIndex)
    {
        var names = new string[endIndex - startIndex];
        for (var i = startIndex; i < endIndex; i++)
        {
            names[i - startIndex] = CPs[i].GameObject.Name;
        }

        Array.Sort(names, StringComparer.Ordinal);
        var original = (Transform[])CPs.Clone();
        for (var i = 0; i < names.Length; i++)
        {
            for (var j = startIndex; j < endIndex; j++)
            {
                if (original[j].GameObject.Name == names[i])
                {
                    CPs[startIndex + i] = original[j];
                    break;
                }
            }
        }

        return CPs;
    }

    /// <summary>Bakes the curve of this group's checkpoint children (works on templates too).</summary>
    public void SetCPValues()
    {
        BakeLog.Debug("SetCurrentPatchCPs");
        SetCurrentPatchCPs();
    }

    /// <summary>The bake's steps; a group whose name and checkpoints were baked before reuses that result.</summary>
    public void SetCurrentPatchCPs()
    {
        var children = new Transform[Transform.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = Transform.GetChild(i);
        }

        SortCPsbyName(children, 0, children.Length);
        if (children.Length < 2)
        {
            BakeLog.Error($"'{CacheKey()}' needs at least two checkpoints to make a path.");
            return;
        }

        var points = new Vector3[children.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var position = children[i].Position;
            points[i] = new Vector3(position.X, 0f, position.Z);
        }

        var key = CacheKey();
        BakedCurve baked;
        lock (BakeCache)
        {
            BakeCache.TryGetValue(key, out baked);
        }

        if (baked.Checkpoints is null || !baked.Checkpoints.AsSpan().SequenceEqual(points))
        {
            var parameterized = ParameterizeCPs(PathControlPointGenerator(points));
            baked = new BakedCurve(points, parameterized, PathLength(parameterized));
            lock (BakeCache)
            {
                BakeCache[key] = baked;
            }
        }

        Parameterized_CPPositions = (Vector3[])baked.Parameterized.Clone();
        fPathLength = baked.Length;
    }

    // Templates belong to no world; their bakes log to the game's log.
    private Log BakeLog => GameObject.World?.Log ?? PrefsStore.Log;

    // The template's name and the path down to this group.
    private string CacheKey()
    {
        var key = Name;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            key = t.GameObject.Name + "/" + key;
        }

        return key;
    }

    private readonly record struct BakedCurve(Vector3[] Checkpoints, Vector3[] Parameterized, float Length);
}
