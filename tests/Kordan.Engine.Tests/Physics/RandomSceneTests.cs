/*
 * Builds one random scene and compares the physics world's ray casts, sphere overlaps and trigger
 * events with direct ShapeMath tests over the full collider list. The constructor fills the scene,
 * the parents and the colliders, and xUnit creates a new instance for each test, so no test sees
 * another's changes. The tests query, call Shuffle to move and switch part of the scene, then
 * query again, which exposes lookup data that has gone stale. Every random choice comes from the
 * one seeded generator, so adding, removing or reordering a single draw changes everything drawn
 * after it.
 */
using System.Numerics;
using Kordan.Engine.Physics;

namespace Kordan.Engine.Tests.Physics;

/// <summary>Many colliders against a brute-force check that tests every one of them directly.</summary>
public sealed class RandomSceneTests
{
    private readonly PhysicsScene _scene = new();
    private readonly Random _random = new(20260101);
    /// <summary>
    /// Kept in creation order. The overlap test compares sequences, so OverlapSphere has to return
    /// its hits in this order too.
    /// </summary>
    private readonly List<Collider> _colliders = [];
    private readonly List<GameObject> _parents = [];

    public RandomSceneTests()
    {
        // Parents must exist first, because RandomCollider picks from this list.
        for (var i = 0; i < 20; i++)
        {
            var parent = _scene.World.CreateObject("Parent" + i);
            parent.Transform.Position = RandomPoint();
            parent.Transform.EulerAngles = new Vector3(0f, Range(0f, 360f), 0f);
            _parents.Add(parent);
        }

        for (var i = 0; i < 2000; i++)
        {
            _colliders.Add(RandomCollider(i));
        }
    }

    [Fact]
    public void Rays_find_the_same_nearest_hit_as_testing_every_collider()
    {
        CheckRays(400);
        // The second pass meets a scene whose colliders have moved, turned and been switched since
        // they were added.
        Shuffle();
        CheckRays(400);
    }

    [Fact]
    public void Overlap_spheres_find_the_same_colliders_as_testing_every_collider()
    {
        // As long as the collider list, so no hit can be dropped for lack of room.
        var results = new Collider[2000];
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 200; i++)
            {
                var center = RandomPoint();
                var radius = Range(0f, 40f);
                var mask = RandomMask();
                var triggers = _random.Next(2) == 0;

                var count = _scene.Physics.OverlapSphere(center, radius, results, mask, triggers);

                // The query is lazy and runs inside the assertion, so it has to be consumed before
                // Shuffle changes the scene.
                var expected = _colliders.Where(c => Accepts(c, mask, triggers) && ShapeMath.SphereOverlaps(center, radius, c.Shape));
                Assert.Equal(expected, results.Take(count));
            }

            Shuffle();
        }
    }

    [Fact]
    public void A_mover_jumping_around_is_inside_exactly_what_it_overlaps()
    {
        var mover = _scene.Sphere("Mover", Vector3.Zero, trigger: true, mover: true);
        var inside = new HashSet<Collider>();
        // The component fills the same set instance that the test reads, so events from Step show
        // up here directly. The mover is not in _colliders and so is never expected to be inside
        // itself.
        mover.GameObject.AddComponent(new TriggerSet { Inside = inside });

        for (var i = 0; i < 300; i++)
        {
            mover.Radius = Range(0.5f, 20f);
            // Mostly small steps, so overlaps last across steps; now and then a jump.
            mover.Transform.Position = i % 10 == 0 ? RandomPoint() : mover.Transform.Position + new Vector3(Range(-3f, 3f), 0f, Range(-3f, 3f));
            if (i % 50 == 25)
            {
                // Switching off drops a pair without an exit, so the set forgets those.
                inside.ExceptWith(Shuffle(bodies: false));
            }

            _scene.Step();

            // Triggers and every layer count here, so the check leaves out the mask and trigger
            // filter of Accepts.
            var expected = _colliders.Where(c => c.Enabled && c.GameObject.ActiveInHierarchy && ShapeMath.Overlaps(mover.Shape, c.Shape)).ToHashSet();
            Assert.True(expected.SetEquals(inside), $"step {i}: expected {expected.Count}, inside {inside.Count}");
        }
    }

    /// <summary>
    /// States the filter the queries must apply: live colliders only, triggers only on request, and
    /// the layer's bit set in the mask. Layer 3, for example, passes when the mask contains 8.
    /// </summary>
    private static bool Accepts(Collider collider, int mask, bool triggers) =>
        collider.Enabled && collider.GameObject.ActiveInHierarchy && (triggers || !collider.IsTrigger)
        && (mask & (1 << collider.GameObject.Layer)) != 0;

    private void CheckRays(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var origin = RandomPoint();
            // X and Z snap to the nearest multiple of 32, so 70 becomes 64. As 5 and 4 share no
            // factor, each of the four direction kinds below gets such an origin once in 20 rays.
            if (i % 5 == 0)
            {
                // On cell boundaries, where rounding in the walk would show.
                origin = new Vector3(MathF.Round(origin.X / 32f) * 32f, origin.Y, MathF.Round(origin.Z / 32f) * 32f);
            }

            // Straight down, level, along one axis, or anywhere. In the axis case i % 8 is 2 or 6,
            // which alternates +X and -Z. The zero components matter because a walk through cells
            // must not divide by them carelessly.
            var direction = (i % 4) switch
            {
                0 => -Vector3.UnitY,
                1 => new Vector3(Range(-1f, 1f), 0f, Range(-1f, 1f)),
                2 => i % 8 == 2 ? Vector3.UnitX : -Vector3.UnitZ,
                _ => new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)),
            };
            var maxDistance = _random.Next(3) == 0 ? float.PositiveInfinity : Range(1f, 3000f);
            var mask = RandomMask();
            var triggers = _random.Next(2) == 0;

            // The direction goes in at whatever length it was drawn, while the brute-force side
            // scales it to unit length. Matching distances therefore also show that Raycast
            // measures in world units.
            var found = _scene.Physics.Raycast(origin, direction, out var hit, maxDistance, mask, triggers);

            var (expected, distance) = BruteForceRay(origin, direction, maxDistance, mask, triggers);
            Assert.True(expected == (found ? hit.Collider : null), $"ray {i} from {origin} along {direction}: expected {expected?.Name}, got {(found ? hit.Collider.Name : null)}");
            if (found)
            {
                // Exact float equality, so both sides have to reach the distance through the same
                // arithmetic.
                Assert.Equal(distance, hit.Distance);
            }
        }
    }

    /// <summary>
    /// Finds the nearest hit by trying each collider in list order. The best distance so far
    /// becomes the limit for the next test, and the strict comparison keeps the earlier collider on
    /// a tie. While nothing has been found, a hit exactly at maxDistance still counts.
    /// </summary>
    private (Collider? Collider, float Distance) BruteForceRay(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers)
    {
        // A zero vector has no unit form, as the division below would give NaN; the expected
        // answer is no hit.
        if (direction.LengthSquared() == 0f)
        {
            return (null, 0f);
        }

        var unit = direction / MathF.Sqrt(direction.LengthSquared());
        Collider? best = null;
        var bestDistance = maxDistance;
        foreach (var collider in _colliders)
        {
            if (Accepts(collider, mask, triggers)
                && ShapeMath.Raycast(collider.Shape, origin, unit, bestDistance, out var distance, out _)
                && (best is null || distance < bestDistance))
            {
                (best, bestDistance) = (collider, distance);
            }
        }

        return (best, bestDistance);
    }

    /// <summary>
    /// Moves, turns and switches a good share of the scene, as the pools do, and with
    /// <paramref name="bodies"/> adds and removes rigidbodies; returns the switched ones.
    /// </summary>
    private HashSet<Collider> Shuffle(bool bodies = true)
    {
        var switched = new HashSet<Collider>();
        for (var i = 0; i < 600; i++)
        {
            // Picks may repeat, so a collider can be switched twice and end as it began; it still
            // stays in the returned set.
            var collider = _colliders[_random.Next(_colliders.Count)];
            // Values above 3 fall to the default, which makes plain moves the commonest change.
            switch (_random.Next(bodies ? 7 : 6))
            {
                case 0:
                    collider.Enabled = !collider.Enabled;
                    switched.Add(collider);
                    break;
                case 1:
                    collider.GameObject.SetActive(!collider.GameObject.ActiveSelf);
                    switched.Add(collider);
                    break;
                case 2:
                    collider.Transform.EulerAngles = RandomEuler();
                    break;
                case 3:
                    // Movers are kept apart from the cells; a body that comes or goes moves its colliders across.
                    var owner = _random.Next(4) == 0 ? _parents[_random.Next(_parents.Count)] : collider.GameObject;
                    ToggleBody(owner);
                    break;
                default:
                    collider.Transform.Position = _random.Next(4) == 0 ? RandomPoint() : collider.Transform.Position + new Vector3(Range(-50f, 50f), 0f, Range(-20f, 20f));
                    break;
            }
        }

        // Moves the children without writing to their own transforms, so the physics world must
        // also notice changes that come from above.
        foreach (var parent in _parents)
        {
            parent.Transform.Position += new Vector3(Range(-100f, 100f), 0f, Range(-10f, 10f));
        }

        return switched;
    }

    /// <summary>
    /// One roll decides both parent and shape. Multiples of 7 get a parent (15 of 100); below 20 is
    /// a sphere, 20 to 29 a long flat box, the rest small boxes. A roll of 28 is thus a long box
    /// under a parent.
    /// </summary>
    private Collider RandomCollider(int index)
    {
        var name = "C" + index;
        var roll = _random.Next(100);
        var parent = roll % 7 == 0 ? _parents[_random.Next(_parents.Count)].Transform : null;
        var gameObject = _scene.World.CreateObject(name, parent);
        gameObject.Layer = _random.Next(6);
        gameObject.Transform.Position = RandomPoint();
        if (_random.Next(2) == 0)
        {
            gameObject.Transform.EulerAngles = RandomEuler();
        }

        Collider collider = roll switch
        {
            < 20 => gameObject.AddComponent(new SphereCollider { Radius = Range(0.1f, 6f) }),
            < 30 => gameObject.AddComponent(new BoxCollider { Size = new Vector3(Range(40f, 250f), Range(0.2f, 2f), Range(1f, 12f)) }),
            _ => gameObject.AddComponent(new BoxCollider { Size = new Vector3(Range(0.2f, 12f), Range(0.2f, 12f), Range(0.2f, 12f)) }),
        };
        // The cast relies on the seed rolling boxes for indexes 0 and 1; another seed or an extra
        // earlier draw can give a sphere, and the cast then throws.
        if (index < 2)
        {
            // A couple of ground slabs far larger than a grid cell.
            gameObject.Transform.EulerAngles = new Vector3(0f, index * 7f, 0f);
            ((BoxCollider)collider).Size = new Vector3(5000f, 1f, 300f);
        }

        if (_random.Next(100) < 5)
        {
            gameObject.AddComponent<Rigidbody>();
        }

        collider.IsTrigger = _random.Next(100) < 15;
        collider.Center = _random.Next(4) == 0 ? new Vector3(Range(-2f, 2f), Range(-2f, 2f), Range(-2f, 2f)) : Vector3.Zero;
        // Some colliders start disabled and some objects inactive, so later toggles switch things
        // on as well as off.
        collider.Enabled = _random.Next(100) >= 5;
        gameObject.SetActive(_random.Next(100) >= 3);
        return collider;
    }

    private void ToggleBody(GameObject gameObject)
    {
        if (gameObject.GetComponent<Rigidbody>() is { } body)
        {
            _scene.World.Destroy(body);
        }
        else
        {
            gameObject.AddComponent<Rigidbody>();
        }
    }

    /// <summary>
    /// Draws from the same six layers that RandomCollider assigns. The last case may pick one layer
    /// twice and so hold a single bit; layers 2 and 5 give 4 | 32 = 36.
    /// </summary>
    private int RandomMask() => _random.Next(3) switch
    {
        0 => PhysicsWorld.AllLayers,
        1 => 1 << _random.Next(6),
        _ => (1 << _random.Next(6)) | (1 << _random.Next(6)),
    };

    private Vector3 RandomPoint() => new(Range(-300f, 2500f), Range(-10f, 30f), Range(-80f, 80f));

    private Vector3 RandomEuler() => new(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));

    private float Range(float min, float max) => min + (_random.NextSingle() * (max - min));

    /// <summary>Keeps the set of colliders its object is currently inside.</summary>
    private sealed class TriggerSet : Behaviour
    {
        public HashSet<Collider> Inside { get; set; } = [];

        /// <summary>
        /// Add and Remove return false on a repeated enter or an unmatched exit, so the pairing of
        /// events is checked as well as the final membership.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Assert.True(Inside.Add(other), $"entered {other.Name} twice");

        protected override void OnTriggerExit(Collider other) => Assert.True(Inside.Remove(other), $"left {other.Name} without entering");
    }
}
