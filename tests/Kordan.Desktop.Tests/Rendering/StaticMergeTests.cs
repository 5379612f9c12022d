/*
 * Checks the way from a scene subtree to merged static meshes. StaticGroupCollector sorts a
 * group's renderers into parts to merge and others to be drawn on their own; StaticMerge bakes the
 * parts into shared vertex and index arrays, cut into ranges; StaticContent makes a list of parts
 * usable as a key. The geometry is passed in, so with one triangle per shape the expected numbers
 * can be worked out by hand: three vertices and three indices a part.
 */
using System.Numerics;
using Kordan.Desktop.Rendering;
using Kordan.Engine;
using Kordan.Engine.Rendering;

namespace Kordan.Desktop.Tests.Rendering;

/// <summary>Reading a static group and merging its parts, without a GPU: unit triangles stand in for the meshes.</summary>
public sealed class StaticMergeTests
{
    // One triangle facing +Y, the same for every shape.
    private static readonly ShapeGeometry Triangle = new(
        [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 1f), new Vector3(1f, 0f, 0f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2]);

    /// <summary>
    /// One entry for each MeshShape value, so a lookup by any shape finds the triangle.
    /// </summary>
    private static readonly ShapeGeometry[] Shapes = [.. Enum.GetValues<MeshShape>().Select(_ => Triangle)];

    [Fact]
    public void The_collector_places_parts_relative_to_the_group_and_keeps_unlit_and_see_through_meshes_apart()
    {
        var patch = GameObject.CreateTemplate("Patch");
        // This offset lies above the group and must not show up in the parts, which are placed
        // relative to the group.
        patch.Transform.LocalPosition = new Vector3(3000f, 0f, 0f);
        var group = GameObject.CreateTemplate("Scenery", patch);
        group.AddComponent<StaticMeshes>();
        var house = GameObject.CreateTemplate("House", group);
        house.Transform.LocalPosition = new Vector3(10f, 0f, 5f);
        house.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        house.Transform.LocalScale = new Vector3(2f);
        var roof = Mesh(house, "Roof", new Vector3(0f, 3f, 0f), Color.Red);
        Mesh(house, "Glow", Vector3.Zero, Color.White).GetComponent<MeshRenderer>()!.Unlit = true;
        Mesh(house, "Window", Vector3.Zero, new Color(1f, 1f, 1f, 0.5f));
        // An inactive object and a disabled renderer must end up in neither list.
        Mesh(house, "Switched", Vector3.Zero, Color.Red).SetActive(false);
        Mesh(house, "Disabled", Vector3.Zero, Color.Red).GetComponent<MeshRenderer>()!.Enabled = false;
        var parts = new List<StaticPart>();
        var others = new List<MeshRenderer>();

        StaticGroupCollector.Collect(group, parts, others);

        var part = Assert.Single(parts);
        Assert.Equal(StaticPart.Pack(Color.Red), part.Rgba);
        // LocalToWorld includes the patch's 3000; with row vectors the matrix on the right acts
        // last, so this takes the offset off again and leaves the place within the group.
        var relative = roof.Transform.LocalToWorld * Matrix4x4.CreateTranslation(-3000f, 0f, 0f);
        // A point with three different coordinates shows a wrong rotation, scale or offset all at
        // once.
        AssertNear(Vector3.Transform(new Vector3(1f, 2f, 3f), relative), Vector3.Transform(new Vector3(1f, 2f, 3f), part.Local));
        Assert.Equal(["Glow", "Window"], others.Select(r => r.Name));
    }

    [Fact]
    public void Parts_go_into_strips_along_x_in_order_and_large_parts_into_a_range_of_their_own()
    {
        StaticPart[] parts =
        [
            Part(new Vector3(600f, 0f, 0f)),
            Part(new Vector3(10f, 0f, 0f)),
            Part(new Vector3(20f, 0f, 400f)),
            new(MeshShape.Box, 0xFF0000FF, Matrix4x4.CreateScale(3000f, 1f, 100f)),
            Part(new Vector3(-300f, 0f, 0f)),
        ];

        // The parts come in at x = 600, 10, 20 and -300 but leave in order of x: -300 alone, 10
        // and 20 together with six indices, 600 alone, and the 3000-wide part last.
        var mesh = Assert.Single(StaticMerge.Merge(parts, Shapes));

        // Strips from -1 to 2, then the meadow; the ranges follow each other without gaps.
        Assert.Equal([3, 6, 3, 3], mesh.Ranges.Select(r => r.IndexCount));
        // Each range starts where the one before ends: 0, 0 + 3 = 3, 3 + 6 = 9, 9 + 3 = 12.
        Assert.Equal([0, 3, 9, 12], mesh.Ranges.Select(r => r.FirstIndex));
        // The triangle reaches from 0 to 1 along x, so a range's centre lies half a unit past its
        // part: -300 + 0.5.
        Assert.Equal(-299.5f, mesh.Ranges[0].Centre.X);
        Assert.Equal(600.5f, mesh.Ranges[2].Centre.X);
        Assert.True(mesh.Ranges[3].Radius > 1000f);
        // The two parts span z from 0 to 401, so a sphere round both needs a radius of a little
        // over 200.
        Assert.True(mesh.Ranges[1].Radius is > 190f and < 250f, "the near strip's sphere holds both its parts");
        // The last vertex carries the large part's colour, so the vertices follow the order of the
        // ranges too.
        Assert.Equal(0xFF0000FFu, mesh.Colors[^1]);
    }

    [Fact]
    public void A_mirrored_part_is_turned_round_and_its_normals_follow_the_inverse_transpose()
    {
        StaticPart[] parts =
        [
            new(MeshShape.Box, 1u, Matrix4x4.CreateScale(1f, 4f, 1f)),
            new(MeshShape.Box, 2u, Matrix4x4.CreateScale(-1f, 1f, 1f)),
            new(MeshShape.Box, 3u, Matrix4x4.CreateRotationZ(MathF.PI / 2f)),
        ];

        var mesh = Assert.Single(StaticMerge.Merge(parts, Shapes));

        // The mirrored second part has its indices 3, 4, 5 written as 3, 5, 4; swapping two
        // corners undoes the turn that the mirroring gave the triangle.
        Assert.Equal([0, 1, 2, 3, 5, 4, 6, 7, 8], mesh.Indices.Select(i => (int)i));
        for (var t = 0; t < 3; t++)
        {
            // Seen from the way the normal points, every triangle still winds counter-clockwise.
            var (a, b, c) = (mesh.Positions[mesh.Indices[t * 3]], mesh.Positions[mesh.Indices[(t * 3) + 1]], mesh.Positions[mesh.Indices[(t * 3) + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mesh.Normals[mesh.Indices[t * 3]]) > 0f, $"triangle {t}");
        }

        // Stretching by 4 along Y must leave the normal at unit length.
        AssertNear(Vector3.UnitY, mesh.Normals[0]);
        // Vertex 6 is the first of the third part, whose quarter turn about Z takes +Y to -X.
        AssertNear(-Vector3.UnitX, mesh.Normals[6]);
    }

    [Fact]
    public void A_group_past_the_16_bit_limit_goes_into_several_meshes_with_every_part_whole()
    {
        var big = new ShapeGeometry(new Vector3[1000], [.. Enumerable.Repeat(Vector3.UnitY, 1000)], [.. Enumerable.Range(0, 999).Select(i => (ushort)i)]);
        var parts = Enumerable.Range(0, 150).Select(i => Part(new Vector3(i, 0f, 0f))).ToArray();

        var meshes = StaticMerge.Merge(parts, [.. Shapes.Select(_ => big)]);

        // 16-bit indices can address 65,536 vertices. With 1000 a part, 65 parts fit and a 66th
        // would not, so 150 parts split into 65, 65 and 20.
        Assert.Equal([65000, 65000, 20000], meshes.Select(m => m.Positions.Length));
        Assert.All(meshes, m => Assert.Equal(m.Indices.Length, m.Ranges.Sum(r => r.IndexCount)));
        // Indices count from the start of their own mesh, not from the start of the group.
        Assert.All(meshes, m => Assert.True(m.Indices.Max() < m.Positions.Length));
    }

    [Fact]
    public void Equal_content_is_one_key_and_any_change_of_shape_colour_or_place_is_another()
    {
        StaticPart[] parts = [Part(Vector3.Zero), Part(new Vector3(5f, 0f, 0f))];
        var content = new StaticContent(parts);

        // The parts are copied into a new array, so equality has to compare the values and not the
        // array reference.
        Assert.Equal(content, new StaticContent([.. parts]));
        Assert.Equal(content.GetHashCode(), new StaticContent([.. parts]).GetHashCode());
        Assert.NotEqual(content, new StaticContent([parts[0], parts[1] with { Shape = MeshShape.Sphere }]));
        Assert.NotEqual(content, new StaticContent([parts[0], parts[1] with { Rgba = 7u }]));
        Assert.NotEqual(content, new StaticContent([parts[0], Part(new Vector3(5f, 0f, 0.001f))]));
        // Order counts as well: the same two parts swapped make another key.
        Assert.NotEqual(content, new StaticContent([parts[1], parts[0]]));
    }

    private static StaticPart Part(Vector3 at) => new(MeshShape.Box, 0xFFFFFFFF, Matrix4x4.CreateTranslation(at));

    private static GameObject Mesh(GameObject parent, string name, Vector3 at, Color color)
    {
        var node = GameObject.CreateTemplate(name, parent);
        node.Transform.LocalPosition = at;
        node.AddComponent<MeshRenderer>().Color = color;
        return node;
    }

    /// <summary>
    /// Matrix arithmetic rounds, so vectors less than 0.001 apart count as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");
}
