using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Content.Patches;
using Kordan.Game.World;
using ElementType = Kordan.Game.World.ElementsGeneratorCS.ElementType;

namespace Kordan.Game.Content.Elements;

/// <summary>
/// The obstacles the generator places: in one lane a barrier to jump, a bar to slide under and a
/// drum tower to go round; across the path a fence to jump and a gantry to slide under. Each is
/// authored at the origin on the ground, local +X along the path, with one solid box around the
/// part that blocks, sized by the same limits as the patches' own hazards.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>How wide a lane obstacle is across the path: its lane, clear of the lanes beside it.</summary>
    public const float LaneWidth = 12f;

    /// <summary>How wide an obstacle across the path is: all three lanes and the hero's widest offset.</summary>
    public const float PathWidth = 64f;

    public const float JumpTop = 7.5f;

    /// <summary>Panels to slide under hang from the beam bottom up to here, beyond a jump's reach.</summary>
    public const float PanelTop = 29f;

    public const float TowerTop = 33f;

    public static List<GameObject> CreateAll() => [Barrier(), Bar(), Tower(), Fence(), Gantry()];

    /// <summary>A striped roadblock in one lane: jump it.</summary>
    public static GameObject Barrier()
    {
        var root = Root("Obstacle_Barrier", ElementType.SingleLaneObstacle, 10);
        Solid(root, new Vector3(0f, JumpTop / 2f, 0f), new Vector3(2.5f, JumpTop, LaneWidth));
        foreach (var z in new[] { 5f, -5f })
        {
            Parts.Box(root, "Foot", new Vector3(0f, 0.4f, z), new Vector3(3f, 0.8f, 1.2f), Palette.HazardDark);
            Parts.Box(root, "Leg", new Vector3(0f, 3.5f, z), new Vector3(0.9f, 6f, 0.9f), Palette.Metal);
        }

        for (var i = 0; i < 4; i++)
        {
            var z = (LaneWidth / 2f) - 1.5f - (3f * i);
            Parts.Box(root, "Board", new Vector3(0f, 5.6f, z), new Vector3(1f, 2.8f, 3f), i % 2 == 0 ? Palette.HazardRed : Palette.HazardWhite);
        }

        Parts.Box(root, "Rail", new Vector3(0f, 2.4f, 0f), new Vector3(0.8f, 1.1f, LaneWidth - 1f), Palette.HazardWhite);
        Lamp(root, new Vector3(0f, 7.2f, 5f));
        return root;
    }

    /// <summary>A warning panel hung over one lane between two thin posts: slide under it.</summary>
    public static GameObject Bar()
    {
        var root = Root("Obstacle_Bar", ElementType.SingleLaneObstacle, 10);
        var bottom = HazardBuilder.BeamBottom;
        var height = PanelTop - bottom;

        // Only the panel blocks; the posts stand on the lane edges, where a hero in a lane never reaches.
        Solid(root, new Vector3(0f, bottom + (height / 2f), 0f), new Vector3(2f, height, LaneWidth + 3f));
        Parts.Box(root, "Panel", new Vector3(0f, bottom + (height / 2f), 0f), new Vector3(1.6f, height, LaneWidth + 3f), Palette.HazardYellow);
        for (var i = 0; i < 4; i++)
        {
            Parts.Box(root, "Chevron", new Vector3(-0.1f, bottom + 2.5f + (i * 4.8f), 0f), new Vector3(1.7f, 1.6f, LaneWidth + 3.1f), Palette.HazardDark);
        }

        foreach (var z in new[] { (LaneWidth / 2f) + 2f, -(LaneWidth / 2f) - 2f })
        {
            Parts.Box(root, "Post", new Vector3(0f, (PanelTop + 2f) / 2f, z), new Vector3(0.8f, PanelTop + 2f, 0.8f), Palette.Metal);
        }

        return root;
    }

    /// <summary>A tower of oil drums filling one lane, too tall to jump: change lanes.</summary>
    public static GameObject Tower()
    {
        var root = Root("Obstacle_Tower", ElementType.SingleLaneObstacle, 7);
        Solid(root, new Vector3(0f, TowerTop / 2f, 0f), new Vector3(7f, TowerTop, LaneWidth));
        var drum = TowerTop / 3f;
        for (var level = 0; level < 3; level++)
        {
            foreach (var z in new[] { 3f, -3f })
            {
                var y = (drum * level) + (drum / 2f);
                var color = (level + (z > 0f ? 1 : 0)) % 2 == 0 ? Palette.HazardRed : Palette.RoofBlue;
                Parts.Cylinder(root, "Drum", new Vector3(0f, y, z), new Vector3(5.8f, drum - 0.4f, 5.8f), color);
                Parts.Cylinder(root, "Hoop", new Vector3(0f, y, z), new Vector3(6.1f, 0.6f, 6.1f), Palette.HazardDark);
            }
        }

        return root;
    }

    /// <summary>A low picket fence across the whole path: jump it.</summary>
    public static GameObject Fence()
    {
        var root = Root("Obstacle_Fence", ElementType.MultiLaneObstacle, 9);
        Solid(root, new Vector3(0f, JumpTop / 2f, 0f), new Vector3(2f, JumpTop, PathWidth));
        for (var z = -PathWidth / 2f; z <= PathWidth / 2f + 0.01f; z += 8f)
        {
            Parts.Box(root, "Picket", new Vector3(0f, JumpTop / 2f, z), new Vector3(1.2f, JumpTop, 1.2f), Palette.WoodDark);
        }

        Parts.Box(root, "RailHigh", new Vector3(0f, JumpTop - 1.4f, 0f), new Vector3(0.8f, 1.2f, PathWidth), Palette.HazardWhite);
        Parts.Box(root, "RailLow", new Vector3(0f, 2.6f, 0f), new Vector3(0.8f, 1.2f, PathWidth), Palette.HazardRed);
        return root;
    }

    /// <summary>A banner on a gantry across the whole path: slide under it.</summary>
    public static GameObject Gantry()
    {
        var root = Root("Obstacle_Gantry", ElementType.MultiLaneObstacle, 9);
        var bottom = HazardBuilder.BeamBottom;
        var height = PanelTop - bottom;
        var pillarZ = (PathWidth / 2f) + 1.5f;
        Solid(root, new Vector3(0f, bottom + (height / 2f), 0f), new Vector3(2.4f, height, PathWidth));
        Parts.Box(root, "Banner", new Vector3(0f, bottom + (height / 2f), 0f), new Vector3(2f, height, PathWidth), Palette.HazardRed);
        Parts.Box(root, "StripeLow", new Vector3(-0.1f, bottom + 1f, 0f), new Vector3(2.1f, 2f, PathWidth), Palette.HazardWhite);
        Parts.Box(root, "StripeHigh", new Vector3(-0.1f, PanelTop - 3f, 0f), new Vector3(2.1f, 2f, PathWidth), Palette.HazardWhite);
        Parts.Box(root, "Top", new Vector3(0f, PanelTop + 1.5f, 0f), new Vector3(3f, 3f, PathWidth + 6f), Palette.Metal);
        foreach (var z in new[] { pillarZ, -pillarZ })
        {
            Solid(Parts.Box(root, "Pillar", new Vector3(0f, (PanelTop + 3f) / 2f, z), new Vector3(3f, PanelTop + 3f, 3f), Palette.Metal), Vector3.Zero, Vector3.One);
            Lamp(root, new Vector3(-1.8f, bottom + 2f, z));
        }

        return root;
    }

    /// <summary>A switched-off template carrying its generator record.</summary>
    private static GameObject Root(string name, ElementType kind, int frequency)
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        var record = root.AddComponent<ObstacleScriptCS>();
        record.obstacleAreaType = kind;
        record.frequency = frequency;
        return root;
    }

    private static GameObject Solid(GameObject part, Vector3 centre, Vector3 size)
    {
        var collider = part.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
        return part;
    }

    private static void Lamp(GameObject root, Vector3 at) =>
        Parts.Sphere(root, "Lamp", at, new Vector3(1.1f), Palette.Autumn).GetComponent<MeshRenderer>()!.Unlit = true;
}
