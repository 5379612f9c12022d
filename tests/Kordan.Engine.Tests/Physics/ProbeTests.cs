/*
 * Checks the queries of PhysicsWorld: rays and lines that find the nearest collider, sphere
 * overlaps that fill the caller's array, and the layer masks that filter them. Except in the
 * allocation test the scene is never stepped, so a query has to see colliders, positions and
 * switches as they stand when it is called. Results that floats can hold exactly are compared with
 * Equal, while those that pass through a rotation or a square root are compared within a
 * tolerance.
 */
using System.Numerics;
using Kordan.Engine.Physics;

namespace Kordan.Engine.Tests.Physics;

public sealed class ProbeTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// A NaN in the actual vector makes the distance NaN and the comparison false, so such a result
    /// fails instead of slipping through.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Near is on layer 1 and Far on layer 2, so the mask 1 &lt;&lt; 2 looks past the nearer box,
    /// and 1 &lt;&lt; 3 matches neither and gives no hit.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "Near")]
    [InlineData(1 << 2, "Far")]
    [InlineData((1 << 1) | (1 << 2), "Near")]
    [InlineData(1 << 3, null)]
    public void The_nearest_hit_on_the_masked_layers_wins(int mask, string? expected)
    {
        var scene = new PhysicsScene();
        // Registered far first, so only the distance can pick the near one.
        scene.Box("Far", new Vector3(10f, 0f, 0f), layer: 2);
        scene.Box("Near", new Vector3(5f, 0f, 0f), layer: 1);

        // The direction is 3 units long, yet the distances expected below are in world units, so
        // the query has to normalise it.
        var found = scene.Physics.Raycast(Vector3.Zero, new Vector3(3f, 0f, 0f), out var hit, layerMask: mask);

        Assert.Equal(expected, found ? hit.Collider.Name : null);
        if (found)
        {
            // A unit box begins half a unit before its centre: 5 - 0.5 = 4.5 and 10 - 0.5 = 9.5.
            var face = expected == "Near" ? 4.5f : 9.5f;
            Assert.Equal(new Vector3(face, 0f, 0f), hit.Point);
            Assert.Equal(-Vector3.UnitX, hit.Normal);
            Assert.Equal(face, hit.Distance);
        }
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    public void Each_face_reports_its_own_normal_and_point(float x, float y, float z)
    {
        var scene = new PhysicsScene();
        var center = new Vector3(3f, 1f, -2f);
        scene.Box("Crate", center, size: new Vector3(2f, 4f, 6f));
        var outward = new Vector3(x, y, z);
        // Multiplying by the half extents keeps the one that belongs to the face, with its sign.
        // For (0, -1, 0) this gives (0, -2, 0), and the ray that starts 20 out travels 20 - 2 =
        // 18.
        var faceOffset = outward * new Vector3(1f, 2f, 3f);

        Assert.True(scene.Physics.Raycast(center + (outward * 20f), -outward, out var hit));

        AssertNear(outward, hit.Normal);
        AssertNear(center + faceOffset, hit.Point);
        Assert.Equal(20f - faceOffset.Length(), hit.Distance, 4);
    }

    /// <summary>
    /// Turned by 45 degrees, the box has its corners at √2 ≈ 1.414 on X and Z. At z = 0.5 its
    /// slanted face lies at x = 0.5 - 1.414 ≈ -0.914, while a test against the bounds alone would
    /// stop at -1.414 with a normal along X.
    /// </summary>
    [Fact]
    public void A_turned_box_is_hit_on_its_true_faces_not_its_bounds()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("Turned", Vector3.Zero, size: new Vector3(2f), euler: new Vector3(0f, 45f, 0f));

        Assert.True(scene.Physics.Raycast(new Vector3(-5f, 0f, 0.5f), Vector3.UnitX, out var hit));
        AssertNear(new Vector3(0.5f - MathF.Sqrt(2f), 0f, 0.5f), hit.Point);
        AssertNear(Vector3.Normalize(new Vector3(-1f, 0f, 1f)), hit.Normal);

        // Runs parallel to a face one unit and a bit out: through the bounds, past the box.
        var along = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        // This point is 1.7 / √2 ≈ 1.2 from the centre, measured across the face, and the face is
        // at 1. The first assertion makes sure the ray does cross the bounds, since otherwise the
        // miss would prove nothing.
        Assert.True(box.WorldBounds.Contains(new Vector3(-1f, 0f, 0.7f)));
        Assert.False(scene.Physics.Raycast(new Vector3(-1f, 0f, 0.7f) - (along * 5f), along, out _));
    }

    [Fact]
    public void Spheres_are_hit_on_their_surface_with_the_scale_of_the_widest_axis()
    {
        var scene = new PhysicsScene();
        var holder = scene.World.CreateObject("Holder");
        holder.Transform.LocalScale = new Vector3(1f, 4f, 2f);
        var ball = scene.World.CreateObject("Ball", holder.Transform);
        ball.Transform.Position = new Vector3(10f, 0f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.5f, Center = new Vector3(0f, 0f, 0.25f) });

        // Radius 0.5 x 4 = 2; the centre offset is scaled too (0.25 x 2 on Z).
        var center = new Vector3(10f, 0f, 0.5f);
        // The ray passes 1 above the centre of a sphere of radius 2, so it meets the surface √(4 -
        // 1) ≈ 1.732 before the centre, at x ≈ 8.268.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 1f, 0.5f), Vector3.UnitX, out var hit));
        var expected = new Vector3(10f - MathF.Sqrt(3f), 1f, 0.5f);
        AssertNear(expected, hit.Point);
        // Dividing by the radius of 2 turns the offset from the centre into a unit normal.
        AssertNear((expected - center) / 2f, hit.Normal);
    }

    [Fact]
    public void A_long_vertical_probe_finds_the_ground_below()
    {
        var scene = new PhysicsScene();
        // The ground's top is at y = 0.5, so the line from y = 2000 travels 1999.5. Overhead lies
        // in its path but on layer 0, and only the mask for layer 9 keeps it from being the
        // nearest hit.
        scene.Box("Ground", new Vector3(1234f, 0f, 2f), size: new Vector3(40f, 1f, 12f), layer: 9);
        scene.Box("Overhead", new Vector3(1234f, 30f, 2f), size: new Vector3(4f, 1f, 4f), layer: 0);
        for (var i = 0; i < 300; i++)
        {
            // These boxes stand at z = 30, well away from the line at z = 2; they fill the world
            // with colliders that the query must not report.
            scene.Box("Scenery" + i, new Vector3(i * 16f, 5f, 30f));
        }

        var found = scene.Physics.Linecast(new Vector3(1234f, 2000f, 2f), new Vector3(1234f, -100f, 2f), out var hit, 1 << 9);

        Assert.True(found);
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(new Vector3(1234f, 0.5f, 2f), hit.Point);
        Assert.Equal(1999.5f, hit.Distance);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    /// <summary>
    /// The origin is inside both Around and Ball, and neither is reported, not even where the ray
    /// leaves them. Forward, the first hit is therefore Beyond; backward, there is nothing but the
    /// inner walls, so the ray misses.
    /// </summary>
    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        var scene = new PhysicsScene();
        scene.Box("Around", Vector3.Zero, size: new Vector3(4f));
        scene.Sphere("Ball", Vector3.Zero, radius: 1f);
        scene.Box("Beyond", new Vector3(0f, 0f, 10f));

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Beyond", hit.Collider.Name);
        Assert.False(scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));

        // From exactly on the surface, heading in, the surface itself is hit.
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, 9.5f), Vector3.UnitZ, out hit));
        Assert.Equal(("Beyond", 0f), (hit.Collider.Name, hit.Distance));
    }

    [Fact]
    public void Triggers_and_switched_off_colliders_are_skipped_unless_asked_for()
    {
        var scene = new PhysicsScene();
        var coin = scene.Box("Coin", new Vector3(2f, 0f, 0f), trigger: true);
        var door = scene.Box("Door", new Vector3(4f, 0f, 0f));
        var wall = scene.Box("Wall", new Vector3(6f, 0f, 0f));
        // Returns the name of the nearest hit, or null on a miss, so that each stage below is a
        // single comparison.
        string? First(bool hitTriggers) =>
            scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, hitTriggers: hitTriggers) ? hit.Collider.Name : null;

        Assert.Equal("Door", First(false));
        Assert.Equal("Coin", First(true));

        // Asking for triggers does not bring back what is switched off: with the door's collider
        // disabled and the coin's object inactive, the ray reaches the wall at 6.
        door.Enabled = false;
        coin.GameObject.SetActive(false);
        Assert.Equal("Wall", First(true));

        wall.Enabled = false;
        Assert.Null(First(true));

        // Enabling the door again takes effect in the next query, without a step.
        door.Enabled = true;
        Assert.Equal("Door", First(true));
    }

    [Fact]
    public void Rays_grazing_corners_far_out_hit_what_the_exact_test_hits_up_to_the_last_bit()
    {
        // Far along the path a float's step is a hundredth of a unit. A ray aimed at a corner or an
        // edge meets the listed bounds at their very rim: the quick check of those bounds must never
        // turn away what the exact test hits.
        var scene = new PhysicsScene();
        // The fixed seed repeats the same rays on each run, so the ray number in a failure message
        // can be looked up again.
        var random = new Random(5);
        var boxes = new List<BoxCollider>();
        for (var i = 0; i < 12; i++)
        {
            // Boxes 0, 5 and 10 get a height of zero, which adds flat shapes to the mix.
            var size = new Vector3(1f + (i % 4), i % 5 == 0 ? 0f : 0.5f + (i % 3), 2f);
            boxes.Add(scene.Box("Box" + i, new Vector3(121000f + (i * 9f), i % 3, 40f - (i * 5f)), size, euler: new Vector3(i * 13f, i * 29f, i * 7f)));
        }

        for (var i = 0; i < 2000; i++)
        {
            var target = boxes[random.Next(boxes.Count)];
            var shape = target.Shape;
            // Each random term is -1 or 1, which picks one of the eight corners along the box's
            // own turned axes.
            var corner = shape.Center
                + (shape.AxisX * shape.HalfExtents.X * (random.Next(2) * 2 - 1))
                + (shape.AxisY * shape.HalfExtents.Y * (random.Next(2) * 2 - 1))
                + (shape.AxisZ * shape.HalfExtents.Z * (random.Next(2) * 2 - 1));
            // Now and then the middle of an edge instead of a corner.
            if (i % 3 == 0)
            {
                corner = Vector3.Lerp(corner, shape.Center + (shape.AxisY * shape.HalfExtents.Y), 0.5f);
            }

            var origin = corner + new Vector3((random.NextSingle() - 0.5f) * 60f, (random.NextSingle() - 0.5f) * 60f, (random.NextSingle() - 0.5f) * 60f);
            var direction = corner - origin;
            var unit = Vector3.Normalize(direction);
            // Every fourth ray ends at the point it is aimed at, so the length limit is tested at
            // its very edge too.
            var maxDistance = i % 4 == 0 ? direction.Length() : float.PositiveInfinity;

            Collider? expected = null;
            // The limit shrinks to the nearest hit so far. The first hit may lie exactly at
            // maxDistance, a later one must be strictly nearer, so on a tie the box created
            // earlier stays.
            var best = maxDistance;
            foreach (var box in boxes)
            {
                if (ShapeMath.Raycast(box.Shape, origin, unit, best, out var distance, out _) && (expected is null || distance < best))
                {
                    (expected, best) = (box, distance);
                }
            }

            var found = scene.Physics.Raycast(origin, direction, out var hit, maxDistance);

            Assert.True(expected == (found ? hit.Collider : null), $"ray {i}: expected {expected?.Name}, got {(found ? hit.Collider.Name : null)}");
            // Compared without a tolerance: the query has to return the same float as testing each
            // box in turn. On a miss both sides are 0.
            Assert.Equal(expected is null ? 0f : best, found ? hit.Distance : 0f);
        }
    }

    /// <summary>
    /// The box's face is at 4.5, so a length of 4.5 just reaches it and 4.49 does not. Zero,
    /// negative and NaN lengths give a miss and no exception.
    /// </summary>
    [Theory]
    [InlineData(4.5f, true)]
    [InlineData(4.49f, false)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void The_probe_length_is_inclusive(float maxDistance, bool expected)
    {
        var scene = new PhysicsScene();
        scene.Box("Box", new Vector3(5f, 0f, 0f));

        Assert.Equal(expected, scene.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance));
        // A line's length follows from its two end points and cannot be negative, so only the
        // positive cases carry over. NaN fails this comparison too.
        if (maxDistance > 0f)
        {
            Assert.Equal(expected, scene.Physics.Linecast(Vector3.Zero, new Vector3(maxDistance, 0f, 0f), out _));
        }
    }

    public static TheoryData<Vector3, Vector3> DegenerateRays => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { Vector3.Zero, new Vector3(float.NaN, 0f, 0f) },
        { new Vector3(float.PositiveInfinity, 0f, 0f), -Vector3.UnitX },
        { new Vector3(float.NaN, 0f, 0f), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(DegenerateRays))]
    public void Degenerate_rays_hit_nothing(Vector3 origin, Vector3 direction)
    {
        var scene = new PhysicsScene();
        scene.Box("Box", new Vector3(5f, 0f, 0f), size: new Vector3(100f));

        Assert.False(scene.Physics.Raycast(origin, direction, out var hit));
        // A miss leaves no collider in the result, so callers must check the return value before
        // they read the hit.
        Assert.Null(hit.Collider);
        Assert.False(scene.Physics.Linecast(origin, origin, out _));
    }

    /// <summary>
    /// The sphere of radius 2 reaches both coins and the rock. Touching is 2.5 away with a radius
    /// of 0.5, so it meets the sphere at exactly 2 + 0.5 and does not count. Results come in
    /// creation order, CoinB before CoinA.
    /// </summary>
    [Fact]
    public void Overlap_sphere_lists_colliders_in_registration_order_by_mask_and_trigger()
    {
        var scene = new PhysicsScene();
        scene.Sphere("CoinB", new Vector3(1f, 0f, 0f), trigger: true, layer: 4);
        scene.Sphere("CoinA", new Vector3(-1f, 0f, 0f), trigger: true, layer: 4);
        scene.Box("Rock", new Vector3(0f, 1f, 0f), layer: 5);
        scene.Sphere("Touching", new Vector3(0f, -2.5f, 0f), trigger: true, layer: 4);
        scene.Sphere("Outside", new Vector3(0f, 0f, 9f), trigger: true, layer: 4);
        var results = new Collider[8];
        // The array has eight slots and is shared by the calls, so only the first count entries
        // belong to the latest query.
        string[] Names(int count) => [.. results.Take(count).Select(c => c.Name)];

        Assert.Equal(["Rock"], Names(scene.Physics.OverlapSphere(Vector3.Zero, 2f, results)));
        Assert.Equal(["CoinB", "CoinA", "Rock"], Names(scene.Physics.OverlapSphere(Vector3.Zero, 2f, results, hitTriggers: true)));
        Assert.Equal(["CoinB", "CoinA"], Names(scene.Physics.OverlapSphere(Vector3.Zero, 2f, results, 1 << 4, hitTriggers: true)));

        // With three matches and two slots the query fills what fits and returns 2, not 3, so a
        // full array can mean that there were more. An empty array gives 0.
        var two = new Collider[2];
        Assert.Equal(2, scene.Physics.OverlapSphere(Vector3.Zero, 2f, two, hitTriggers: true));
        Assert.Equal(["CoinB", "CoinA"], two.Select(c => c.Name));
        Assert.Equal(0, scene.Physics.OverlapSphere(Vector3.Zero, 2f, [], hitTriggers: true));
    }

    /// <summary>
    /// Layers run from 0 to 31, and 31 uses the sign bit of the int. Numbers outside have to throw,
    /// because C# takes a shift count modulo 32: 1 &lt;&lt; 32 would give 1, the mask of layer 0.
    /// </summary>
    [Fact]
    public void Layer_masks_are_built_from_layer_numbers()
    {
        Assert.Equal((1 << 0) | (1 << 9) | (1 << 31), PhysicsWorld.LayerMaskOf(0, 9, 31));
        Assert.Equal(0, PhysicsWorld.LayerMaskOf());
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsWorld.LayerMaskOf(3, 32));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsWorld.LayerMaskOf(-1));
    }

    /// <summary>
    /// The 150 boxes lie between x = 0 and 1.49, so the sphere of radius 3 meets them all in one
    /// query. The step and the result array come before the first reading, which leaves only the
    /// two queries in the measured span.
    /// </summary>
    [Fact]
    public void A_query_that_meets_more_colliders_than_any_before_allocates_nothing()
    {
        var scene = new PhysicsScene();
        for (var i = 0; i < 150; i++)
        {
            scene.Box("Crate" + i, new Vector3(i * 0.01f, 0f, 0f));
        }

        scene.Step();
        var results = new Collider[200];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = scene.Physics.OverlapSphere(Vector3.Zero, 3f, results);
        var found = scene.Physics.Raycast(new Vector3(-10f, 0f, 0f), Vector3.UnitX, out _);
        // The difference is taken before the assertions, so anything they allocate stays out of
        // it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(150, count);
        Assert.True(found);
        Assert.Equal(0, allocated);
    }
}
