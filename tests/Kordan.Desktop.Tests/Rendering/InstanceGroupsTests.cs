/*
 * Checks how InstanceGroups.Order sorts a frame's draws into runs that can each be drawn with one
 * instanced call. The list passed in is itself reordered, and a group holds only First and Count
 * into it, so the groups make sense only with that list as Order left it.
 */
using System.Numerics;
using Kordan.Desktop.Rendering;
using Kordan.Engine.Rendering;

namespace Kordan.Desktop.Tests.Rendering;

public sealed class InstanceGroupsTests
{
    /// <summary>
    /// Matrix and colour are the same throughout, so only shape, winding and distance can decide
    /// the grouping.
    /// </summary>
    private static MeshDraw Draw(MeshShape shape, float distanceSquared, bool flips = false) =>
        new(Matrix4x4.Identity, Raylib_cs.Color.White, shape, false, flips, distanceSquared);

    [Fact]
    public void Copies_of_a_mesh_and_winding_share_a_call_nearest_first_and_calls_go_by_their_nearest_copy()
    {
        List<MeshDraw> draws =
        [
            Draw(MeshShape.Box, 400f),
            Draw(MeshShape.Sphere, 90f),
            Draw(MeshShape.Box, 25f),
            Draw(MeshShape.Box, 9f, flips: true),
            Draw(MeshShape.Sphere, 900f),
            Draw(MeshShape.Box, 100f),
        ];
        var groups = new InstanceGroups();

        groups.Order(draws);

        // Mirrored boxes are culled the other way round: a call of their own.
        var calls = groups.Groups.Select(g => draws.Skip(g.First).Take(g.Count).Select(d => (d.Shape, d.FlipsWinding, d.DistanceSquared)).ToArray()).ToArray();
        Assert.Equal(
            [
                [(MeshShape.Box, true, 9f)],
                [(MeshShape.Box, false, 25f), (MeshShape.Box, false, 100f), (MeshShape.Box, false, 400f)],
                [(MeshShape.Sphere, false, 90f), (MeshShape.Sphere, false, 900f)],
            ],
            calls);
        // A call is placed by its nearest copy alone: the box at 400 is drawn before the sphere at
        // 90 because its group starts at 25.
        Assert.Equal([9f, 25f, 90f], groups.Groups.Select(g => g.NearestSquared));
    }

    [Fact]
    public void No_draws_make_no_calls_even_after_a_frame_with_some()
    {
        var groups = new InstanceGroups();
        groups.Order([Draw(MeshShape.Box, 1f)]);
        Assert.Single(groups.Groups);

        // The same object serves frame after frame, so groups from the frame before must not
        // linger.
        groups.Order([]);
        Assert.Empty(groups.Groups);
    }
}
