/*
 * Holds a box or sphere in world space in one immutable value. The Box and Sphere factories set
 * the axes that ToLocal, DirectionToLocal and Axis use without checking the kind; only
 * ComputeBounds branches on IsSphere.
 */
using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>A collider's shape placed in world space: an oriented box or a sphere.</summary>
internal readonly struct WorldShape
{
    private WorldShape(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents, float radius, bool isSphere)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Radius = radius;
        IsSphere = isSphere;
    }

    public Vector3 Center { get; }

    /// <summary>The box's unit axes in world space.</summary>
    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    /// <summary>The box's half size along its own axes.</summary>
    public Vector3 HalfExtents { get; }

    public float Radius { get; }

    public bool IsSphere { get; }

    /// <summary>
    /// Expects a unit rotation: otherwise the axes lose unit length and the projections onto them
    /// come out scaled.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new(
        center,
        Vector3.Transform(Vector3.UnitX, rotation),
        Vector3.Transform(Vector3.UnitY, rotation),
        Vector3.Transform(Vector3.UnitZ, rotation),
        Vector3.Abs(halfExtents),
        0f,
        isSphere: false);

    /// <summary>
    /// World axes reduce ToLocal to subtracting the centre.
    /// </summary>
    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, MathF.Abs(radius), isSphere: true);

    public Bounds ComputeBounds()
    {
        if (IsSphere)
        {
            return new Bounds(Center, new Vector3(Radius * 2f));
        }

        // Sums each axis's absolute reach per world direction: half extents of 0.5 turned 45°
        // about Y give 0.354 + 0.354 ≈ 0.707 along X.
        var extents = (Vector3.Abs(AxisX) * HalfExtents.X) + (Vector3.Abs(AxisY) * HalfExtents.Y) + (Vector3.Abs(AxisZ) * HalfExtents.Z);
        return new Bounds(Center, extents * 2f);
    }

    /// <summary>A world point in the box's frame, relative to its centre.</summary>
    public Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        // The axes are perpendicular units, so dot products undo the rotation.
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Leaves the centre out, since a direction has no position.
    /// </summary>
    public Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    /// <summary>
    /// Any index other than 0 or 1 gives Z instead of throwing.
    /// </summary>
    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
