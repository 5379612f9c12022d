using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>
/// A box or sphere the physics world tests against others. It takes part only while enabled, on
/// an object active in the hierarchy; its layer and tag are its object's.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private Vector3 _center;
    private WorldShape _shape;
    private Bounds _bounds;
    private bool _shapeStale = true;
    private PhysicsWorld? _physics;

    /// <summary>
    /// Switching a collider off (or its object) while it overlaps others drops those contacts
    /// without an exit call; switched on again inside a volume, it enters anew.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _physics?.RefreshLive(this);
        }
    }

    /// <summary>Triggers report enter and exit and are skipped by probes unless asked for.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis-aligned box around the shape in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            RefreshShape();
            return _bounds;
        }
    }

    /// <summary>Order of registration in the world; contact events and ties follow it.</summary>
    internal long Sequence { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>In the broadphase and taking part in contacts and probes.</summary>
    internal bool IsLive { get; set; }

    /// <summary>Bumped each time the collider comes live, so contacts from an earlier life are recognised as stale.</summary>
    internal int Generation { get; set; }

    internal bool DirtyQueued { get; set; }

    /// <summary>The rigidbody on this object or the nearest parent that has one.</summary>
    internal Rigidbody? Body { get; set; }

    /// <summary>The world's body version when <see cref="Body"/> was last looked up; 0 until the first lookup.</summary>
    internal long BodyVersion { get; set; }

    internal long QueryStamp { get; set; }

    internal bool PlacementWarned { get; set; }

    internal GridSlot Slot;

    /// <summary>Current overlaps this collider owns as a mover, ordered by the other's sequence.</summary>
    internal List<Contact>? Contacts { get; set; }

    internal List<Contact>? SpareContacts { get; set; }

    internal bool ShouldBeLive => _enabled && !IsDestroyed && RegistryIndex >= 0 && GameObject.ActiveInHierarchy;

    internal ref readonly WorldShape Shape
    {
        get
        {
            RefreshShape();
            return ref _shape;
        }
    }

    internal override void OnCloned()
    {
        // The copy starts as a field-for-field duplicate: none of the original's registration may carry over.
        base.OnCloned();
        _physics = null;
        _shapeStale = true;
        Sequence = 0;
        RegistryIndex = -1;
        IsLive = false;
        Generation = 0;
        DirtyQueued = false;
        Body = null;
        BodyVersion = 0;
        QueryStamp = 0;
        PlacementWarned = false;
        Slot = default;
        Contacts = null;
        SpareContacts = null;
    }

    internal override void OnAttachedToWorld()
    {
        _physics = GameObject.World!.Physics;
        _shapeStale = true;
        Transform.AddMovedListener(this);
        _physics.Register(this);
    }

    internal override void OnDetachedFromWorld()
    {
        Transform.RemoveMovedListener(this);
        _physics?.Unregister(this);
        _physics = null;
    }

    internal override void OnHierarchyActiveChanged(bool active) => _physics?.RefreshLive(this);

    private protected abstract WorldShape BuildShape(Transform transform, Vector3 center);

    private protected void ShapeChanged()
    {
        _shapeStale = true;
        _physics?.MarkDirty(this);
    }

    internal void TransformMoved() => ShapeChanged();

    private void RefreshShape()
    {
        if (!_shapeStale)
        {
            return;
        }

        _shape = BuildShape(Transform, _center);
        _bounds = _shape.ComputeBounds();
        _shapeStale = false;
    }
}
