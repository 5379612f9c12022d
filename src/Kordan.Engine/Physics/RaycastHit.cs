using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>Where a ray or line probe first met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface at <see cref="Point"/>, facing the ray's origin.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the probe's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    public Collider Collider { get; }
}
