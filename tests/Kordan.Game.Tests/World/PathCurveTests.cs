/*
 * Checks the curve mathematics beneath the patches without starting a world. The first tests call
 * the static functions directly: Interp on padded point lists, the heading of a vector, and the
 * generator that adds the phantom end points. The rest bake checkpoint groups with SetCPValues,
 * mostly through PatchTestScene.Template, and read back fPathLength and Parameterized_CPPositions.
 * In a baked array index 0 is a phantom, index 1 the first checkpoint and index 51 the last, with
 * 50 equal gaps between those two.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Game.World;

namespace Kordan.Game.Tests.World;

public sealed class PathCurveTests
{
    // Evenly spaced points on a line, phantoms included: the spline is the line itself.
    private static readonly Vector3[] Line = [new(-100f, 0f, 0f), new(0f, 0f, 0f), new(100f, 0f, 0f), new(200f, 0f, 0f), new(300f, 0f, 0f)];

    /// <summary>
    /// Fractions 0 to 1 span only the three inner points, in two sections of 100 units each, so 0.5
    /// lands on X 100. At 2 the last section is carried on to X 400.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 100f)]
    [InlineData(1f, 200f)]
    [InlineData(1.5f, 300f)] // beyond 1 the last segment extrapolates
    [InlineData(2f, 400f)]
    [InlineData(2.5f, 400f)] // clamped to 2
    [InlineData(-0.5f, 0f)] // clamped to 0
    public void Interp_runs_through_the_real_points_and_extrapolates_up_to_two(float t, float expectedX)
    {
        var point = PathLineDrawerCS.Interp(Line, t);

        Assert.Equal(expectedX, point.X, 3);
        Assert.Equal(0f, point.Z);
    }

    /// <summary>
    /// Five points with two phantoms leave two sections, so their boundaries are at 0, 0.5 and 1.
    /// The comparison has no tolerance, so the points must be hit exactly.
    /// </summary>
    [Fact]
    public void Interp_hits_each_inner_point_of_a_curve_exactly_at_its_section_boundary()
    {
        Vector3[] pts = [new(0f, 0f, 0f), new(10f, 0f, 5f), new(40f, 0f, -20f), new(90f, 0f, 30f), new(120f, 0f, 0f)];

        Assert.Equal(pts[1], PathLineDrawerCS.Interp(pts, 0f));
        Assert.Equal(pts[2], PathLineDrawerCS.Interp(pts, 0.5f));
        Assert.Equal(pts[3], PathLineDrawerCS.Interp(pts, 1f));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, 90.00663f)] // 57.3 degrees per radian, not 180/π
    [InlineData(-1f, 0f, 180.01326f)]
    [InlineData(0f, -1f, 269.99337f)] // negative angles wrap into [0, 360)
    public void Heading_uses_57_point_3_degrees_per_radian(float x, float z, float expected)
    {
        // The height of 7 must have no effect. For (0, 0, 1) the angle is π/2 × 57.3 = 90.00663,
        // and the opposite direction gives 360 - 90.00663 = 269.99337.
        Assert.Equal(expected, CheckPointsMainCS.PosAngleofVector(new Vector3(x, 7f, z)), 3);
    }

    [Fact]
    public void Phantoms_reflect_the_end_points_and_a_closed_loop_wraps_around()
    {
        Vector3[] open = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(20f, 0f, 5f)];
        var padded = PathLineDrawerCS.PathControlPointGenerator(open);
        // Each phantom mirrors the neighbour of an end point through that end: 2 × 0 - 10 = -10 in
        // front, and 2 × (20, 5) - (10, 0) = (30, 10) behind.
        Assert.Equal([new(-10f, 0f, 0f), open[0], open[1], open[2], new(30f, 0f, 10f)], padded);

        // Equal first and last points mark a loop. Its phantoms come from the other side of the
        // joint: the last but one in front, the second behind.
        Vector3[] loop = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 0f)];
        var closed = PathLineDrawerCS.PathControlPointGenerator(loop);
        Assert.Equal(loop[2], closed[0]);
        Assert.Equal(loop[1], closed[^1]);
    }

    [Fact]
    public void A_straight_patch_bakes_to_length_3000_with_evenly_spaced_points_on_the_axis()
    {
        var drawer = Group(PatchTestScene.Straight("StraightBake"));

        Assert.Equal(3000f, drawer.fPathLength, 1);
        var points = drawer.Parameterized_CPPositions;
        Assert.Equal(PathLineDrawerCS.ParameterizedCount, points.Length);
        Assert.Equal(Vector3.Zero, points[1]);
        Assert.Equal(new Vector3(3000f, 0f, 0f), points[51]);
        Assert.Equal(new Vector3(-60f, 0f, 0f), points[0], new VectorTolerance(0.1f));
        // Starting at 1 includes the gap from the phantom to the first checkpoint; each gap is
        // 3000 / 50 = 60.
        for (var i = 1; i < 52; i++)
        {
            Assert.Equal(0f, points[i].Z);
            Assert.Equal(60f, points[i].X - points[i - 1].X, 0.1f);
        }
    }

    [Fact]
    public void A_bent_patch_bakes_to_points_at_equal_arc_length_from_first_to_last_checkpoint()
    {
        var drawer = Group(PatchTestScene.Template(
            "BentBake", Vector3.Zero, new Vector3(800f, 0f, 300f), new Vector3(1600f, 0f, -250f), new Vector3(2300f, 0f, 200f), new Vector3(3000f, 0f, 0f)));
        var points = drawer.Parameterized_CPPositions;

        Assert.Equal(Vector3.Zero, points[1]);
        Assert.Equal(new Vector3(3000f, 0f, 0f), points[51]);
        // Any bend makes the curve longer than the straight 3000 between its ends.
        Assert.True(drawer.fPathLength > 3000f);
        var spacing = drawer.fPathLength / 50f;
        for (var i = 2; i < 51; i++)
        {
            // The walk samples finely, so each gap is one spacing measured along the curve (a chord is a hair shorter).
            Assert.InRange(Vector3.Distance(points[i], points[i - 1]), spacing * 0.97f, spacing * 1.01f);
        }
    }

    [Fact]
    public void Checkpoints_are_baked_in_name_order_at_ground_height()
    {
        var patch = GameObject.CreateTemplate("SortedBake");
        var group = GameObject.CreateTemplate("CheckPoints", patch);
        // The far checkpoint is created first and both are raised, so the bake has to sort by name
        // and drop the heights to pass.
        GameObject.CreateTemplate("CP_10", group).Transform.LocalPosition = new Vector3(3000f, 12f, 0f);
        GameObject.CreateTemplate("CP_02", group).Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        var drawer = group.AddComponent<PathLineDrawerCS>();

        drawer.SetCPValues();

        Assert.Equal(Vector3.Zero, drawer.Parameterized_CPPositions[1]);
        Assert.Equal(new Vector3(3000f, 0f, 0f), drawer.Parameterized_CPPositions[51]);
        Assert.Equal(3000f, drawer.fPathLength, 1);
    }

    [Fact]
    public void Sorting_by_name_touches_only_the_given_range()
    {
        var cps = new[] { "CP_05", "CP_03", "CP_02", "CP_01" }.Select(n => GameObject.CreateTemplate(n).Transform).ToArray();

        // The start is included and the end is not: only indices 1 and 2 are sorted, and "CP_01"
        // keeps its place at index 3 although its name comes first.
        var sorted = PathLineDrawerCS.SortCPsbyName(cps, 1, 3);

        Assert.Equal(["CP_05", "CP_02", "CP_03", "CP_01"], sorted.Select(t => t.GameObject.Name));
    }

    [Fact]
    public void A_repeated_bake_gives_the_same_curve_and_a_changed_group_of_the_same_name_is_baked_afresh()
    {
        Vector3[] bend = [Vector3.Zero, new(1500f, 0f, 400f), new(3000f, 0f, 0f)];
        var first = Group(PatchTestScene.Template("CachedBake", bend));
        var again = Group(PatchTestScene.Template("CachedBake", bend));
        var changed = Group(PatchTestScene.Template("CachedBake", Vector3.Zero, new Vector3(1500f, 0f, -400f), new Vector3(3000f, 0f, 0f)));

        Assert.Equal(first.Parameterized_CPPositions, again.Parameterized_CPPositions);
        Assert.Equal(first.fPathLength, again.fPathLength);
        // Equal values but separate arrays, so a change to one group's points cannot reach the
        // other's.
        Assert.NotSame(first.Parameterized_CPPositions, again.Parameterized_CPPositions);
        // Index 26 is halfway between 1 and 51, where the first bend reaches Z 400 and the changed
        // one -400; the sign shows which bend was baked.
        Assert.True(changed.Parameterized_CPPositions[26].Z < 0f, "a stale bake of the other bend was reused");
    }

    /// <summary>
    /// Relies on the group being a direct child named "CheckPoints", as Template builds it.
    /// </summary>
    private static PathLineDrawerCS Group(GameObject patch) => patch.Transform.Find("CheckPoints")!.GameObject.GetComponent<PathLineDrawerCS>()!;

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Two vectors within the tolerance must share a hash code, and only a constant can promise
        /// that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
