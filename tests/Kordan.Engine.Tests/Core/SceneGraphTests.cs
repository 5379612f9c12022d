/*
 * Exercises the object tree of a World: instantiating templates, keeping world placements current
 * as ancestors move, lookup by name, reparenting, and the Euler conversions in MathUtil. Each test
 * builds its own World or works on plain values, so no state passes between them and they can run
 * in any order. The placement tests depend on which transforms are read between writes, because a
 * read brings a stale transform up to date; adding or dropping a read changes what is tested.
 */
using System.Numerics;
using Kordan.Engine.Rendering;

namespace Kordan.Engine.Tests.Core;

public sealed class SceneGraphTests
{
    /// <summary>
    /// Carries one field for each kind of value a copy must handle: a reference inside the
    /// template, one outside it, a list of components and an array of plain numbers.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Child;
        public Transform? Outside;
        public List<MeshRenderer> Renderers = [];
        public int[] Numbers = [1, 2];
        /// <summary>
        /// Counts Awake calls, so a test can tell that the template's component stayed asleep (0)
        /// while its copy woke exactly once (1).
        /// </summary>
        public int Awakened;

        protected override void Awake() => Awakened++;
    }

    [Fact]
    public void Copies_point_into_themselves_and_own_their_lists()
    {
        var world = new World();
        var outside = world.CreateObject("Outside");
        var template = GameObject.CreateTemplate("Coin");
        var child = GameObject.CreateTemplate("Mesh", template);
        var renderer = child.AddComponent<MeshRenderer>();
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.Outside = outside.Transform;
        holder.Renderers.Add(renderer);
        // Checked before instantiating: adding a component to a template must not run Awake.
        Assert.Equal(0, holder.Awakened);

        var copy = world.Instantiate(template);
        var copied = copy.RequireComponent<Holder>();
        // Written before the template's array is checked; if both shared one array,
        // holder.Numbers[0] would read 9 instead of 1.
        copied.Numbers[0] = 9;

        Assert.Equal("Coin(Clone)", copy.Name);
        Assert.Equal("Mesh", copied.Child!.Name);
        Assert.Same(copy.Transform.Find("Mesh")!.GameObject, copied.Child);
        // Outside does not belong to the template's tree, so the copy must keep the very same
        // reference, whereas Child and the list entry are redirected to the copy's own objects.
        Assert.Same(outside.Transform, copied.Outside);
        Assert.Same(copied.Child.GetComponent<MeshRenderer>(), copied.Renderers[0]);
        Assert.Equal(1, holder.Numbers[0]);
        Assert.Equal(1, copied.Awakened);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void World_positions_follow_every_move_of_an_ancestor_whatever_was_read_in_between()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var arm = world.CreateObject("Arm", root.Transform);
        var hand = world.CreateObject("Hand", arm.Transform);
        var spare = world.CreateObject("Spare");
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        hand.Transform.LocalPosition = new Vector3(0f, 1f, 0f);

        // The hand's world position is the sum of the chain, as nothing is rotated: (10,0,0) +
        // (1,0,0) + (0,1,0) = (11,1,0).
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        Assert.Equal(new Vector3(11f, 1f, 0f), hand.Transform.Position);

        // Only the arm is read after this move; the hand, left stale, must still see the next one.
        root.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.Equal(new Vector3(21f, 0f, 0f), arm.Transform.Position);
        root.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.Equal(new Vector3(31f, 1f, 0f), hand.Transform.Position);

        // A child joining a parent whose children were all stale is moved with them.
        spare.Transform.Position = new Vector3(0f, 0f, 5f);
        root.Transform.Position = new Vector3(40f, 0f, 0f);
        // This read matters: it leaves the spare up to date while the arm and hand are still stale
        // from the move to 40. Marking that stops at an already stale parent would then miss the
        // newcomer on the next move.
        _ = spare.Transform.Position;
        // Passing false keeps the local position (0,0,5) rather than the world one, hence 50 + 1
        // on X and 5 on Z after the last move.
        spare.Transform.SetParent(arm.Transform, false);
        root.Transform.Position = new Vector3(50f, 0f, 0f);
        Assert.Equal(new Vector3(51f, 0f, 5f), spare.Transform.Position);
        Assert.Equal(new Vector3(51f, 1f, 0f), hand.Transform.Position);
    }

    [Fact]
    public void Writing_the_placement_already_there_moves_nothing_but_a_change_of_sign_of_zero_does()
    {
        var world = new World();
        var root = world.CreateObject("Root");
        var child = world.CreateObject("Child", root.Transform);
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        _ = child.Transform.Position;
        // Taken after both writes and the child's read, so a later difference can come only from
        // the writes below.
        var version = root.Transform.Version;

        root.Transform.Position = new Vector3(0f, 2f, 0f);
        root.Transform.Rotation = root.Transform.Rotation;
        Assert.Equal(version, root.Transform.Version);

        // Since -0f == 0f, a comparison by value would drop this write. The placement check has to
        // look at the sign too, and the sign must reach M41, the X translation of the matrix.
        root.Transform.LocalPosition = new Vector3(-0f, 2f, 0f);
        Assert.NotEqual(version, root.Transform.Version);
        Assert.True(float.IsNegative(root.Transform.LocalToWorld.M41));
    }

    /// <summary>
    /// The rider is not read between the leader's move and the write, so its last computed position
    /// still equals the value written. The write must take effect all the same and end the
    /// following, which leaves Leader null. World and local positions are interchangeable here
    /// because the rider has no parent.
    /// </summary>
    [Fact]
    public void Writing_a_follower_where_it_stood_before_its_leader_moved_brings_it_back()
    {
        var world = new World();
        var leader = world.CreateObject("Leader");
        var rider = world.CreateObject("Rider");
        rider.Transform.Follow(leader.Transform, new Vector3(0f, 1f, 0f));
        var before = rider.Transform.Position;

        leader.Transform.Position = new Vector3(5f, 0f, 0f);
        rider.Transform.LocalPosition = before;

        Assert.Equal(before, rider.Transform.Position);
        Assert.Null(rider.Transform.Leader);
    }

    [Fact]
    public void Find_by_name_and_path_sees_only_active_objects()
    {
        var world = new World();
        var player = world.CreateObject("Player");
        var rotation = world.CreateObject("PlayerRotation", player.Transform);
        world.CreateObject("PlayerMesh", rotation.Transform);

        Assert.NotNull(world.Find("Player/PlayerRotation/PlayerMesh"));
        Assert.NotNull(player.Transform.Find("PlayerRotation/PlayerMesh"));
        // Switches off the middle object, which hides PlayerMesh through its parent although its
        // own flag is untouched. World.Find then misses it, while Transform.Find and
        // FindIncludingInactive still reach it.
        rotation.SetActive(false);
        Assert.Null(world.Find("PlayerMesh"));
        Assert.Null(world.Find("Player/PlayerRotation/PlayerMesh"));
        Assert.NotNull(player.Transform.Find("PlayerRotation/PlayerMesh"));
        Assert.NotNull(world.FindIncludingInactive("PlayerMesh"));
    }

    [Fact]
    public void World_placement_composes_parents_and_survives_reparenting()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 5f);

        // A yaw of 90 degrees turns local +Z into world +X, so (0,0,5) becomes (5,0,0), and the
        // parent's 10 makes 15.
        AssertNear(new Vector3(15f, 0f, 0f), child.Transform.Position);
        AssertNear(new Vector3(1f, 0f, 0f), child.Transform.Forward);

        // Without the second argument, SetParent keeps the world placement: position and yaw stay
        // as they were under the parent, and the child becomes a root.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(15f, 0f, 0f), child.Transform.Position);
        Assert.Contains(child, world.Roots);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The angles lie in 0 to 360 because ToEuler reports that range: 350 must come back as 350,
    /// not -10. Two decimals allow for rounding in the trigonometry.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var euler = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        Assert.Equal(x, euler.X, 2);
        Assert.Equal(y, euler.Y, 2);
        Assert.Equal(z, euler.Z, 2);
    }

    /// <summary>
    /// X and Z are zero in each row, with differing signs, and W is positive, negative or zero.
    /// Signs matter at the half turn: with Y = 1 and W = 0, Atan2 gives plus or minus 180 degrees
    /// depending on the sign of its zero first argument.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25881904f, 0f, 0.9659258f)]
    [InlineData(-0f, 0.38268343f, 0f, 0.9238795f)]
    [InlineData(-0f, -0.38268343f, -0f, 0.9238795f)]
    [InlineData(0f, 0.70710677f, -0f, -0.70710677f)]
    [InlineData(-0f, 1f, -0f, 0f)]
    [InlineData(0f, 0f, 0f, -1f)]
    public void Euler_angles_of_a_turn_about_the_vertical_alone_match_the_full_working_to_the_bit(float x, float y, float z, float w)
    {
        var q = Quaternion.Normalize(new Quaternion(x, y, z, w));
        // The general formula, kept in this order of operations because the result is compared bit
        // by bit. For the first row, 2 * W * Y is 0.5 and 1 - 2 * Y * Y is about 0.866, a yaw of
        // 30 degrees.
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        var pitch = MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        var roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        var expected = new Vector3(
            MathUtil.Wrap360(pitch * MathUtil.Rad2Deg),
            MathUtil.Wrap360(yaw * MathUtil.Rad2Deg),
            MathUtil.Wrap360(roll * MathUtil.Rad2Deg));

        Assert.True(MathUtil.SameBits(expected, MathUtil.ToEuler(q)), $"expected {expected}, got {MathUtil.ToEuler(q)}");
    }

    /// <summary>
    /// Allows a distance of 1e-4, since rotated positions are rarely exact. A NaN fails as well,
    /// because the comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
