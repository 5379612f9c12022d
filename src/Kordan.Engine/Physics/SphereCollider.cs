using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>A sphere whose radius grows with the largest axis of its object's world (lossy) scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local space, before the object's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape(Transform transform, Vector3 center)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        return WorldShape.Sphere(transform.TransformPoint(center), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
