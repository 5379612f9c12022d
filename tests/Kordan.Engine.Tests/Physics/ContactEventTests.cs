/*
 * Checks which contact callbacks colliders receive, how often and in what order, when objects
 * move, change parents, are switched off or are destroyed. A test builds a PhysicsScene, attaches
 * ContactLog listeners with Listen, changes a position, parent or switch, and calls Step so that
 * the physics world works out the new overlaps. The callbacks append "receiver.kind(other)" lines
 * to the scene's one shared log, which is compared whole, so order and silence count as much as
 * content. The log keeps growing over steps until a test clears it, and an object without a
 * listener leaves no line of its own.
 */
using System.Numerics;
using Kordan.Engine.Physics;

namespace Kordan.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>
    /// Two unit boxes overlap while their centres are less than 0.5 + 0.5 = 1 apart, so of the 13
    /// positions just -0.5, 0 and 0.5 count. The enter belongs to the step at -0.5, the exit to the
    /// first step without overlap, at 1.
    /// </summary>
    [Fact]
    public void A_sensor_passing_through_a_trigger_enters_and_exits_exactly_once()
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("Gate", Vector3.Zero, trigger: true);
        var sensor = scene.Box("Sensor", new Vector3(-3f, 0f, 0f), mover: true);
        scene.Listen(gate);
        scene.Listen(sensor);
        var timeline = new List<string>();

        // Half a unit per step: faces touch at x = -1 and x = 1, which is not an overlap.
        for (var x = -3f; x <= 3f; x += 0.5f)
        {
            sensor.Transform.Position = new Vector3(x, 0f, 0f);
            scene.Step();
            timeline.Add($"{x}:{string.Join(",", scene.Log)}");
            // Emptying the log after copying it leaves one step's callbacks in each timeline
            // entry, so an event that came twice or a step late would show.
            scene.Log.Clear();
        }

        Assert.Equal(
            [
                "-3:", "-2.5:", "-2:", "-1.5:", "-1:",
                "-0.5:Sensor.enter(Gate),Gate.enter(Sensor)",
                "0:", "0.5:",
                "1:Sensor.exit(Gate),Gate.exit(Sensor)",
                "1.5:", "2:", "2.5:", "3:",
            ],
            timeline);
    }

    /// <summary>
    /// Sphere and box overlap below a centre distance of 1: -0.8 is in by 0.2, -2 is clear, -0.9 is
    /// in by 0.1. Ten steps with two touches give two pairs of lines. ContactLog writes enter, exit
    /// and collide only, so the silence in between means that a solid pair gets no trigger exit.
    /// </summary>
    [Fact]
    public void Solid_contact_begins_once_per_touch_and_its_end_is_silent()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", Vector3.Zero);
        var hero = scene.Sphere("Hero", new Vector3(-2f, 0f, 0f), mover: true);
        scene.Listen(wall);
        scene.Listen(hero);

        hero.Transform.Position = new Vector3(-0.8f, 0f, 0f);
        scene.Step(5);
        hero.Transform.Position = new Vector3(-2f, 0f, 0f);
        scene.Step(2);
        hero.Transform.Position = new Vector3(-0.9f, 0f, 0f);
        scene.Step(3);

        Assert.Equal(["Hero.collide(Wall)", "Wall.collide(Hero)", "Hero.collide(Wall)", "Wall.collide(Hero)"], scene.Log);
    }

    [Fact]
    public void Pairs_without_a_mover_or_within_one_body_never_report()
    {
        var scene = new PhysicsScene();
        // These two overlap by 0.7 from the start, but no Rigidbody sits on or above either, so
        // their pair stays out of the log for the whole test.
        scene.Listen(scene.Box("StaticTrigger", Vector3.Zero, trigger: true));
        scene.Listen(scene.Box("StaticSolid", new Vector3(0.3f, 0f, 0f)));

        // The hero's two sensors overlap each other and sit under one rigidbody on the root.
        var hero = scene.World.CreateObject("Hero");
        hero.AddComponent<Rigidbody>();
        hero.Transform.Position = new Vector3(50f, 0f, 0f);
        foreach (var name in new[] { "Front", "Back" })
        {
            var sensor = scene.World.CreateObject(name, hero.Transform);
            // Both children stay at the root's position and so overlap fully. Only Front is a
            // trigger, which later tells enter from collide.
            sensor.AddComponent(new BoxCollider { IsTrigger = name == "Front" });
            scene.Listen(sensor.Transform);
        }

        scene.Step(3);
        Assert.Empty(scene.Log);

        // A collider below the rigidbody counts as the mover.
        hero.Transform.Position = Vector3.Zero;
        scene.Step();
        // One trigger in a pair is enough for an enter, so Front enters even the solid box, while
        // Back and StaticSolid, both solid, collide. Front and Back still say nothing about each
        // other.
        Assert.Equal(
            [
                "Front.enter(StaticTrigger)", "StaticTrigger.enter(Front)",
                "Front.enter(StaticSolid)", "StaticSolid.enter(Front)",
                "Back.enter(StaticTrigger)", "StaticTrigger.enter(Back)",
                "Back.collide(StaticSolid)", "StaticSolid.collide(Back)",
            ],
            scene.Log);
    }

    [Fact]
    public void A_rigidbody_added_or_removed_later_turns_the_colliders_below_it_into_movers_and_back()
    {
        var scene = new PhysicsScene();
        // The gate has no listener, so a reported pair shows up as the wheel's line alone.
        scene.Box("Gate", Vector3.Zero, trigger: true);
        var cart = scene.World.CreateObject("Cart");
        var wheel = scene.Sphere("Wheel", Vector3.Zero);
        wheel.Transform.SetParent(cart.Transform);
        scene.Listen(wheel);
        scene.Step();
        Assert.Empty(scene.Log);

        // The wheel's collider existed before this body and does not move afterwards, so the enter
        // appears only if the step takes notice of a Rigidbody added to the parent.
        var body = cart.AddComponent<Rigidbody>();
        scene.Step();
        Assert.Equal(["Wheel.enter(Gate)"], scene.Log);

        // Without its body the wheel is scenery again: the pair is gone, without an exit.
        scene.World.Destroy(body);
        scene.Step(2);
        // Leaving the gate is the moment at which a pair that had been kept would log an exit.
        wheel.Transform.Position = new Vector3(5f, 0f, 0f);
        scene.Step();
        Assert.Equal(["Wheel.enter(Gate)"], scene.Log);
    }

    /// <summary>
    /// The test's switch matches these labels and handles the third one in its default case, so a
    /// label changed here alone would run that case without any error.
    /// </summary>
    public static TheoryData<string> BodyGainWays => ["body on a grandparent", "middle re-parented under a body", "collider re-parented under a body"];

    [Theory]
    [MemberData(nameof(BodyGainWays))]
    public void A_collider_deep_in_a_hierarchy_follows_its_body_through_changes_up_the_chain(string way)
    {
        var scene = new PhysicsScene();
        // The gate reaches 2 from the origin and the wobbling wheel at most 0.5 + 0.25 = 0.75, so
        // the wobble itself can cause neither an enter nor an exit.
        scene.Box("Gate", Vector3.Zero, size: new Vector3(4f), trigger: true);
        var carrier = scene.World.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(100f, 0f, 0f);
        carrier.AddComponent<Rigidbody>();
        var root = scene.World.CreateObject("Root");
        var middle = scene.World.CreateObject("Middle", root.Transform);
        var wheel = scene.Sphere("Wheel", Vector3.Zero, radius: 0.25f);
        wheel.Transform.SetParent(middle.Transform);
        scene.Listen(wheel);

        // Moving every step, as the hero's sensors do, so the wheel is looked at on every flush.
        var turn = 0;
        // The counter lives outside the function, so each call carries on around a circle of
        // radius 0.5 and no step repeats the position before it. Writing the world position before
        // each step also keeps the wheel in the gate while it hangs under the carrier at x = 100.
        void Wobble(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                wheel.Transform.Position = new Vector3(0.5f * MathF.Cos(turn), 0f, 0.5f * MathF.Sin(turn));
                turn++;
                scene.Step();
            }
        }

        Wobble(3);
        Assert.Empty(scene.Log);

        // Only the first way fills this in; further down it decides between destroying the body
        // and restoring the old parents.
        Rigidbody? added = null;
        switch (way)
        {
            case "body on a grandparent":
                added = root.AddComponent<Rigidbody>();
                break;
            case "middle re-parented under a body":
                middle.Transform.SetParent(carrier.Transform);
                break;
            default:
                wheel.Transform.SetParent(carrier.Transform);
                break;
        }

        Wobble(2);
        Assert.Equal(["Wheel.enter(Gate)"], scene.Log);

        // Back out from under the body, the wheel is scenery: leaving and coming back tells it nothing.
        if (added is not null)
        {
            scene.World.Destroy(added);
        }
        else
        {
            // Together these calls undo both re-parenting ways: the link that was changed is
            // restored, and the other is set to the parent it already has.
            middle.Transform.SetParent(root.Transform);
            wheel.Transform.SetParent(middle.Transform);
        }

        Wobble(2);
        // A wheel still treated as a mover would log an exit here and a second enter in the wobble
        // that follows.
        wheel.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Step();
        Wobble(2);
        Assert.Equal(["Wheel.enter(Gate)"], scene.Log);
    }

    /// <summary>
    /// Both boxes carry a Rigidbody, so the overlap could be found from either side, yet each
    /// object hears of it once. The chaser was created first and is told first, and the second step
    /// at 0.5 adds nothing.
    /// </summary>
    [Fact]
    public void Two_movers_report_their_shared_overlap_once()
    {
        var scene = new PhysicsScene();
        var chaser = scene.Box("Chaser", new Vector3(10f, 0f, 0f), mover: true);
        var hero = scene.Box("Hero", Vector3.Zero, trigger: true, mover: true);
        scene.Listen(chaser);
        scene.Listen(hero);

        chaser.Transform.Position = new Vector3(0.5f, 0f, 0f);
        scene.Step(2);
        chaser.Transform.Position = new Vector3(10f, 0f, 0f);
        scene.Step();

        Assert.Equal(["Chaser.enter(Hero)", "Hero.enter(Chaser)", "Chaser.exit(Hero)", "Hero.exit(Chaser)"], scene.Log);
    }

    /// <summary>
    /// Second was created before First, so its pairs come first although First got its listener
    /// earlier. Within one mover the others follow in creation order: C, A, B, then First. The pair
    /// of spheres is told to both in Second's turn and not repeated in First's. C, A and B have no
    /// listeners and write nothing.
    /// </summary>
    [Fact]
    public void Events_follow_mover_order_then_the_others_registration_order()
    {
        var scene = new PhysicsScene();
        // Registered in an order that differs from both their names and their positions.
        scene.Box("C", new Vector3(0.4f, 0f, 0f), trigger: true);
        scene.Box("A", new Vector3(-0.4f, 0f, 0f), trigger: true);
        scene.Box("B", Vector3.Zero, trigger: true);
        var second = scene.Sphere("Second", new Vector3(90f, 0f, 0f), mover: true);
        var first = scene.Sphere("First", new Vector3(-90f, 0f, 0f), mover: true);
        scene.Listen(first);
        scene.Listen(second);

        second.Transform.Position = Vector3.Zero;
        first.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Equal(
            [
                "Second.enter(C)", "Second.enter(A)", "Second.enter(B)", "Second.collide(First)", "First.collide(Second)",
                "First.enter(C)", "First.enter(A)", "First.enter(B)",
            ],
            scene.Log);
    }

    /// <summary>
    /// The first three labels switch off the mover's side, through its component, its object or its
    /// parent; the last two switch off the gate's. "gate object" is handled by the default case.
    /// </summary>
    public static TheoryData<string> SwitchOffWays => ["collider", "object", "parent", "gate", "gate object"];

    [Theory]
    [MemberData(nameof(SwitchOffWays))]
    public void Switching_off_inside_a_volume_drops_the_pair_silently_and_switching_on_enters_again(string way)
    {
        var scene = new PhysicsScene();
        var gate = scene.Box("Gate", Vector3.Zero, trigger: true);
        // The Rigidbody sits on the holder and not on the sensor, so the "parent" way switches off
        // the object with the body, and the collider below has to go with it.
        var holder = scene.World.CreateObject("Holder");
        holder.AddComponent<Rigidbody>();
        var sensor = scene.World.CreateObject("Sensor", holder.Transform).AddComponent<SphereCollider>();
        scene.Listen(gate);
        scene.Listen(sensor);
        void Switch(bool on)
        {
            switch (way)
            {
                case "collider":
                    sensor.Enabled = on;
                    break;
                case "object":
                    sensor.GameObject.SetActive(on);
                    break;
                case "parent":
                    holder.SetActive(on);
                    break;
                case "gate":
                    gate.Enabled = on;
                    break;
                default:
                    gate.GameObject.SetActive(on);
                    break;
            }
        }

        string[] enters = ["Sensor.enter(Gate)", "Gate.enter(Sensor)"];
        scene.Step();
        Switch(false);
        scene.Step(3);
        // The log still holds just the enters of the first step, so three steps after the
        // switch-off have brought no exit.
        Assert.Equal(enters, scene.Log);

        scene.Log.Clear();
        Switch(true);
        scene.Step(2);
        Assert.Equal(enters, scene.Log);

        // Off and on again between two steps still makes a new overlap.
        scene.Log.Clear();
        // No step runs between the two calls, so comparing the state of one step with the next
        // would find no change. The switching itself has to end the old pair.
        Switch(false);
        Switch(true);
        scene.Step(2);
        Assert.Equal(enters, scene.Log);
    }

    [Fact]
    public void A_disabled_collider_is_never_reported_and_a_destroyed_one_leaves_silently()
    {
        var scene = new PhysicsScene();
        var off = scene.Box("Off", Vector3.Zero, trigger: true);
        off.Enabled = false;
        var gate = scene.Box("Gate", Vector3.Zero, trigger: true);
        var sensor = scene.Sphere("Sensor", Vector3.Zero, mover: true);
        scene.Listen(off);
        scene.Listen(gate);
        scene.Listen(sensor);

        scene.Step();
        scene.World.Destroy(gate.GameObject);
        scene.Step(2);

        Assert.Equal(["Sensor.enter(Gate)", "Gate.enter(Sensor)"], scene.Log);
        // Off and Sensor are left: a disabled collider stays registered and is counted, a
        // destroyed one is not.
        Assert.Equal(2, scene.Physics.ColliderCount);
    }

    /// <summary>
    /// The hero meets all three triggers in one step, in creation order. Its reaction to the coin
    /// switches off coin and magnet, which drops the coin's own callback and the whole magnet pair.
    /// The pit's first listener then disables the hero and destroys the pit, so three lines remain.
    /// </summary>
    [Fact]
    public void A_callback_that_switches_colliders_off_stops_later_events_for_them()
    {
        var scene = new PhysicsScene();
        var coin = scene.Box("Coin", Vector3.Zero, trigger: true);
        var magnet = scene.Box("Magnet", Vector3.Zero, trigger: true);
        var pit = scene.Box("Pit", Vector3.Zero, trigger: true);
        var hero = scene.Sphere("Hero", new Vector3(-5f, 0f, 0f), mover: true);
        var heroLog = scene.Listen(hero);
        scene.Listen(coin);
        scene.Listen(magnet);
        // ContactLog writes its line before it runs OnEnter, so the event that causes a switch-off
        // is still logged. The reaction runs for the pit too, hence the check for the coin.
        heroLog.OnEnter = other =>
        {
            if (other == coin)
            {
                coin.Enabled = false;
                magnet.GameObject.SetActive(false);
            }
        };
        scene.Listen(pit).OnEnter = _ =>
        {
            hero.Enabled = false;
            scene.World.Destroy(pit.GameObject);
        };
        // A second listener on the pit must not hear of the hero once the first switched it off.
        scene.Listen(pit);

        hero.Transform.Position = Vector3.Zero;
        scene.Step();
        // A second step shows that nothing dropped in the first one arrives late, as an enter or
        // as an exit.
        scene.Step();

        Assert.Equal(["Hero.enter(Coin)", "Hero.enter(Pit)", "Pit.enter(Hero)"], scene.Log);
    }

    [Fact]
    public void Copies_of_templates_and_live_objects_keep_their_own_contacts()
    {
        var scene = new PhysicsScene();
        var template = GameObject.CreateTemplate("Coin");
        template.AddComponent(new SphereCollider { IsTrigger = true });
        template.AddComponent(new ContactLog { Write = scene.Log.Add });
        // Half of 30 is 15 on Z, so at the origin this box covers the coins at z = 0, 5 and 10 in
        // a single step.
        var hero = scene.Box("Hero", new Vector3(-10f, 0f, 0f), size: new Vector3(1f, 1f, 30f), mover: true);
        scene.Listen(hero);
        for (var i = 0; i < 3; i++)
        {
            scene.World.Instantiate(template, new Vector3(0f, 0f, i * 5f), null);
        }

        hero.Transform.Position = Vector3.Zero;
        scene.Step();
        // Hero and three coins make four; the template's own collider is not counted. The six
        // lines are three pairs, each told to both sides.
        Assert.Equal(4, scene.Physics.ColliderCount);
        Assert.Equal(6, scene.Log.Count);

        // A copy of the hero made while it overlaps enters on its own; the original does not re-enter.
        scene.Log.Clear();
        // The twin needs no Listen call, because the hero's ContactLog is copied along and writes
        // under the new name.
        var twin = scene.World.Instantiate(hero.GameObject);
        scene.Step();
        Assert.Equal(5, scene.Physics.ColliderCount);
        string[] twinEnters = ["Hero(Clone).enter(Coin(Clone))", "Coin(Clone).enter(Hero(Clone))"];
        Assert.Equal(["Hero.collide(Hero(Clone))", "Hero(Clone).collide(Hero)", .. twinEnters, .. twinEnters, .. twinEnters], scene.Log);

        scene.Log.Clear();
        // Switching the twin off first ends its pairs without exits, so the exits below are the
        // hero's alone.
        twin.SetActive(false);
        hero.Transform.Position = new Vector3(-10f, 0f, 0f);
        scene.Step();
        string[] heroExits = ["Hero.exit(Coin(Clone))", "Coin(Clone).exit(Hero)"];
        Assert.Equal([.. heroExits, .. heroExits, .. heroExits], scene.Log);
    }

    /// <summary>
    /// The box that moves has no Rigidbody, and the hero that has one stays at rest. Both enter and
    /// exit therefore depend on the step noticing that the other side of the pair changed place.
    /// </summary>
    [Fact]
    public void A_trigger_moved_onto_a_resting_mover_is_entered_at_its_new_place()
    {
        var scene = new PhysicsScene();
        var hero = scene.Sphere("Hero", new Vector3(700f, 0f, -40f), mover: true);
        var pooled = scene.Box("Pooled", Vector3.Zero, trigger: true);
        scene.Listen(hero);
        scene.Step(2);

        pooled.Transform.Position = new Vector3(700f, 0f, -40f);
        scene.Step();
        pooled.Transform.Position = Vector3.Zero;
        scene.Step();

        Assert.Equal(["Hero.enter(Pooled)", "Hero.exit(Pooled)"], scene.Log);
    }
}
