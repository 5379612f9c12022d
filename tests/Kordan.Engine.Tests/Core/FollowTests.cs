/*
 * Checks transforms that ride along with a leader at an offset. A ride is set up with Follow, and
 * the rider's place is then read through Position, LocalPosition or the draw matrix, sometimes
 * only after several moves of the leader. The tests vary what happens between setup and read:
 * moves of leader or parent, skipped reads, writes to the rider and destruction on either side.
 * They also cover refused cycles, and a placement watcher on the leader that must not interfere
 * with its riders.
 */
using System.Numerics;

namespace Kordan.Engine.Tests.Core;

/// <summary>A transform riding along with another: placed when read, ended by a write or a destruction.</summary>
public sealed class FollowTests
{
    [Fact]
    public void A_follower_is_where_its_leader_is_whenever_read_under_a_moving_parent_too()
    {
        var world = new World();
        var leader = world.CreateObject("Leader");
        var group = world.CreateObject("Group");
        var rider = world.CreateObject("Rider", group.Transform);
        var part = world.CreateObject("Part", rider.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The scaled parent shows that the offset counts in world units: the rider stays 5 above
        // its leader, not 10.
        group.Transform.LocalScale = new Vector3(2f);
        rider.Transform.Follow(leader.Transform, new Vector3(0f, 5f, 0f));

        Assert.Equal(new Vector3(0f, 5f, 0f), rider.Transform.Position);
        // The leader and the rider's parent both move with no read in between, so a rider that
        // caught only one of these changes would end up in the wrong place.
        leader.Transform.Position = new Vector3(10f, 0f, 0f);
        group.Transform.Position = new Vector3(0f, 0f, 4f);
        leader.Transform.Position = new Vector3(30f, 0f, 0f);

        Assert.Equal(new Vector3(30f, 5f, 0f), rider.Transform.Position);
        // The local position is worked back from the world one through the parent: (30, 5, 0) less
        // (0, 0, 4), halved by the scale, gives (15, 2.5, -2).
        Assert.Equal(new Vector3(15f, 2.5f, -2f), rider.Transform.LocalPosition);
        // The part sits 1 above the rider in local units, which the group's scale doubles: 5 + 2 =
        // 7.
        Assert.Equal(new Vector3(30f, 7f, 0f), part.Transform.Position);
        Assert.Same(leader.Transform, rider.Transform.Leader);
    }

    [Fact]
    public void Riders_left_unread_through_moves_still_see_every_later_move_once_read()
    {
        var world = new World();
        var leader = world.CreateObject("Leader");
        var read = world.CreateObject("Read");
        var unread = world.CreateObject("Unread");
        var late = world.CreateObject("Late");
        var part = world.CreateObject("Part", read.Transform);
        read.Transform.Follow(leader.Transform, Vector3.Zero);
        unread.Transform.Follow(leader.Transform, Vector3.UnitY);

        leader.Transform.Position = new Vector3(1f, 0f, 0f);
        leader.Transform.Position = new Vector3(2f, 0f, 0f);
        // Only this rider is read; the other one and the child part stay unread through both
        // moves.
        Assert.Equal(new Vector3(2f, 0f, 0f), read.Transform.Position);

        // Joining while every other rider is stale, then moved again: all three must follow.
        late.Transform.Follow(leader.Transform, Vector3.UnitZ);
        leader.Transform.Position = new Vector3(3f, 0f, 0f);
        // Reads the child alone. Its place comes from a parent that is itself a rider, so the
        // leader's move has to reach it through both links.
        Assert.Equal(new Vector3(3f, 0f, 0f), part.Transform.Position);
        // One more move after that partial read: riders that were read, left unread or added late
        // must all notice it.
        leader.Transform.Position = new Vector3(4f, 0f, 0f);

        Assert.Equal(new Vector3(4f, 0f, 0f), read.Transform.Position);
        Assert.Equal(new Vector3(4f, 1f, 0f), unread.Transform.Position);
        Assert.Equal(new Vector3(4f, 0f, 1f), late.Transform.Position);
        Assert.Equal(new Vector3(4f, 0f, 0f), part.Transform.Position);
    }

    [Fact]
    public void Writing_the_position_or_destroying_either_side_ends_the_ride_where_it_stood()
    {
        var world = new World();
        var leader = world.CreateObject("Leader");
        var written = world.CreateObject("Written");
        var orphan = world.CreateObject("Orphan");
        var gone = world.CreateObject("Gone");
        written.Transform.Follow(leader.Transform, Vector3.Zero);
        orphan.Transform.Follow(leader.Transform, Vector3.UnitY);
        gone.Transform.Follow(leader.Transform, Vector3.Zero);

        // Writing a position ends the ride, so the leader's later move to x = 8 must leave this
        // one at x = -3.
        written.Transform.Position = new Vector3(-3f, 0f, 0f);
        // This rider is destroyed before the leader moves again, so that move must cope with one
        // that has dropped out.
        world.Destroy(gone);
        leader.Transform.Position = new Vector3(8f, 0f, 0f);
        world.Destroy(leader);
        // First read after the leader is gone: its last place (8, 0, 0) plus the offset (0, 1, 0).
        // The final move must not be lost just because nobody had read the rider by then.
        Assert.Equal(new Vector3(8f, 1f, 0f), orphan.Transform.Position);

        Assert.Null(written.Transform.Leader);
        Assert.Null(orphan.Transform.Leader);
        Assert.Equal(new Vector3(-3f, 0f, 0f), written.Transform.Position);
    }

    [Fact]
    public void A_follow_that_would_make_a_placement_depend_on_itself_is_refused()
    {
        var world = new World();
        var a = world.CreateObject("A");
        var child = world.CreateObject("Child", a.Transform);
        var b = world.CreateObject("B");
        b.Transform.Follow(a.Transform, Vector3.Zero);

        // Three ways to close a circle: following oneself, following a child whose place depends
        // on its parent, and following an object that already follows this one.
        Assert.Throws<InvalidOperationException>(() => a.Transform.Follow(a.Transform, Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => a.Transform.Follow(child.Transform, Vector3.Zero));
        Assert.Throws<InvalidOperationException>(() => a.Transform.Follow(b.Transform, Vector3.Zero));
    }

    [Fact]
    public void A_follower_is_drawn_where_its_leader_is_drawn()
    {
        var world = new World();
        var leader = world.CreateObject("Leader").AddComponent<Stepper>();
        var rider = world.CreateObject("Rider");
        rider.Transform.Follow(leader.Transform, new Vector3(0f, 2f, 0f));

        // One step (x 0 -> 1) and half a step left over: the leader is drawn at 0.5.
        world.RunFrame(0.03);
        var drawn = rider.Transform.DrawLocalToWorld(world.DrawTime).Translation;

        Assert.Equal(leader.Transform.DrawLocalToWorld(world.DrawTime).Translation.X, drawn.X, 4);
        Assert.Equal(2f, drawn.Y, 4);
        // Blending affects drawing only. The position stays at the last physics step, where the
        // leader is at x = 1.
        Assert.Equal(new Vector3(1f, 2f, 0f), rider.Transform.Position);
    }

    [Fact]
    public void A_watcher_hears_only_its_own_transforms_writes_and_letting_it_go_leaves_the_riders_following()
    {
        var world = new World();
        var group = world.CreateObject("Group");
        var leader = world.CreateObject("Leader", group.Transform);
        var rider = world.CreateObject("Rider");
        var watcher = new CountingWatcher();
        leader.Transform.WatchPlacement(watcher);
        rider.Transform.Follow(leader.Transform, Vector3.Zero);

        leader.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        leader.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        // Moving the parent shifts the leader in the world without a write to the leader's own
        // transform, so the watcher stays at two while the rider still follows.
        group.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        Assert.Equal(2, watcher.Writes);
        Assert.Equal(new Vector3(1f, 0f, 2f), rider.Transform.Position);

        // Passing null lets the watcher go. The next write is not counted, but it must still reach
        // the rider.
        leader.Transform.WatchPlacement(null);
        leader.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        Assert.Equal(2, watcher.Writes);
        Assert.Equal(new Vector3(3f, 0f, 2f), rider.Transform.Position);
    }

    private sealed class CountingWatcher : IPlacementWatcher
    {
        public int Writes { get; private set; }

        public void PlacementWritten() => Writes++;
    }

    /// <summary>
    /// Moves one unit in x per physics step, which makes the last two states easy to blend by hand.
    /// </summary>
    private sealed class Stepper : Behaviour
    {
        protected override void FixedUpdate() => Transform.LocalPosition += Vector3.UnitX;
    }
}
