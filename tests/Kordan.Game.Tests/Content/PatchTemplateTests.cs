/*
 * Checks the patch library's geometry and the builder's refusal of bad plans. Most tests run once
 * per template index, and the same index picks both the plan and the template, so the two lists
 * must stay in step. Tests of the curve, mesh count and static groups read the template directly,
 * while those of ground, pits and colliders use Live, which places an instance in a bare world and
 * runs one frame. Positions along a patch come from a PathFrame over its checkpoint curve: a
 * distance plus a lane offset gives the point to probe.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Content.Patches;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Content;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the library's templates are shared by all of these tests.
/// </summary>
[Collection(SceneTestCollection.Name)]
public sealed class PatchTemplateTests
{
    private const int GroundMask = 1 << GroundBuilder.GroundLayer;

    /// <summary>
    /// Passes indices instead of templates: an integer can be serialised by xUnit, so each patch
    /// can be listed and run as a case of its own.
    /// </summary>
    public static TheoryData<int> Templates()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < PatchLibrary.Plans.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void The_library_has_two_tutorial_patches_first_and_six_or_more_others_with_distinct_names()
    {
        var names = new HashSet<string>();
        foreach (var template in PatchLibrary.Templates)
        {
            Assert.True(template.IsTemplate);
            // Add returns false for a name already seen, so the duplicate itself becomes the
            // failure message.
            Assert.True(names.Add(template.Name), template.Name);
        }

        Assert.True(PatchLibrary.Templates.Count >= PatchLibrary.TutorialCount + 6);
        for (var i = 0; i < PatchLibrary.TutorialCount; i++)
        {
            // The tutorial patches must have no river at all; the search includes inactive
            // objects, so a volume that is switched off would count too.
            Assert.Empty(Volumes(PatchLibrary.Templates[i]));
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_curve_runs_flat_and_always_forward_from_the_origin_to_3000_and_meets_its_neighbours_head_on(int index)
    {
        var template = PatchLibrary.Templates[index];
        var group = CheckpointGroup(template);
        var curve = group.GetComponent<PathLineDrawerCS>()!;
        var points = curve.Parameterized_CPPositions;

        Assert.Equal(PathLineDrawerCS.ParameterizedCount, points.Length);
        // The path runs from the second entry to the second-last one. The outermost entries are
        // extra control points that shape the ends and are not on the stretch checked here.
        Assert.Equal(Vector3.Zero, points[1]);
        Assert.Equal(new Vector3(PatchPlan.Span, 0f, 0f), points[^2]);
        // Bends may lengthen the path by at most five percent over the straight span.
        Assert.InRange(curve.fPathLength, PatchPlan.Span, PatchPlan.Span * 1.05f);
        var previous = float.NegativeInfinity;
        // Samples 1001 points from 0 to 1. Each X becomes the lower limit for the next, so a step
        // back fails at once, and the first sample is held to -0.01 because previous starts at
        // minus infinity.
        for (var i = 0; i <= 1000; i++)
        {
            // The patch stream drops patches by the hero's X, so the path may never turn back.
            var p = PathLineDrawerCS.Interp(points, i / 1000f);
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.X, Math.Max(previous, -0.01f), PatchPlan.Span + 0.01f);
            previous = p.X;
        }

        var frame = new PathFrame(curve);
        // Both ends must point almost straight ahead, so that any patch can follow any other
        // without a kink at the seam.
        Assert.InRange(frame.HeadingAt(0f), -0.1f, 0.1f);
        Assert.InRange(frame.HeadingAt(curve.fPathLength), -0.1f, 0.1f);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_lane_has_walkable_ground_all_along_except_over_a_river_where_a_pit_volume_of_that_lane_waits(int index)
    {
        var (world, patch) = Live(index);
        var frame = Frame(patch);
        var volumes = Volumes(patch);
        var gaps = 0;
        // Probes each lane every 4 units with a cast from 20 above to 100 below. A hit must be
        // solid ground at height 0; a miss is allowed only where the pit volume named for that
        // same lane holds the point 5 below the path, so a volume of the neighbouring lane does
        // not excuse the gap.
        for (var s = 0f; s <= frame.Length; s += 4f)
        {
            foreach (var lane in LaneGeometry.Each)
            {
                var point = frame.At(s, LaneGeometry.Offset(lane));
                if (world.Physics.Linecast(point + new Vector3(0f, 20f, 0f), point - new Vector3(0f, 100f, 0f), out var hit, GroundMask))
                {
                    Assert.Equal("Ground", hit.Collider.GameObject.Tag);
                    Assert.False(hit.Collider.IsTrigger);
                    Assert.Equal(0f, hit.Point.Y, 3);
                    continue;
                }

                gaps++;
                var below = point with { Y = -5f };
                Assert.True(volumes.Exists(v => v.Name == PitBuilder.VolumeName(lane) && Grown(v.GetComponent<Collider>()!.WorldBounds).Contains(below)), $"no ground and no {PitBuilder.VolumeName(lane)} at {s}");
            }
        }

        // Works in both directions: a plan without rivers must show no gap, and a plan with rivers
        // must show at least one, so ground laid over every river by mistake is caught.
        Assert.Equal(PatchLibrary.Plans[index].Pits.Count == 0, gaps == 0);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_pit_has_one_trigger_volume_per_lane_under_the_gap_below_the_ground_line(int index)
    {
        var (_, patch) = Live(index);
        var frame = Frame(patch);
        var pits = patch.Transform.Find("Pits")!;
        Assert.Equal(PatchLibrary.Plans[index].Pits.Count, pits.ChildCount);
        for (var p = 0; p < pits.ChildCount; p++)
        {
            var plan = PatchLibrary.Plans[index].Pits[p];
            var pit = pits.GetChild(p).GameObject;
            // Only children whose names start with "Cube" are compared, so other parts of the pit
            // may have any other name. Sorting makes the order of the children irrelevant.
            Assert.Equal(["CubeLeft", "CubeMiddle", "CubeRight"], Names(pit).Where(n => n.StartsWith("Cube", StringComparison.Ordinal)).Order());
            foreach (var lane in LaneGeometry.Each)
            {
                var volume = pit.Transform.Find(PitBuilder.VolumeName(lane))!.GameObject;
                var collider = volume.GetComponent<BoxCollider>()!;
                Assert.True(collider.IsTrigger);
                Assert.NotNull(volume.GetComponent<ChangeLaneOnRecovery>());
                Assert.NotEqual(GroundBuilder.GroundLayer, volume.Layer);
                Assert.NotEqual("Ground", volume.Tag);
                // The whole volume lies below the ground line, so a hero running at ground height
                // does not touch it, and only one who drops into the gap does.
                Assert.True(collider.WorldBounds.Max.Y < 0f);
                // The probe is the river's midpoint in this lane, 5 below the path: a river from
                // 700 to 770 is tested at 735.
                var middle = frame.At((plan.Start + plan.End) / 2f, LaneGeometry.Offset(lane)) with { Y = -5f };
                Assert.True(collider.WorldBounds.Contains(middle), $"{volume.Name} is not under its lane");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Colliders_are_ground_pit_volumes_or_solid_hazards_and_walls_always_leave_a_lane_open(int index)
    {
        var (_, patch) = Live(index);
        var frame = Frame(patch);
        var extras = patch.GetComponent<SpwanLagreObstacles_Colliders>()!;

        // Whichever large obstacle the patch draws (or none), the walls leave a lane open.
        var choices = new List<GameObject?> { null };
        choices.AddRange(extras.obstaclesArray);
        foreach (var choice in choices)
        {
            // Switches on the chosen obstacle and every other one off; for the null choice none
            // matches, so all go off. This overrides whatever the patch drew in its first frame.
            foreach (var option in extras.obstaclesArray)
            {
                option.SetActive(option == choice);
            }

            AssertPassable(patch, frame, choice?.Name ?? "no large obstacle");
        }
    }

    /// <summary>
    /// Sorts each collider into ground, trigger or solid hazard, checks the rules of its kind, and
    /// gathers the full-height walls. It then walks the path and requires, at each sample, at least
    /// one lane that no wall covers. Bounds are read in world space, so the patch must be live and
    /// the large obstacle already switched.
    /// </summary>
    private static void AssertPassable(GameObject patch, PathFrame frame, string choice)
    {
        var colliders = new List<Collider>();
        // Inactive objects are not asked for here, which is why the caller's switching decides
        // which large obstacle is judged.
        patch.GetComponentsInChildren(colliders);
        var walls = new List<Bounds>();
        foreach (var collider in colliders)
        {
            var owner = collider.GameObject;
            if (owner.Layer == GroundBuilder.GroundLayer)
            {
                Assert.Equal("Ground", owner.Tag);
                Assert.False(collider.IsTrigger);
            }
            else if (collider.IsTrigger)
            {
                // Pit volumes, or the pass-through triggers of stones and pillars, which the sensors take for ground.
                var passThrough = owner.Tag == "Ground"
                    && (owner.GetComponent<SpawnRollingStone>() is not null || owner.GetComponent<PillarBreaking>() is not null || owner.GetComponent<PillarFallAnim>() is not null);
                Assert.True(owner.GetComponent<ChangeLaneOnRecovery>() is not null || passThrough, owner.Name);
            }
            else
            {
                Assert.NotEqual("Ground", owner.Tag);
                var bounds = collider.WorldBounds;
                // A solid hazard needs a top low enough to jump, an underside high enough to slide
                // under, or a top so high that it plainly has to be dodged. One that fits none,
                // such as a block slightly too tall to jump, would mislead the player.
                Assert.True(bounds.Max.Y <= HazardBuilder.JumpableTop || bounds.Min.Y >= HazardBuilder.BeamBottom || bounds.Max.Y >= HazardBuilder.WallTop, $"{owner.Name} can be neither jumped, slid under nor only dodged");
                // Only hazards that start near the ground and reach wall height close a lane;
                // beams and low hazards leave it passable by a slide or a jump.
                if (bounds.Min.Y < 1f && bounds.Max.Y >= HazardBuilder.WallTop)
                {
                    walls.Add(bounds);
                }
            }
        }

        for (var s = 0f; s <= frame.Length; s += 2f)
        {
            var open = 0;
            foreach (var lane in LaneGeometry.Each)
            {
                var point = frame.At(s, LaneGeometry.Offset(lane)) with { Y = 5f };
                // The probe is 5 above the path in the middle of the lane, and a lane counts as
                // open when no wall's box contains it. The total thus runs from 0 to 3, and 0 is
                // the failure.
                open += walls.Any(w => w.Contains(point)) ? 0 : 1;
            }

            Assert.True(open > 0, $"walls close every lane at {s} with {choice}");
        }
    }

    /// <summary>
    /// The plan curves sideways through its two points. A river from 280 to 340 lies where the path
    /// turns and is refused for the bend; one from 40 to 100 is refused for being too close to the
    /// patch's start.
    /// </summary>
    [Theory]
    [InlineData(280f, "bend")]
    [InlineData(40f, "too near an end")]
    public void A_plan_with_a_misplaced_river_is_refused_by_name(float start, string reason)
    {
        var plan = new PatchPlan("Patch_Bad", Theme.Forest, [new(500f, 120f), new(800f, -40f)], [new(start, 60f)], [], Seed: 1);

        var error = Assert.Throws<InvalidOperationException>(() => PatchBuilder.Build(plan));

        Assert.Contains("Patch_Bad", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_plan_whose_walls_close_every_lane_is_refused()
    {
        // The cart closes the left and middle lanes and the wall 20 further on closes the right
        // one. Neither blocks the path alone, so the builder has to judge walls that stand near
        // each other together.
        HazardPlan[] hazards = [new(800f, HazardKind.Cart, Lanes.LeftMiddle), new(820f, HazardKind.StoneWall, Lanes.Right)];
        var plan = new PatchPlan("Patch_Walled", Theme.Village, [], [], hazards, Seed: 1);

        var error = Assert.Throws<InvalidOperationException>(() => PatchBuilder.Build(plan));

        Assert.Contains("every lane", error.Message);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_patch_stays_within_a_few_hundred_meshes(int index)
    {
        // Counted as shown when the patch is laid: the extras held back switch on one at a time.
        var meshes = new List<Engine.Rendering.MeshRenderer>();
        PatchLibrary.Templates[index].GetComponentsInChildren(meshes, includeInactive: true);
        var shown = meshes.Count(m => Shown(m.GameObject));

        Assert.InRange(shown, 80, 420);
    }

    /// <summary>
    /// Climbs to the root because a mesh can be active itself and still be hidden by a parent that
    /// is switched off.
    /// </summary>
    private static bool Shown(GameObject part)
    {
        for (var t = part.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_static_groups_hold_no_moving_part_and_no_mesh_that_is_switched_while_the_lively_extras_stay_outside(int index)
    {
        var template = PatchLibrary.Templates[index];
        var groups = new List<StaticMeshes>();
        template.GetComponentsInChildren(groups, includeInactive: true);
        // Fixes the four groups and their order, and the next check requires each to be a direct
        // child of the patch, so groups may not be nested.
        Assert.Equal(["Ground", "Pits", "Hazards", "Scenery"], groups.Select(g => g.Name));
        Assert.All(groups, g => Assert.Same(template.Transform, g.Transform.Parent));

        var switched = template.GetComponent<SpwanLagreObstacles_Colliders>()!.patchColliders;
        foreach (var group in groups)
        {
            var components = new List<Component>();
            group.GameObject.GetComponentsInChildren(components, includeInactive: true);
            // The pattern below reads as "not a behaviour, or a ChangeLaneOnRecovery": plain
            // components pass, and of the behaviours only the pit volumes do.
            foreach (var component in components)
            {
                // A behaviour may move or switch its object; the pits' trigger volumes only watch.
                Assert.True(component is not Behaviour or ChangeLaneOnRecovery, $"{template.Name}: {component.GetType().Name} on {component.Name} in {group.Name}");
                if (component is MeshRenderer renderer)
                {
                    // Walks from the mesh up to the group, leaving the group itself out, since a
                    // switched parent would hide the mesh just as its own switch would. The walk
                    // ends because the mesh was found beneath that group.
                    for (var t = renderer.Transform; t != group.Transform; t = t.Parent!)
                    {
                        Assert.True(t.GameObject.ActiveSelf && !switched.Contains(t.GameObject), $"{template.Name}: the mesh {renderer.Name} in {group.Name} is switched");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Gives a patch in a world without the game scene. The one frame lets its components start
    /// before colliders are read, and tests that switch parts do so on this instance and not on the
    /// library's template.
    /// </summary>
    private static (Engine.World World, GameObject Patch) Live(int index)
    {
        var world = new Engine.World();
        var patch = world.Instantiate(PatchLibrary.Templates[index]);
        world.RunFrame(GameHarness.StepSeconds);
        return (world, patch);
    }

    // A probe exactly on a river's edge may miss the ground that ends there.
    private static Bounds Grown(Bounds bounds) => new(bounds.Center, bounds.Size + new Vector3(0.5f));

    private static GameObject CheckpointGroup(GameObject patch) => patch.Transform.Find(PatchBuilder.CheckPointsName)!.GameObject;

    private static PathFrame Frame(GameObject patch) => new(CheckpointGroup(patch).GetComponent<PathLineDrawerCS>()!);

    /// <summary>
    /// Finds pit volumes by their component and not by name, including those on inactive objects.
    /// </summary>
    private static List<GameObject> Volumes(GameObject patch)
    {
        var found = new List<ChangeLaneOnRecovery>();
        patch.GetComponentsInChildren(found, includeInactive: true);
        return found.ConvertAll(v => v.GameObject);
    }

    /// <summary>
    /// Yields the names of direct children only, in child order; deeper descendants are left out.
    /// </summary>
    private static IEnumerable<string> Names(GameObject parent)
    {
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            yield return parent.Transform.GetChild(i).GameObject.Name;
        }
    }
}
