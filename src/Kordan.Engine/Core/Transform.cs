using System.Numerics;
using Kordan.Engine.Physics;

namespace Kordan.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Rotations are kept as
/// quaternions; Euler angles are degrees applied Z, then X, then Y. World values are cached and
/// recomputed lazily after a change anywhere up the parent chain.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;

    // The pose before this step's first move (see the interpolation), declared here so the runtime
    // lays it out beside the local pose: every move in a step writes both, and they share lines.
    private Vector3 _stepFromPosition;
    private Quaternion _stepFromRotation = Quaternion.Identity;

    // The runtime lays a class's own references out ahead of its other fields; loose, they would sit
    // between the owner's fields and the local pose and spread every write over one more cache line.
    private Links _links = new() { Children = [] };
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _worldDirty = true;

    // Every child's world matrix is stale (so their subtrees are too): a move need not visit them.
    // A refreshed child clears it; a child joining is marked moved as it joins.
    private bool _childrenStale;

    // Something besides the subtree hears of this transform's moves (colliders, a placement watcher,
    // followers): a write to anything else need not load the links.
    private bool _movesHeard;

    internal Transform()
    {
    }

    private struct Links
    {
        public List<Transform> Children;

        // Colliders told when this transform's world placement may have changed, in the order they
        // came: fields rather than an event so attaching a collider again (a recycled copy) allocates
        // no new delegate, and the first on its own, so telling the usual one loads no list.
        public Collider? MovedListener;
        public List<Collider>? MoreMovedListeners;

        // Only writes to this transform itself reach it, not moves of its parents.
        public IPlacementWatcher? PlacementWatcher;
        public Transform? Leader;
        public List<Transform>? Followers;

        // Last, beside the scale and the world matrix that a refresh reads with it.
        public Transform? Parent;
    }

    public Transform? Parent => _links.Parent;

    public int ChildCount => _links.Children.Count;

    /// <summary>Increments when this transform's world placement changes after its world matrix was last read.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _links.Children[index];

    /// <summary>The position relative to the parent; writing it ends a ride along with a leader.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            ResolveFollow();
            return _localPosition;
        }

        set
        {
            StopFollowing();

            // The same bits again move nothing: the subtree, the colliders and the followers stay as they are.
            if (MathUtil.SameBits(value, _localPosition))
            {
                return;
            }

            NoteStepChange(value != _localPosition);
            _localPosition = value;
            MarkMoved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (MathUtil.SameBits(value, _localRotation))
            {
                return;
            }

            NoteStepChange(value != _localRotation);
            _localRotation = value;
            MarkMoved();
        }
    }

    /// <summary>For a writer that keeps its rotation of unit length (the clip pose): writing the rotation already there moves nothing.</summary>
    internal void SetUnitLocalRotation(Quaternion rotation)
    {
        if (rotation == _localRotation)
        {
            return;
        }

        NoteStepChange(true);
        _localRotation = rotation;
        MarkMoved();
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkMoved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            // A root's world matrix carries its local position as it is: no need to build the matrix.
            if (Parent is null && !_follows)
            {
                return _localPosition;
            }

            var m = LocalToWorld;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }

            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew that rotated parents may introduce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitY, value) * Rotation;
    }

    /// <summary>Row-vector matrix (System.Numerics convention): world = local * LocalToWorld.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) =>
        Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathUtil.FromEuler(eulerDegrees);
        if (worldSpace)
        {
            Rotation = delta * Rotation;
        }
        else
        {
            // About the local axes the parents cancel out: no world rotation to work out and undo.
            LocalRotation = _localRotation * delta;
        }
    }

    public void LookAt(Vector3 target) => Forward = target - Position;

    /// <summary>Finds a descendant by a slash-separated path of names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Walked part by part over the path itself, so animation bindings find their bones without allocating.
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            Transform? next = null;
            foreach (var child in current._links.Children)
            {
                if (part.SequenceEqual(child.GameObject.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Re-parents, keeping the world placement unless <paramref name="keepWorld"/> is false.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldParent = Parent;
        oldParent?.DetachChild(this);
        _links.Parent = parent;
        parent?._links.Children.Add(this);
        GameObject.World?.ParentChanged(GameObject, oldParent);
        GameObject.World?.Physics.HierarchyChanged();
        GameObject.OnParentChanged(oldParent);
        if (keepWorld)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                MathUtil.SafeDivide(scale.X, parentScale.X),
                MathUtil.SafeDivide(scale.Y, parentScale.Y),
                MathUtil.SafeDivide(scale.Z, parentScale.Z));
        }

        SnapForDrawing();
        MarkMoved();
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        other.ResolveFollow();
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        SnapForDrawing();
        MarkMoved();
    }

    // Found by reference: the list's own Remove sets up the type's equality comparer at its first
    // use, which may come in play (a letter handed back to its template's spares).
    internal void DetachChild(Transform child)
    {
        for (var i = 0; i < _links.Children.Count; i++)
        {
            if (_links.Children[i] == child)
            {
                _links.Children.RemoveAt(i);
                return;
            }
        }
    }

    internal override void OnDetachedFromWorld() => DropFollowLinks();

    internal void AddMovedListener(Collider collider)
    {
        if (_links.MovedListener is null)
        {
            _links.MovedListener = collider;
        }
        else
        {
            (_links.MoreMovedListeners ??= []).Add(collider);
        }

        _movesHeard = true;
    }

    internal void RemoveMovedListener(Collider collider)
    {
        if (_links.MovedListener != collider)
        {
            _links.MoreMovedListeners?.Remove(collider);
            return;
        }

        // The next in line moves up, so the rest are told in the order they came.
        var more = _links.MoreMovedListeners;
        if (more is { Count: > 0 })
        {
            _links.MovedListener = more[0];
            more.RemoveAt(0);
        }
        else
        {
            _links.MovedListener = null;
            NoteWhoHearsMoves();
        }
    }

    /// <summary>The one follower told of every write to this transform's own placement; null tells no one.</summary>
    public void WatchPlacement(IPlacementWatcher? watcher)
    {
        _links.PlacementWatcher = watcher;
        NoteWhoHearsMoves();
    }

    /// <summary>A destroyed root copy keeps its old parent link; reviving it starts from no parent.</summary>
    internal void ForgetParent() => _links.Parent = null;

    private void NoteWhoHearsMoves() =>
        _movesHeard = _links.MovedListener is not null || _links.PlacementWatcher is not null || _links.Followers is not null;

    private void MarkMoved()
    {
        Invalidate();
        MarkChildrenMoved();
        if (_movesHeard)
        {
            _links.PlacementWatcher?.PlacementWritten();
        }
    }

    // A transform whose world matrix is already stale has a stale subtree too (a refresh always
    // refreshes the parent chain first), and its colliders were told when it went stale, so the
    // walk stops there: a moving object with an unread subtree (a hero's spare models) costs one node.
    private void MarkAncestorMoved()
    {
        if (_worldDirty)
        {
            return;
        }

        Invalidate();
        MarkChildrenMoved();
    }

    private void MarkChildrenMoved()
    {
        if (_childrenStale)
        {
            return;
        }

        for (var i = 0; i < _links.Children.Count; i++)
        {
            _links.Children[i].MarkAncestorMoved();
        }

        _childrenStale = true;
    }

    private void Invalidate()
    {
        _worldDirty = true;
        Version++;
        if (!_movesHeard)
        {
            return;
        }

        MarkFollowersMoved();
        var listener = _links.MovedListener;
        if (listener is null)
        {
            return;
        }

        listener.TransformMoved();
        var more = _links.MoreMovedListeners;
        if (more is not null)
        {
            for (var i = 0; i < more.Count; i++)
            {
                more[i].TransformMoved();
            }
        }
    }

    // Scale, then rotation, then translation, written straight into one matrix: the rows of the
    // rotation scaled and the position as the last row, as the three multiplied together would give.
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.M41 = _localPosition.X;
        m.M42 = _localPosition.Y;
        m.M43 = _localPosition.Z;
        return m;
    }

    private void Refresh()
    {
        if (!_worldDirty)
        {
            return;
        }

        ResolveFollow();
        if (_follows)
        {
            _links.Leader!._followersStale = false;
        }

        var local = LocalMatrix();
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            Parent._childrenStale = false;
            _localToWorld = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _worldDirty = false;
    }
}
