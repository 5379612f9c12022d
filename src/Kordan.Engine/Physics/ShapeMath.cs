using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>
/// Exact overlap and ray tests between world shapes. Overlap is strict: shapes that only touch
/// (zero penetration) do not overlap, so a box resting exactly on another is not a contact.
/// </summary>
internal static class ShapeMath
{
    // Pads the edge-cross axes of the box test so near-parallel edges (a zero axis) never separate.
    private const float ParallelEpsilon = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.IsSphere && b.IsSphere)
        {
            var reach = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) < reach * reach;
        }

        if (a.IsSphere)
        {
            return SphereOverlapsBox(a.Center, a.Radius, b);
        }

        return b.IsSphere ? SphereOverlapsBox(b.Center, b.Radius, a) : BoxesOverlap(a, b);
    }

    public static bool SphereOverlaps(Vector3 center, float radius, in WorldShape shape)
    {
        if (!shape.IsSphere)
        {
            return SphereOverlapsBox(center, radius, shape);
        }

        var reach = radius + shape.Radius;
        return Vector3.DistanceSquared(center, shape.Center) < reach * reach;
    }

    /// <summary>
    /// The entry distance of a ray (unit <paramref name="direction"/>) into the shape, up to
    /// <paramref name="maxDistance"/>. A ray that starts inside does not hit, nor does one running
    /// along a face; one crossing an edge does, so zero-thickness boxes can be hit.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.IsSphere
            ? RaycastSphere(shape, origin, direction, maxDistance, out distance, out normal)
            : RaycastBox(shape, origin, direction, maxDistance, out distance, out normal);

    private static bool SphereOverlapsBox(Vector3 center, float radius, in WorldShape box)
    {
        var local = box.ToLocal(center);
        var e = box.HalfExtents;
        if (MathF.Abs(local.X) < e.X && MathF.Abs(local.Y) < e.Y && MathF.Abs(local.Z) < e.Z)
        {
            // A centre inside the box is a contact even for a zero radius.
            return true;
        }

        var closest = Vector3.Clamp(local, -e, e);
        return Vector3.DistanceSquared(local, closest) < radius * radius;
    }

    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Separating axis test over both boxes' faces and the nine edge crosses.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (var i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            for (var j = 0; j < 3; j++)
            {
                var v = Vector3.Dot(ai, b.Axis(j));
                r[(i * 3) + j] = v;
                absR[(i * 3) + j] = MathF.Abs(v);
            }
        }

        var ea = a.HalfExtents;
        var eb = b.HalfExtents;
        var t = a.DirectionToLocal(b.Center - a.Center);

        for (var i = 0; i < 3; i++)
        {
            var rb = (eb.X * absR[i * 3]) + (eb.Y * absR[(i * 3) + 1]) + (eb.Z * absR[(i * 3) + 2]);
            if (MathF.Abs(Get(t, i)) >= Get(ea, i) + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ea.X * absR[j]) + (ea.Y * absR[3 + j]) + (ea.Z * absR[6 + j]);
            var tj = (t.X * r[j]) + (t.Y * r[3 + j]) + (t.Z * r[6 + j]);
            if (MathF.Abs(tj) >= ra + Get(eb, j))
            {
                return false;
            }
        }

        for (var k = 0; k < 9; k++)
        {
            absR[k] += ParallelEpsilon;
        }

        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // Axis A_i x B_j.
                var ra = (Get(ea, i1) * absR[(i2 * 3) + j]) + (Get(ea, i2) * absR[(i1 * 3) + j]);
                var rb = (Get(eb, j1) * absR[(i * 3) + j2]) + (Get(eb, j2) * absR[(i * 3) + j1]);
                var dist = (Get(t, i2) * r[(i1 * 3) + j]) - (Get(t, i1) * r[(i2 * 3) + j]);
                if (MathF.Abs(dist) >= ra + rb)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool RaycastBox(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToLocal(origin);
        var d = box.DirectionToLocal(direction);
        var e = box.HalfExtents;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Get(o, i);
            var di = Get(d, i);
            var ei = Get(e, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                // Parallel to this slab: inside it or never in it.
                if (MathF.Abs(oi) >= ei)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-ei - oi) / di;
            var t2 = (ei - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = di > 0f ? -1f : 1f;
            }

            tExit = MathF.Min(tExit, t2);
        }

        if (enterAxis < 0 || tEnter > tExit || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }

        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool RaycastSphere(in WorldShape sphere, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - sphere.Center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (sphere.Radius * sphere.Radius);
        if (c < 0f || b >= 0f)
        {
            // Starting inside, or outside and heading away.
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant <= 0f)
        {
            return false;
        }

        var t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance)
        {
            return false;
        }

        distance = t;
        var point = origin + (direction * t);
        normal = sphere.Radius > 0f ? (point - sphere.Center) / sphere.Radius : -direction;
        return true;
    }

    private static float Get(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };
}
