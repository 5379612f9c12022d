/*
 * Checks how the checkpoint manager turns a distance along the path into a patch number, midpoint,
 * direction and heading. SetNextMidPointandRotation takes the distance and a step and stores its
 * results, which the getters then return, so it has to be called before they are read. Passing a
 * step of 0 samples a place without moving on. Most tests use straight patches 3000 long, where
 * the expected values follow from simple arithmetic; the last two build bent or doubled checkpoint
 * groups.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Game.World;

namespace Kordan.Game.Tests.World;

[Collection(Support.SceneTestCollection.Name)]
public sealed class PathCheckpointTests
{
    /// <summary>
    /// Both templates run along X from 0 to 3000, so it makes no difference which one the stream
    /// draws.
    /// </summary>
    private static readonly GameObject[] StraightPatches = [PatchTestScene.Straight("StraightA"), PatchTestScene.Straight("StraightB")];

    [Fact]
    public void Seams_come_at_3000_6000_and_9000_and_the_crossing_step_counts_twice()
    {
        var scene = PatchTestScene.Start(StraightPatches);
        scene.Run.launchGame();
        var checkpoints = scene.Checkpoints;
        var d = 50f;
        var previousTotal = d;
        var seams = new List<(int Patch, float DistanceOnPath, float TotalJump, float NextPatchX)>();
        while (checkpoints.PatchNumber < 4)
        {
            var patchBefore = checkpoints.PatchNumber;
            d = scene.Advance(d, 10f);
            // The distance on the current patch plus the length already left behind gives the
            // distance over the whole run.
            var total = d + scene.Patches.getCoveredDistance();
            if (checkpoints.PatchNumber != patchBefore)
            {
                // Taken before the frame is stepped, so the entry shows the state right at the
                // crossing.
                seams.Add((checkpoints.PatchNumber, d, total - previousTotal, scene.Patches.getNextPatch()!.Transform.Position.X));
            }

            previousTotal = total;
            scene.Steps(1);
        }

        // At the first seam the total goes from 2990 to 10 + 3000 = 3010, a jump of 20 for a step
        // of 10. The next patch then lies one length beyond the current one, at 6000.
        Assert.Equal([(2, 10f, 20f, 6000f), (3, 10f, 20f, 9000f), (4, 10f, 20f, 12000f)], seams);
        Assert.Equal(9000f, scene.Patches.getCoveredDistance());
    }

    [Theory]
    [InlineData(2999.999f, 0.0005f, false)] // a hair below 1
    [InlineData(2990f, 10f, true)] // exactly 1 switches
    [InlineData(2999f, 0.5f, false)]
    public void A_fraction_of_one_switches_patches_and_one_just_below_does_not(float d, float s, bool switches)
    {
        var scene = PatchTestScene.Start(StraightPatches);

        var result = scene.Checkpoints.SetNextMidPointandRotation(d, s);

        Assert.Equal(switches ? 2 : 1, scene.Checkpoints.PatchNumber);
        // For 2990 and 10 the switch gives 2990 + 10 - 3000 + 10 = 10, and the fraction below
        // becomes 10 / 3000. Without a switch the result is the plain sum, such as 2999.5.
        Assert.Equal(switches ? d + s - 3000f + s : d + s, result, 3);
        Assert.Equal(switches ? (d + s - 3000f + s) / 3000f : (d + s) / 3000f, scene.Checkpoints.CurrentPercent, 6);
    }

    [Fact]
    public void A_straight_patch_heads_0_everywhere_and_its_midpoint_is_the_distance()
    {
        var scene = PatchTestScene.Start(StraightPatches);
        var checkpoints = scene.Checkpoints;

        foreach (var d in new[] { 0f, 700f, 2999f })
        {
            checkpoints.SetNextMidPointandRotation(d, 0f);
            Assert.Equal(0f, checkpoints.getCurrentAngle());
            Assert.Equal(d, checkpoints.getCurrentMidPoint().X, 1);
            // The midpoint is a 2D value whose Y holds the world's Z, so 0 means on the centre
            // line.
            Assert.Equal(0f, checkpoints.getCurrentMidPoint().Y);
        }

        // Fraction 0 of the next patch is its start, at X 3000. This query also sets the waypoint
        // angle read on the next line.
        Assert.Equal(0f, checkpoints.getNextWSPointBasedOnPercent(0f).X - 3000f, 1);
        Assert.Equal(0f, checkpoints.getWaypointAngle());
    }

    [Fact]
    public void The_direction_clamps_its_rear_sample_at_the_start_and_extrapolates_past_the_end()
    {
        var scene = PatchTestScene.Start(StraightPatches);
        var checkpoints = scene.Checkpoints;

        checkpoints.SetNextMidPointandRotation(0f, 0f);
        var atStart = checkpoints.getCurrentDirection().X;
        checkpoints.SetNextMidPointandRotation(1500f, 0f);
        var inMiddle = checkpoints.getCurrentDirection().X;
        // This is fraction 0.9995, so the front sample at 1.0005 lies past the end of the patch.
        checkpoints.SetNextMidPointandRotation(2998.5f, 0f);
        var nearEnd = checkpoints.getCurrentDirection().X;

        // Samples 0.001 either side on a 3000-long line are 6 apart; at the start the rear one is
        // clamped to 0, near the end the front one runs past 1 on the extrapolated curve.
        Assert.Equal(3f, atStart, 1);
        Assert.Equal(6f, inMiddle, 1);
        Assert.Equal(6f, nearEnd, 1);
    }

    [Fact]
    public void Headings_are_stored_in_minus_180_to_180()
    {
        // The path first falls towards negative Z, then climbs from -600 to 600 around its middle,
        // which gives one heading of each sign.
        var bendRight = PatchTestScene.Template("BendRight", Vector3.Zero, new Vector3(1000f, 0f, -600f), new Vector3(2000f, 0f, 600f), new Vector3(3000f, 0f, 0f));
        var scene = PatchTestScene.Start([bendRight, bendRight]);

        scene.Checkpoints.SetNextMidPointandRotation(300f, 0f);
        var heading = scene.Checkpoints.getCurrentAngle();
        scene.Checkpoints.getCurrentWSPointBasedOnPercent(0.5f);

        // A heading towards negative Z must come out as a small negative angle, not as one just
        // under 360.
        Assert.InRange(heading, -90f, -1f);
        Assert.InRange(scene.Checkpoints.getWaypointAngle(), 1f, 90f);
    }

    [Fact]
    public void The_last_group_named_CheckPoints_in_child_order_is_followed()
    {
        // Template already adds a "CheckPoints" group as the first child. The second group is
        // shifted to Z -16 so that the path followed can be told apart, and "Scenery" comes last
        // to show that the name counts and not just the position.
        var patch = PatchTestScene.Template("TwoGroups", Vector3.Zero, new Vector3(3000f, 0f, 0f));
        var right = GameObject.CreateTemplate("CheckPoints_R", patch);
        GameObject.CreateTemplate("CP_01", right).Transform.LocalPosition = new Vector3(0f, 0f, -16f);
        GameObject.CreateTemplate("CP_02", right).Transform.LocalPosition = new Vector3(3000f, 0f, -16f);
        // The bake reads the checkpoints' positions, so it comes after they are placed.
        right.AddComponent<PathLineDrawerCS>().SetCPValues();
        GameObject.CreateTemplate("Scenery", patch);
        var scene = PatchTestScene.Start([patch, patch]);

        Assert.Equal("CheckPoints_R", scene.Checkpoints.goCPsGroup!.Name);
        Assert.Equal("CheckPoints_R", scene.Checkpoints.goNextCPsGroup!.Name);
        Assert.Equal(-16f, scene.Checkpoints.getCurrentWSPointBasedOnPercent(0.5f).Z, 2);
    }
}
