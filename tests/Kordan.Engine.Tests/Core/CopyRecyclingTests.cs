/*
 * Checks that a world reuses the storage of destroyed template copies without letting the old life
 * show through. The tests share one pattern: build a template, instantiate it, disturb or destroy
 * the copy, run frames, then instantiate again. Identity assertions tell whether the storage came
 * back, and value assertions tell whether its state matches the template. Reuse depends on the
 * copy and the template still agreeing in shape, so several tests edit one or the other in
 * between. The last tests measure allocated bytes to show that recycled and prewarmed copies cost
 * nothing.
 */
using System.Numerics;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;

namespace Kordan.Engine.Tests.Core;

/// <summary>Copies of a template reuse the storage of destroyed copies and still behave as fresh copies.</summary>
public sealed class CopyRecyclingTests
{
    /// <summary>
    /// Carries the kinds of state a copy must restore: an object reference, a list of component
    /// references, a list of values, an array and plain numbers. Each update changes them
    /// predictably: after n updates Score is 10n and Picked holds 10, 20 up to 10n, so a leftover
    /// from an earlier life shows up as a wrong number.
    /// </summary>
    private sealed class Patch : Behaviour
    {
        public GameObject? Coin;
        public List<MeshRenderer> Renderers = [];
        public List<int> Picked = [];
        public int[] Counts = [0, 0];
        public int Score;
        public int Started;
        public int Updates;

        protected override void Start() => Started++;

        protected override void Update()
        {
            Updates++;
            Score += 10;
            Picked.Add(Score);
            Counts[0]++;
        }
    }

    /// <summary>
    /// Builds six coins in a row at x = 0 to 5 and height 1, each with a renderer and a collider,
    /// so a downward ray at a given x picks out one coin. Each call returns a separate template of
    /// the same shape.
    /// </summary>
    private static GameObject PatchTemplate()
    {
        var template = GameObject.CreateTemplate("Patch");
        var patch = template.AddComponent<Patch>();
        for (var i = 0; i < 6; i++)
        {
            var coin = GameObject.CreateTemplate("Coin" + i, template);
            coin.Transform.LocalPosition = new Vector3(i, 1f, 0f);
            patch.Renderers.Add(coin.AddComponent<MeshRenderer>());
            coin.AddComponent<SphereCollider>();
            // Only the first pass assigns, so Coin refers to Coin0 inside the template. A copy has
            // to turn that reference into its own Coin0.
            patch.Coin ??= coin;
        }

        // One inactive child lets the tests see that a copy takes over the template's active flags
        // instead of switching everything on.
        template.Transform.Find("Coin3")!.GameObject.SetActive(false);
        return template;
    }

    [Fact]
    public void A_copy_made_from_recycled_storage_starts_like_a_fresh_copy()
    {
        var world = new World();
        var template = PatchTemplate();
        var first = world.Instantiate(template, new Vector3(50f, 0f, 0f), Quaternion.Identity);
        var firstPatch = first.RequireComponent<Patch>();
        world.RunFrame(0.02);
        // The first copy is dirtied in several ways before it is destroyed: an active flag, a
        // local position, renderer settings and, through the frame just run, the fields of Patch.
        first.Transform.Find("Coin1")!.GameObject.SetActive(false);
        first.Transform.Find("Coin0")!.Transform.LocalPosition = new Vector3(9f, 9f, 9f);

        // Plain meshes are refilled too, though nothing else is asked of them.
        firstPatch.Renderers[2].Color = Color.Red;
        firstPatch.Renderers[2].Enabled = false;
        world.Destroy(first);
        world.RunFrame(0.02);
        world.RunFrame(0.02);

        var second = world.Instantiate(template, new Vector3(100f, 0f, 0f), Quaternion.Identity);
        world.RunFrame(0.02);

        var patch = second.RequireComponent<Patch>();
        // The checks below mean something only if the storage was reused; a fresh copy would pass
        // them without any state being reset.
        Assert.Same(firstPatch, patch);
        Assert.False(second.IsDestroyed);
        Assert.Equal("Patch(Clone)", second.Name);
        Assert.Equal(new Vector3(100f, 0f, 0f), second.Transform.Position);
        // The coin's local (0, 1, 0) under a root at x = 100 gives (100, 1, 0). The position left
        // by the first life, (9, 9, 9), would give (109, 9, 9).
        Assert.Equal(new Vector3(100f, 1f, 0f), second.Transform.Find("Coin0")!.Position);
        Assert.True(second.Transform.Find("Coin1")!.GameObject.ActiveInHierarchy);
        Assert.False(second.Transform.Find("Coin3")!.GameObject.ActiveInHierarchy);
        // References within the template must lead to the copy's own objects, not to the
        // template's.
        Assert.Same(second.Transform.Find("Coin0")!.GameObject, patch.Coin);
        Assert.Same(second.Transform.Find("Coin5")!.GameObject.GetComponent<MeshRenderer>(), patch.Renderers[5]);
        Assert.Equal((Color.White, true), (patch.Renderers[2].Color, patch.Renderers[2].Enabled));
        // One frame has run in this life. Values kept from the first life would have gone on to 2,
        // 2, 20 and 2, and Picked to 10 and 20.
        Assert.Equal((1, 1, 10, 1), (patch.Started, patch.Updates, patch.Score, patch.Counts[0]));
        Assert.Equal([10], patch.Picked);
        // The copies changed their own array and list. Had they shared them with the template, its
        // first count would no longer be 0 and its Picked would hold scores.
        Assert.Equal([0, 0], template.RequireComponent<Patch>().Counts);
        Assert.Empty(template.RequireComponent<Patch>().Picked);
        Assert.Contains(second, world.Roots);

        // The revived colliders are back in the physics world at their new places.
        Assert.True(world.Physics.Raycast(new Vector3(104f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(second.Transform.Find("Coin4")!.GameObject, hit.Collider.GameObject);
        // Coin3 is inactive in the template, so its collider must stay out of the physics world.
        // Its neighbours are one unit away on either side, so the miss also relies on their radius
        // being below one.
        Assert.False(world.Physics.Raycast(new Vector3(103f, 10f, 0f), -Vector3.UnitY, out _, 20f));
    }

    [Fact]
    public void A_copy_names_its_counterparts_of_the_template_s_parts_fresh_or_recycled()
    {
        var world = new World();
        var template = PatchTemplate();
        var coin = template.Transform.Find("Coin2")!.GameObject;
        var renderer = coin.RequireComponent<MeshRenderer>();
        var first = world.Instantiate(template);
        world.Destroy(first);
        world.RunFrame(0.02);
        world.RunFrame(0.02);

        var second = world.Instantiate(template);

        // Makes sure the lookups below are made on a revived copy, where the link to the
        // template's parts has to hold again.
        Assert.Same(first, second);
        var copyCoin = second.Transform.Find("Coin2")!.GameObject;
        Assert.Same(copyCoin, second.CounterpartOf(coin));
        Assert.Same(copyCoin.GetComponent<MeshRenderer>(), second.CounterpartOf(renderer));
        Assert.Same(second, second.CounterpartOf(template));

        // Only a copy's root knows the template, and only the template's own parts have counterparts.
        Assert.Null(copyCoin.CounterpartOf(coin));
        Assert.Null(world.CreateObject("Live").CounterpartOf(coin));
        // The second template has the same shape and names, yet its parts are different objects:
        // counterparts go by identity, not by likeness.
        Assert.Null(second.CounterpartOf(PatchTemplate()));
    }

    [Fact]
    public void A_copy_changed_in_shape_is_not_reused()
    {
        var world = new World();
        var template = PatchTemplate();
        var first = world.Instantiate(template);
        // An object made directly in the world has no place in the template, so the first copy no
        // longer matches it.
        world.CreateObject("Extra", first.Transform);
        world.Destroy(first);
        world.RunFrame(0.02);
        world.RunFrame(0.02);

        var second = world.Instantiate(template);

        Assert.NotSame(first, second);
        // Six coins and no Extra: the new copy follows the template, not the altered first copy.
        Assert.Equal(6, second.Transform.ChildCount);
    }

    /// <summary>
    /// These names must match the case labels in the test. A name that matches none would edit
    /// nothing, the copy would be recycled, and the test would fail at its first assertion.
    /// </summary>
    public static TheoryData<string> ShapeEdits =>
        ["component added", "component removed", "child moved out", "children reordered", "child destroyed", "template child added", "template component added"];

    [Theory]
    [MemberData(nameof(ShapeEdits))]
    public void A_copy_or_template_changed_in_shape_since_gives_a_fresh_copy_of_the_template(string edit)
    {
        var world = new World();
        var template = PatchTemplate();
        var first = world.Instantiate(template);
        var coin = first.Transform.Find("Coin1")!.GameObject;
        // Edits to the copy come while it is still alive. The two template edits match no case
        // here and wait for the second switch.
        switch (edit)
        {
            case "component added":
                coin.AddComponent<BoxCollider>();
                break;
            case "component removed":
                world.Destroy(coin.RequireComponent<SphereCollider>());
                break;
            case "child moved out":
                coin.Transform.SetParent(null);
                break;
            case "children reordered":
                // Out and back: as many children as before, in another order.
                coin.Transform.SetParent(null);
                coin.Transform.SetParent(first.Transform);
                break;
            case "child destroyed":
                world.Destroy(coin);
                break;
        }

        world.Destroy(first);
        world.RunFrame(0.02);
        // The template changes only after its copy was destroyed, so a shape check made at
        // destruction alone would not notice; the change must count when the next copy is asked
        // for.
        switch (edit)
        {
            case "template child added":
                GameObject.CreateTemplate("Coin6", template);
                break;
            case "template component added":
                template.Transform.GetChild(2).GameObject.AddComponent<BoxCollider>();
                break;
        }

        world.RunFrame(0.02);
        var second = world.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.Equal(Shape(template), Shape(second));
    }

    [Fact]
    public void A_copy_laid_under_another_copy_and_destroyed_on_its_own_leaves_both_reusable()
    {
        var world = new World();
        var template = PatchTemplate();
        var letter = GameObject.CreateTemplate("Letter");
        letter.AddComponent<SphereCollider>();
        var first = world.Instantiate(template);
        var firstLetter = world.Instantiate(letter, Vector3.Zero, Quaternion.Identity, first.Transform.GetChild(2));
        // The letter goes first and on its own, which leaves its host with the template's shape
        // again before the host is destroyed.
        world.Destroy(firstLetter);
        world.RunFrame(0.02);
        world.Destroy(first);
        world.RunFrame(0.02);
        world.RunFrame(0.02);

        Assert.Same(firstLetter, world.Instantiate(letter));
        Assert.Same(first, world.Instantiate(template));
    }

    [Fact]
    public void A_copy_laid_under_another_copy_leaves_both_reusable()
    {
        var world = new World();
        var template = PatchTemplate();
        var letter = GameObject.CreateTemplate("Letter");
        letter.AddComponent<SphereCollider>();
        var first = world.Instantiate(template);
        // Unlike an object made directly in the world, this extra child is itself a copy of a
        // template, so it must not spoil its host for reuse.
        var firstLetter = world.Instantiate(letter, Vector3.Zero, Quaternion.Identity, first.Transform);
        world.Destroy(first);
        world.RunFrame(0.02);
        world.RunFrame(0.02);

        Assert.True(firstLetter.IsDestroyed);
        var second = world.Instantiate(template);
        var secondLetter = world.Instantiate(letter, Vector3.Zero, Quaternion.Identity, second.Transform);

        Assert.Same(first, second);
        Assert.Same(firstLetter, secondLetter);
        // Six coins and the letter: the revived host came back without its old letter, or there
        // would be eight.
        Assert.Equal(7, second.Transform.ChildCount);
        Assert.Same(second.Transform, secondLetter.Transform.Parent);
        Assert.DoesNotContain(secondLetter, world.Roots);
    }

    [Fact]
    public void Steady_instantiate_and_destroy_allocates_nothing()
    {
        var world = new World();
        var templates = new[] { PatchTemplate(), PatchTemplate() };
        var live = new Queue<GameObject>();

        // Keeps three copies alive after each cycle once the queue has filled. Copy i is destroyed
        // in cycle i + 3 before the frame runs, so it gets three updates and three additions to
        // Picked; the recycled list must keep its buffer for the measured cycles to allocate
        // nothing.
        void Cycle(int i)
        {
            live.Enqueue(world.Instantiate(templates[i % 2], new Vector3(i, 0f, 0f), Quaternion.Identity));
            if (live.Count > 3)
            {
                world.Destroy(live.Dequeue());
            }

            world.RunFrame(0.02);
        }

        // The warm-up lets the queue, the recycled storage and the compiled code reach their
        // steady state, so that the 200 cycles after it measure only repeated work.
        for (var i = 0; i < 40; i++)
        {
            Cycle(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 40; i < 240; i++)
        {
            Cycle(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Prewarmed_copies_wake_only_when_instantiated_and_then_cost_nothing()
    {
        var world = new World();
        var warm = PatchTemplate();
        world.Prewarm(warm, 1);
        // Another template goes round once fresh and once recycled, so nothing is compiled for the first time below.
        var other = PatchTemplate();
        for (var i = 0; i < 2; i++)
        {
            world.Destroy(world.Instantiate(other));
            world.RunFrame(0.02);
            world.RunFrame(0.02);
        }

        Assert.DoesNotContain(world.Roots, r => r.Name.StartsWith("Patch", StringComparison.Ordinal));
        // Coin0 of the prewarmed copy would stand in the way of this ray, so a miss shows that its
        // collider is not in the physics world yet.
        Assert.False(world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f));

        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = world.Instantiate(warm, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        // Read before the frame runs, so the figure covers the instantiation alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        world.RunFrame(0.02);

        Assert.Equal(0, allocated);
        // Exactly one start and one update: the copy did not run in the frames that passed between
        // prewarming and instantiation.
        Assert.Equal((1, 1), (copy.RequireComponent<Patch>().Started, copy.RequireComponent<Patch>().Updates));
        Assert.True(world.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(copy.Transform.Find("Coin0")!.GameObject, hit.Collider.GameObject);
        // A live copy is not a template, so it is refused.
        Assert.Throws<ArgumentException>(() => world.Prewarm(copy, 1));
    }

    // Names and component types, node by node in depth-first order.
    private static List<string> Shape(GameObject root)
    {
        var shape = new List<string>();
        void Visit(GameObject node, string path)
        {
            shape.Add(path + ":" + string.Join(",", node.Components.Select(c => c.GetType().Name)));
            for (var i = 0; i < node.Transform.ChildCount; i++)
            {
                Visit(node.Transform.GetChild(i).GameObject, path + "/" + node.Transform.GetChild(i).GameObject.Name);
            }
        }

        // The root's name is left out, since a copy's root is called "Patch(Clone)" where the
        // template's is "Patch". Child names and their order do count.
        Visit(root, "");
        return shape;
    }
}
