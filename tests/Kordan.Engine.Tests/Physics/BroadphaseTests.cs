/*
 * Checks that physics queries and steps find colliders where they are now, after moves,
 * re-parenting, resizing, switching off and broken positions. A PhysicsScene supplies the world
 * and its colliders; FirstHit casts a ray, here straight down, and names what it meets, so a test
 * can ask at the old place and at the new one. Many rays follow a change with no step in between,
 * so the query itself must see the change. Three tests count the bytes allocated over steps that
 * follow a warm-up or a reserve.
 */
using System.Numerics;
using Kordan.Engine.Physics;

namespace Kordan.Engine.Tests.Physics;

public sealed class BroadphaseTests
{
    private static string? FirstHit(PhysicsScene scene, Vector3 origin, Vector3 direction) =>
        scene.Physics.Raycast(origin, direction, out var hit) ? hit.Collider.Name : null;

    [Fact]
    public void Colliders_are_found_where_they_moved_to_however_they_moved()
    {
        var scene = new PhysicsScene();
        var patch = scene.World.CreateObject("Patch");
        var crate = scene.Box("Crate", Vector3.Zero);
        crate.Transform.SetParent(patch.Transform);
        var pole = scene.Sphere("Pole", new Vector3(0f, 0f, 40f));
        var down = -Vector3.UnitY;
        scene.Step();

        // Moving the parent moves the child's collider too.
        patch.Transform.Position = new Vector3(900f, 0f, -70f);
        Assert.Null(FirstHit(scene, new Vector3(0f, 10f, 0f), down));
        Assert.Equal("Crate", FirstHit(scene, new Vector3(900f, 10f, -70f), down));

        // Re-parenting under a still object takes it along as well.
        crate.Transform.SetParent(null);
        // The crate kept its world position when it left the parent, so this move must no longer
        // carry it.
        patch.Transform.Position = Vector3.Zero;
        Assert.Equal("Crate", FirstHit(scene, new Vector3(900f, 10f, -70f), down));

        // Resizing and re-centring re-bucket without any move.
        crate.Size = new Vector3(300f, 1f, 1f);
        // Half of 300 is 150, so the crate now spans x 750 to 1050 and takes in 1040.
        Assert.Equal("Crate", FirstHit(scene, new Vector3(1040f, 10f, -70f), down));
        crate.Center = new Vector3(0f, 0f, 100f);
        // The new centre shifts the crate from z -70 to z 30, so the old place must be empty and
        // the new one filled.
        Assert.Null(FirstHit(scene, new Vector3(1040f, 10f, -70f), down));
        Assert.Equal("Crate", FirstHit(scene, new Vector3(1040f, 10f, 30f), down));
        pole.Radius = 30f;
        Assert.Equal("Pole", FirstHit(scene, new Vector3(25f, 50f, 40f), down));
    }

    [Fact]
    public void Every_collider_on_an_object_follows_its_moves_while_others_on_it_come_and_go()
    {
        var world = new World();
        var crate = world.CreateObject("Crate");
        var colliders = new List<BoxCollider> { crate.AddComponent<BoxCollider>(), crate.AddComponent<BoxCollider>(), crate.AddComponent<BoxCollider>() };
        var x = 0f;
        void MoveAndCheck()
        {
            // A fresh x on each call, so a collider that missed the move still shows its last
            // centre and fails.
            x += 10f;
            crate.Transform.Position = new Vector3(x, 0f, 0f);
            Assert.All(colliders, collider => Assert.Equal(new Vector3(x, 0f, 0f), collider.WorldBounds.Center));
        }

        MoveAndCheck();

        // The first to come, a later one, then the last: those left are still told, as is one added after.
        foreach (var index in new[] { 0, 1, 0 })
        {
            // The list shrinks as it goes: index 0 takes the first of three, 1 the last of the two
            // left, and 0 the one remaining.
            world.Destroy(colliders[index]);
            colliders.RemoveAt(index);
            MoveAndCheck();
        }

        colliders.Add(crate.AddComponent<BoxCollider>());
        MoveAndCheck();
    }

    [Fact]
    public void A_collider_deep_in_a_tree_follows_moves_nobody_read_in_between()
    {
        var scene = new PhysicsScene();
        var patch = scene.World.CreateObject("Patch");
        var group = scene.World.CreateObject("Group", patch.Transform);
        var crate = scene.Box("Crate", Vector3.Zero);
        crate.Transform.SetParent(group.Transform);
        var down = -Vector3.UnitY;
        scene.Step();

        // The second move meets a subtree still stale from the first.
        patch.Transform.Position = new Vector3(300f, 0f, 0f);
        group.Transform.LocalPosition = new Vector3(0f, 0f, 50f);
        patch.Transform.Position = new Vector3(600f, 0f, 0f);
        scene.Step();
        // x is the patch's second move, 600, and z the group's local 50; the 300 in between must
        // leave no trace in the transform or the query.
        Assert.Equal(new Vector3(600f, 0f, 50f), crate.Transform.Position);
        Assert.Null(FirstHit(scene, new Vector3(300f, 10f, 50f), down));
        Assert.Equal("Crate", FirstHit(scene, new Vector3(600f, 10f, 50f), down));

        // Moves made while it is switched off count when it comes back.
        crate.GameObject.SetActive(false);
        scene.Step();
        patch.Transform.Position = new Vector3(-200f, 0f, 0f);
        patch.Transform.Position = new Vector3(-400f, 0f, 0f);
        scene.Step();
        crate.GameObject.SetActive(true);
        // The group's offset still holds, so the crate is at (-400, 0, 50), after the last of the
        // two moves it slept through.
        Assert.Equal("Crate", FirstHit(scene, new Vector3(-400f, 10f, 50f), down));
        Assert.Null(FirstHit(scene, new Vector3(600f, 10f, 50f), down));
    }

    [Fact]
    public void A_collider_larger_than_the_grid_likes_is_still_found_everywhere()
    {
        var scene = new PhysicsScene();
        // Spans x 0 to 20000 and z -200 to 200 with its top at y 0, so the hero, centred 0.4 above
        // it, touches it far from its middle.
        var ground = scene.Box("Ground", new Vector3(10000f, -0.5f, 0f), size: new Vector3(20000f, 1f, 400f), layer: 9);
        var hero = scene.Sphere("Hero", new Vector3(19000f, 0.4f, 150f), mover: true);
        scene.Listen(hero);

        scene.Step();

        Assert.Equal(["Hero.collide(Ground)"], scene.Log);
        foreach (var x in new[] { 1f, 5000f, 19999f })
        {
            // The x values lie near both ends and between, and z -190 near a side, so a collider
            // registered only around its centre would be missed.
            Assert.Equal("Ground", FirstHit(scene, new Vector3(x, 2000f, -190f), -Vector3.UnitY));
        }

        ground.Size = new Vector3(2f, 1f, 2f);
        // The ground now covers x 9999 to 10001, so the ray at 5000 must no longer find it.
        Assert.Null(FirstHit(scene, new Vector3(5000f, 2000f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void A_collider_with_a_broken_placement_is_left_out_with_one_warning()
    {
        var scene = new PhysicsScene();
        var crate = scene.Box("Crate", Vector3.Zero, mover: true);
        crate.Transform.Position = new Vector3(float.NaN, 0f, 0f);

        scene.Step(3);
        crate.Transform.Position = new Vector3(float.PositiveInfinity, 0f, 0f);
        scene.Step();

        // Four steps ran with a NaN or infinite position, yet one warning stands for them all.
        Assert.Single(scene.World.Log.Problems);
        crate.Transform.Position = new Vector3(3f, 0f, 0f);
        // A finite position brings it back at once, without a step.
        Assert.Equal("Crate", FirstHit(scene, new Vector3(3f, 10f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void Steps_and_probes_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        var random = new Random(7);
        for (var i = 0; i < 500; i++)
        {
            scene.Box("Static" + i, new Vector3(random.NextSingle() * 2000f, 0f, random.NextSingle() * 40f), trigger: i % 3 == 0);
        }

        var sensor = scene.Box("Sensor", Vector3.Zero, size: new Vector3(2f), trigger: true, mover: true);
        var body = scene.Sphere("Body", Vector3.Zero, mover: true);
        var results = new Collider[16];
        // x runs from 0 to 1995 over 400 steps and starts over, with the body going the opposite
        // way. Each call starts from i = 0, so the second run repeats the first one's path and
        // finds the storage already grown.
        void Run(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                // Walk through the scenery, back and forth, so contacts begin and end.
                var x = i % 400 * 5f;
                sensor.Transform.Position = new Vector3(x, 0f, i % 40);
                body.Transform.Position = new Vector3(2000f - x, 0f, 20f);
                scene.Physics.Step();
                scene.Physics.Raycast(new Vector3(x, 2000f, 5f), -Vector3.UnitY, out _, 2100f);
                scene.Physics.Linecast(new Vector3(x, 0f, -10f), new Vector3(x + 300f, 0f, 50f), out _);
                scene.Physics.OverlapSphere(new Vector3(x, 0f, 20f), 8f, results, hitTriggers: true);
            }
        }

        Run(800);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(800);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_row_of_colliders_moving_on_into_reserved_cells_allocates_nothing()
    {
        var scene = new PhysicsScene();
        // Reserved instead of warmed up: the row keeps reaching new cells, so an earlier lap could
        // not have prepared them.
        scene.Physics.ReserveCells(64);
        var row = new BoxCollider[8];
        for (var i = 0; i < row.Length; i++)
        {
            row[i] = scene.Box("Crate" + i, new Vector3(i * 40f, 0f, 0f));
        }

        scene.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 1; step <= 200; step++)
        {
            // The row moves on into cells never used before, as the path does.
            for (var i = 0; i < row.Length; i++)
            {
                row[i].Transform.Position = new Vector3((step * 50f) + (i * 40f), 0f, (step % 3) * 40f);
            }

            scene.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At step 200, Crate0 is at x 200 * 50 and z (200 % 3) * 40 = 80, which shows the row was
        // tracked to the end.
        Assert.Equal("Crate0", FirstHit(scene, new Vector3(200f * 50f, 10f, 80f), -Vector3.UnitY));
    }

    [Fact]
    public void Movers_that_come_and_go_reuse_reserved_contact_storage()
    {
        var scene = new PhysicsScene();
        // Two, as a lap never has more than two stones alive.
        scene.Physics.ReserveMovers(2);
        var crates = new EnterCounter[12];
        for (var i = 0; i < crates.Length; i++)
        {
            var crate = scene.Box("Crate" + i, new Vector3(i * 0.5f, 0f, 0f), trigger: true);
            crates[i] = crate.GameObject.AddComponent<EnterCounter>();
        }

        var stone = GameObject.CreateTemplate("Stone");
        stone.AddComponent<Rigidbody>();
        stone.AddComponent<SphereCollider>().Radius = 3f;
        scene.World.Prewarm(stone, 2);
        void Lap()
        {
            // Two stones at once roll through the row, each touching most of it, and go back to the pool.
            var first = scene.World.Instantiate(stone, new Vector3(-10f, 0f, 0f), Quaternion.Identity);
            var second = scene.World.Instantiate(stone, new Vector3(16f, 0f, 0f), Quaternion.Identity);
            for (var step = 0; step < 26; step++)
            {
                first.Transform.Position = new Vector3(-10f + step, 0f, 0f);
                second.Transform.Position = new Vector3(16f - step, 0f, 0f);
                scene.Step();
            }

            // The stones end at 15 and -9, clear of crates centred between 0 and 5.5, so their
            // contacts are over before they go.
            scene.World.Destroy(first);
            scene.World.Destroy(second);
            scene.Step();
        }

        Lap();
        // Summed before the baseline is taken, as the LINQ call may allocate.
        var enters = crates.Sum(c => c.Enters);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var lap = 0; lap < 5; lap++)
        {
            Lap();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each stone enters each crate once a lap: 2 * 12 = 24 after the warm-up, and 12 * 12 =
        // 144 after six laps. A contact left over in reused storage could hide an enter and make
        // the count fall short.
        Assert.Equal((2 * crates.Length, 12 * crates.Length), (enters, crates.Sum(c => c.Enters)));
    }

    private sealed class EnterCounter : Behaviour
    {
        public int Enters { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }
}
