using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>A box turned with its object and sized by its world (lossy) scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local space, before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape BuildShape(Transform transform, Vector3 center) =>
        WorldShape.Box(transform.TransformPoint(center), transform.Rotation, _size * transform.LossyScale * 0.5f);
}
