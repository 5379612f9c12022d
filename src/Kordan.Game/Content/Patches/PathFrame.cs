using System.Numerics;
using Kordan.Engine;
using Kordan.Game.World;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// A patch's baked centre line seen the way the hero runs it: a distance along the path maps to
/// the fraction distance / length of the baked curve, and lateral offsets run along the side
/// vector, positive to the hero's left (+Z on a path heading along +X).
/// </summary>
public sealed class PathFrame
{
    // The same half-span the checkpoint manager samples the direction with.
    private const float DirectionProbe = 0.001f;

    private readonly Vector3[] _points;

    public PathFrame(PathLineDrawerCS curve)
    {
        _points = curve.Parameterized_CPPositions;
        Length = curve.fPathLength;
    }

    public float Length { get; }

    public Vector3 PointAt(float distance) => PathLineDrawerCS.Interp(_points, distance / Length);

    /// <summary>Unit direction of travel in the ground plane.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var fraction = distance / Length;
        var d = PathLineDrawerCS.Interp(_points, fraction + DirectionProbe) - PathLineDrawerCS.Interp(_points, fraction - DirectionProbe);
        d.Y = 0f;
        return d.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(d);
    }

    /// <summary>Unit vector to the hero's left.</summary>
    public Vector3 SideAt(float distance)
    {
        var d = DirectionAt(distance);
        return new Vector3(-d.Z, 0f, d.X);
    }

    /// <summary>Heading in degrees, 0 along +X, positive toward +Z.</summary>
    public float HeadingAt(float distance)
    {
        var d = DirectionAt(distance);
        return MathF.Atan2(d.Z, d.X) * MathUtil.Rad2Deg;
    }

    /// <summary>The point <paramref name="lateral"/> units to the left of the centre line.</summary>
    public Vector3 At(float distance, float lateral) => PointAt(distance) + (SideAt(distance) * lateral);

    /// <summary>The yaw that turns an object's +X onto the direction of travel (our yaw turns +X away from +Z).</summary>
    public float YawAt(float distance) => -HeadingAt(distance);

    /// <summary>Least distance in the ground plane from <paramref name="point"/> to the centre line, sampled every few units.</summary>
    public float DistanceToPath(Vector3 point, float step = 10f)
    {
        var best = float.MaxValue;
        for (var s = 0f; s <= Length; s += step)
        {
            var p = PointAt(s);
            var dx = p.X - point.X;
            var dz = p.Z - point.Z;
            best = MathF.Min(best, (dx * dx) + (dz * dz));
        }

        return MathF.Sqrt(best);
    }
}
