using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>
/// The world's colliders and their probes. After each physics step, pairs with at least one mover
/// (a collider under a <see cref="Rigidbody"/>) report trigger enter/exit and collision begin to
/// the enabled behaviours on both colliders' objects, in mover registration order. Pooled scenery
/// is never tested against itself, so it costs nothing until something moves into it.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>A layer mask that takes every layer; a single layer's mask is <c>1 &lt;&lt; layer</c>.</summary>
    public const int AllLayers = ~0;

    private readonly World _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _dirty = [];
    // Room for what a wide query meets, so a query that meets more than any before does not grow them in play.
    private readonly List<Collider> _candidates = new(256);
    private readonly List<Collider> _overlaps = new(256);
    private readonly SpatialGrid _grid = new();
    private readonly ContactTracker _contacts = new();
    private long _nextSequence;

    // Moves on whenever some collider's body may have changed: a rigidbody came or went, or an
    // object changed parent. A collider looks its body up again only when this moved since it last did.
    private long _bodyVersion = 1;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Colliders attached to live objects, switched on or not.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The mask that takes exactly the given layers (0 to 31).</summary>
    public static int LayerMaskOf(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "Layers run from 0 to 31.");
            }

            mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>
    /// The nearest collider on the ray within <paramref name="maxDistance"/>. A collider the ray
    /// starts inside is not hit; triggers are skipped unless <paramref name="hitTriggers"/>.
    /// Equally near hits go to the earlier registered collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (!IsFinite(origin) || !(maxDistance >= 0f) || !(lengthSquared > 0f) || !float.IsFinite(lengthSquared))
        {
            return false;
        }

        var unit = direction / MathF.Sqrt(lengthSquared);
        Flush();
        var query = new RayQuery(origin, unit, maxDistance, layerMask, hitTriggers, _grid.NextStamp());
        foreach (var loose in _grid.Loose.Entries)
        {
            query.TestListed(loose);
        }

        var walker = new GridRayWalker(_grid, origin, unit, maxDistance);
        // Cells come nearest first: once a cell starts beyond the best hit, nothing later can beat it.
        while (walker.Next(_grid, out var cell, out var entry) && entry <= query.Best)
        {
            foreach (var listed in cell.Entries)
            {
                query.TestListed(listed);
            }
        }

        if (query.Hit is null)
        {
            return false;
        }

        hit = new RaycastHit(origin + (unit * query.Best), query.Normal, query.Best, query.Hit);
        return true;
    }

    /// <summary>The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var delta = end - start;
        var length = delta.Length();
        if (!(length > 0f))
        {
            hit = default;
            return false;
        }

        return Raycast(start, delta, out hit, length, layerMask, hitTriggers);
    }

    /// <summary>
    /// Makes room ahead of need (while a scene loads) for colliders spread over <paramref name="cells"/>
    /// cells of the grid, 32 units square, so a world that keeps moving on places them without allocating.
    /// </summary>
    public void ReserveCells(int cells) => _grid.Reserve(cells);

    /// <summary>
    /// Makes room ahead of need for the contacts of <paramref name="movers"/> colliders under a
    /// <see cref="Rigidbody"/> at once, so movers that come and go in play allocate nothing.
    /// </summary>
    public void ReserveMovers(int movers) => _contacts.Reserve(movers);

    /// <summary>
    /// Fills <paramref name="results"/> with colliders overlapping the sphere (touching is not
    /// overlapping), in registration order, and returns how many it wrote.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (results.Length == 0 || !IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            return 0;
        }

        Flush();
        _grid.GatherCandidates(new Bounds(center, new Vector3(radius * 2f)), _candidates);
        _overlaps.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var collider = _candidates[i];
            if (Accepts(collider, layerMask, hitTriggers) && ShapeMath.SphereOverlaps(center, radius, collider.Shape))
            {
                ContactTracker.InsertBySequence(_overlaps, collider);
            }
        }

        var count = Math.Min(_overlaps.Count, results.Length);
        _overlaps.CopyTo(0, results, 0, count);
        return count;
    }

    internal void Step()
    {
        Flush();
        _contacts.Update(_grid);
        _contacts.Dispatch();
    }

    internal void Register(Collider collider)
    {
        collider.Sequence = ++_nextSequence;
        collider.RegistryIndex = _colliders.Count;
        collider.BodyVersion = 0;
        _colliders.Add(collider);
        // The first flush works out its body and places it.
        MarkDirty(collider);
        RefreshLive(collider);
    }

    internal void Unregister(Collider collider)
    {
        var index = collider.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        _grid.Remove(collider);
        collider.IsLive = false;
        if (collider.Body is not null)
        {
            _contacts.SetMover(collider, false);
            collider.Body = null;
        }

        var last = _colliders[^1];
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.RegistryIndex = -1;
    }

    /// <summary>Brings the collider's part in physics in line with its enabled and active state.</summary>
    internal void RefreshLive(Collider collider)
    {
        var live = collider.ShouldBeLive;
        if (live == collider.IsLive)
        {
            return;
        }

        collider.IsLive = live;
        _contacts.LiveChanged(collider);
        if (live)
        {
            collider.Generation++;
            MarkDirty(collider);
        }
        else
        {
            _grid.Remove(collider);
            ContactTracker.Forget(collider);
        }
    }

    /// <summary>The collider moved or changed shape; it is re-bucketed before the next step or probe.</summary>
    internal void MarkDirty(Collider collider)
    {
        if (!collider.DirtyQueued && collider.RegistryIndex >= 0)
        {
            collider.DirtyQueued = true;
            _dirty.Add(collider);
        }
    }

    /// <summary>A rigidbody came or went at <paramref name="root"/>: the colliders below it may have changed sides.</summary>
    internal void BodyChanged(Transform root)
    {
        _bodyVersion++;
        var components = root.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                MarkDirty(collider);
            }
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            BodyChanged(root.GetChild(i));
        }
    }

    /// <summary>An object changed parent: a collider at or below it may now sit under another body.</summary>
    internal void HierarchyChanged() => _bodyVersion++;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        collider.IsLive && (hitTriggers || !collider.IsTrigger) && (layerMask & (1 << collider.GameObject.Layer)) != 0;

    // Every probe flushes first, and between steps there is mostly nothing to flush: that test stays
    // small enough to be inlined into the probes.
    private void Flush()
    {
        if (_dirty.Count != 0)
        {
            FlushDirty();
        }
    }

    private void FlushDirty()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            var collider = _dirty[i];
            if (collider.RegistryIndex >= 0)
            {
                // Moves include re-parenting, which can put a collider under a different body.
                RefreshLive(collider);
                UpdateBody(collider);
                if (collider.IsLive)
                {
                    Place(collider);
                }
            }

            collider.DirtyQueued = false;
        }

        _dirty.Clear();
    }

    private void Place(Collider collider)
    {
        if (_grid.Place(collider))
        {
            collider.PlacementWarned = false;
        }
        else if (!collider.PlacementWarned)
        {
            collider.PlacementWarned = true;
            _world.Log.Warning($"Collider on '{collider.GameObject.Name}' has a non-finite placement and is left out of physics until it moves.");
        }
    }

    private void UpdateBody(Collider collider)
    {
        if (collider.BodyVersion == _bodyVersion)
        {
            return;
        }

        collider.BodyVersion = _bodyVersion;
        var body = collider.GameObject.GetComponentInParent<Rigidbody>();
        if (body == collider.Body)
        {
            return;
        }

        var wasMover = collider.Body is not null;
        collider.Body = body;
        if (wasMover != body is not null)
        {
            _contacts.SetMover(collider, body is not null);
        }
    }

    /// <summary>The running best of one ray probe.</summary>
    private struct RayQuery
    {
        // The bounds a listed collider is first checked against are widened by this much, and by
        // this share of the coordinates' size, so rounding in the exact test can never hit outside them.
        private const float BoundsMargin = 1e-3f;
        private const float BoundsMarginShare = 1e-5f;

        private readonly Vector3 _origin;
        private readonly Vector3 _direction;
        private readonly int _layerMask;
        private readonly bool _hitTriggers;
        private readonly long _stamp;

        public RayQuery(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, long stamp)
        {
            _origin = origin;
            _direction = direction;
            _layerMask = layerMask;
            _hitTriggers = hitTriggers;
            _stamp = stamp;
            Best = maxDistance;
        }

        public float Best { get; private set; }

        public Vector3 Normal { get; private set; }

        public Collider? Hit { get; private set; }

        /// <summary>Tests the collider unless the ray misses its listed bounds, which it checks without reading the collider.</summary>
        public void TestListed(in CellEntry entry)
        {
            if (MayMeet(entry.Bounds))
            {
                Test(entry.Collider);
            }
        }

        private readonly bool MayMeet(in Bounds bounds)
        {
            var center = bounds.Center;
            var size = Vector3.Abs(center) + bounds.Extents + Vector3.Abs(_origin);
            var reach = bounds.Extents + new Vector3(BoundsMargin + (BoundsMarginShare * MathF.Max(size.X, MathF.Max(size.Y, size.Z))));
            var near = 0f;
            var far = Best + BoundsMargin + (BoundsMarginShare * Best);
            return Slab(_origin.X - center.X, _direction.X, reach.X, ref near, ref far)
                && Slab(_origin.Y - center.Y, _direction.Y, reach.Y, ref near, ref far)
                && Slab(_origin.Z - center.Z, _direction.Z, reach.Z, ref near, ref far);
        }

        // Narrows [near, far] to where the ray is within reach of the centre along one axis; anything
        // not a number keeps it open, so the exact test decides.
        private static bool Slab(float offset, float direction, float reach, ref float near, ref float far)
        {
            if (direction == 0f)
            {
                return !(MathF.Abs(offset) > reach);
            }

            var t1 = (-reach - offset) / direction;
            var t2 = (reach - offset) / direction;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > near)
            {
                near = t1;
            }

            if (t2 < far)
            {
                far = t2;
            }

            return !(near > far);
        }

        private void Test(Collider collider)
        {
            if (collider.QueryStamp == _stamp)
            {
                return;
            }

            collider.QueryStamp = _stamp;
            if (!Accepts(collider, _layerMask, _hitTriggers)
                || !ShapeMath.Raycast(collider.Shape, _origin, _direction, Best, out var distance, out var normal))
            {
                return;
            }

            if (Hit is null || distance < Best || (distance == Best && collider.Sequence < Hit.Sequence))
            {
                Best = distance;
                Normal = normal;
                Hit = collider;
            }
        }
    }
}
