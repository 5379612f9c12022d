/*
 * Puts scenery together from coloured boxes, spheres, cylinders and cones. Nearly every builder
 * makes one node through Group, turned and scaled there, and then places its parts in that node's
 * own space, with the ground at height 0; Hill alone hangs its single sphere straight on the
 * parent. The class holds no state: variety comes from the caller's generator, which each random
 * draw moves on. Adding, dropping or reordering a draw therefore changes what later draws from the
 * same generator turn into, in this prop and in those built after it.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Randomness;

namespace Kordan.Game.Content.Scenery;

/// <summary>
/// Scenery built from a handful of primitives each, for the land beside the path. Props have no
/// colliders: nothing the hero can touch stands outside the path. Each takes its place, its yaw
/// and a generator for small variations, and makes one group node.
/// </summary>
public static class Props
{
    /// <summary>
    /// The crown spans heights 9 to 21 and the trunk ends at 10, so the two overlap by one unit and
    /// no gap shows. Every tree takes three draws (size, leaf colour, second crown), whichever way
    /// they fall.
    /// </summary>
    public static void RoundTree(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var size = random.Range(0.8f, 1.3f);
        var tree = Group(parent, "Tree", at, yaw, size);
        Parts.Cylinder(tree, "Trunk", new Vector3(0f, 5f, 0f), new Vector3(2.2f, 10f, 2.2f), Palette.Trunk);
        // Whole-number ranges leave out the upper bound, so this draws 0 or 1.
        var leaf = random.Range(0, 2) == 0 ? Palette.Leaf : Palette.LeafLight;
        Parts.Sphere(tree, "Crown", new Vector3(0f, 15f, 0f), new Vector3(14f, 12f, 14f), leaf);
        if (random.Range(0, 2) == 0)
        {
            Parts.Sphere(tree, "Crown2", new Vector3(2.5f, 20f, 1.5f), new Vector3(9f, 8f, 9f), Palette.LeafLight);
        }
    }

    /// <summary>
    /// One crown in one of three colours. Its lower edge is at 8.5, inside the trunk that reaches
    /// 10.
    /// </summary>
    public static void AutumnTree(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var size = random.Range(0.8f, 1.25f);
        var tree = Group(parent, "AutumnTree", at, yaw, size);
        Parts.Cylinder(tree, "Trunk", new Vector3(0f, 5f, 0f), new Vector3(2f, 10f, 2f), Palette.Trunk);
        Color[] leaves = [Palette.Autumn, Palette.AutumnRed, Palette.AutumnGold];
        // The excluded upper bound makes the array's length a valid limit, so a colour can be
        // added to the list without touching this line.
        Parts.Sphere(tree, "Crown", new Vector3(0f, 15f, 0f), new Vector3(13f, 13f, 13f), leaves[random.Range(0, leaves.Length)]);
    }

    /// <summary>
    /// The cones overlap to read as one tree: the lower spans 5 to 19, over a trunk that ends at 6,
    /// and the upper spans 15.5 to 26.5.
    /// </summary>
    public static void PineTree(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var size = random.Range(0.85f, 1.5f);
        var tree = Group(parent, "Pine", at, yaw, size);
        Parts.Cylinder(tree, "Trunk", new Vector3(0f, 3f, 0f), new Vector3(2f, 6f, 2f), Palette.Trunk);
        Parts.Cone(tree, "Lower", new Vector3(0f, 12f, 0f), new Vector3(13f, 14f, 13f), Palette.Pine);
        Parts.Cone(tree, "Upper", new Vector3(0f, 21f, 0f), new Vector3(9f, 11f, 9f), Palette.Pine);
    }

    public static void Bush(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var bush = Group(parent, "Bush", at, yaw, random.Range(0.7f, 1.3f));
        // Centred at 2 with a height of 5.5, the sphere reaches 0.75 below the ground, which hides
        // its narrow underside.
        Parts.Sphere(bush, "Leaves", new Vector3(0f, 2f, 0f), new Vector3(8f, 5.5f, 7f), random.Range(0, 2) == 0 ? Palette.GrassDark : Palette.LeafLight);
    }

    /// <summary>A clump of grass, sometimes in flower, for the path's verges.</summary>
    public static void Tuft(GameObject parent, Vector3 at, float yaw, RandomGenerator random, Color grass)
    {
        var tuft = Group(parent, "Tuft", at, yaw, random.Range(0.7f, 1.4f));
        Parts.Cone(tuft, "Blades", new Vector3(0f, 1.2f, 0f), new Vector3(3.5f, 2.6f, 3.5f), grass);
        // One of three values brings a flower, and only then is the colour drawn, so a tuft takes
        // two draws without a bloom and three with one.
        if (random.Range(0, 3) == 0)
        {
            var flower = random.Range(0, 2) == 0 ? Palette.Flower : Palette.FlowerYellow;
            Parts.Sphere(tuft, "Bloom", new Vector3(0.6f, 2.6f, 0.4f), new Vector3(1.1f), flower);
        }
    }

    public static void Rock(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var rock = Group(parent, "Rock", at, yaw, random.Range(0.6f, 1.6f));
        // The stone's centre is lower than half its height, so it sits about one unit deep in the
        // ground; the 8° tilt keeps it from looking level.
        Parts.Sphere(rock, "Stone", new Vector3(0f, 1.5f, 0f), new Vector3(8f, 5f, 7f), Palette.Stone, new Vector3(0f, 0f, 8f));
        if (random.Range(0, 2) == 0)
        {
            Parts.Sphere(rock, "Pebble", new Vector3(4.5f, 0.8f, 2.5f), new Vector3(3.5f, 2.5f, 3f), Palette.StoneDark);
        }
    }

    /// <summary>A tall crag with moss on top; <paramref name="yaw"/> turns its long side along the path.</summary>
    public static void Crag(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        // Height is drawn first because every part is measured from it. At 40 the face is centred
        // at 20, the ledge is 28 tall and centred at 14, so both stand on the ground, and the moss
        // lies at 40.5. The group keeps scale 1, as the drawn sizes already give the variety.
        var height = random.Range(25f, 55f);
        var crag = Group(parent, "Crag", at, yaw, 1f);
        Parts.Box(crag, "Face", new Vector3(0f, height / 2f, 0f), new Vector3(random.Range(18f, 30f), height, random.Range(14f, 22f)), Palette.StoneDark, new Vector3(0f, random.Range(0f, 40f), 4f));
        Parts.Box(crag, "Ledge", new Vector3(2f, height * 0.35f, 6f), new Vector3(14f, height * 0.7f, 12f), Palette.Stone, new Vector3(0f, 20f, -6f));
        Parts.Box(crag, "Moss", new Vector3(0f, height + 0.5f, 0f), new Vector3(17f, 1.5f, 13f), Palette.Moss, new Vector3(0f, random.Range(0f, 40f), 4f));
    }

    /// <summary>A cottage with its door toward the path; <paramref name="facing"/> is +1 when the path lies on its +Z side.</summary>
    public static void House(GameObject parent, Vector3 at, float yaw, float facing, RandomGenerator random)
    {
        Color[] walls = [Palette.WallCream, Palette.WallWhite, Palette.WallPink];
        Color[] roofs = [Palette.RoofRed, Palette.RoofBlue, Palette.RoofBrown];
        var house = Group(parent, "House", at, yaw, random.Range(0.9f, 1.2f));
        // The walls are 18 deep, so their face lies at 9. At 9.1 a panel 0.4 thick runs from 8.9
        // to 9.3: it is sunk into the wall and stands 0.3 proud of it. The sign of facing picks
        // the side, without turning the house.
        var front = facing * 9.1f;
        // The walls end at 14, the very height of the roof box's centre. Change one and the other
        // must follow, or the gable lifts off or sinks.
        Parts.Box(house, "Walls", new Vector3(0f, 7f, 0f), new Vector3(24f, 14f, 18f), walls[random.Range(0, walls.Length)]);

        // A box turned 45° about its long axis makes the gable; its lower half hides in the walls.
        Parts.Box(house, "Roof", new Vector3(0f, 14f, 0f), new Vector3(27f, 13.5f, 13.5f), roofs[random.Range(0, roofs.Length)], new Vector3(45f, 0f, 0f));
        Parts.Box(house, "Door", new Vector3(0f, 3.5f, front), new Vector3(4.5f, 7f, 0.4f), Palette.Door);
        Parts.Box(house, "WindowA", new Vector3(-7f, 8f, front), new Vector3(4f, 4f, 0.4f), Palette.Window);
        Parts.Box(house, "WindowB", new Vector3(7f, 8f, front), new Vector3(4f, 4f, 0.4f), Palette.Window);
        // The chimney's foot, at 17.5, is buried in the roof slope, and its top at 24.5 clears the
        // ridge at about 23.5. It stays on the −Z slope whichever way the door faces.
        Parts.Box(house, "Chimney", new Vector3(7f, 21f, -3f), new Vector3(3f, 7f, 3f), Palette.StoneDark);
    }

    public static void Barn(GameObject parent, Vector3 at, float yaw, float facing, RandomGenerator random)
    {
        var barn = Group(parent, "Barn", at, yaw, random.Range(0.95f, 1.15f));
        Parts.Box(barn, "Walls", new Vector3(0f, 10f, 0f), new Vector3(34f, 20f, 26f), Palette.RoofRed);
        // The same gable as the house's: a square section of 19.5 turned 45° reaches 13.8 from its
        // centre, so the ridge stands at about 33.8 and the eaves pass the walls, which end at 13,
        // by about 0.8.
        Parts.Box(barn, "Roof", new Vector3(0f, 20f, 0f), new Vector3(37f, 19.5f, 19.5f), Palette.StoneDark, new Vector3(45f, 0f, 0f));
        Parts.Box(barn, "Door", new Vector3(0f, 6.5f, facing * 13.1f), new Vector3(11f, 13f, 0.4f), Palette.WallWhite);
        Parts.Box(barn, "Loft", new Vector3(0f, 16f, facing * 13.1f), new Vector3(5f, 4f, 0.4f), Palette.WallWhite);
    }

    public static void Windmill(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var mill = Group(parent, "Windmill", at, yaw, random.Range(0.9f, 1.1f));
        // The cone runs from −4 to 40, so its widest part is below the ground.
        Parts.Cone(mill, "Tower", new Vector3(0f, 18f, 0f), new Vector3(14f, 44f, 14f), Palette.WallWhite);
        Parts.Box(mill, "Cap", new Vector3(0f, 33f, 0f), new Vector3(7f, 6f, 7f), Palette.RoofRed);
        // One angle serves both blades, which keeps them at right angles while each mill stops at
        // a different point of its turn.
        var tilt = random.Range(0f, 45f);
        Parts.Box(mill, "BladeA", new Vector3(4.5f, 33f, 0f), new Vector3(0.6f, 38f, 3.5f), Palette.WoodLight, new Vector3(tilt, 0f, 0f));
        // Set 0.1 further out than the first blade, so their faces don't share a plane and flicker
        // where they cross.
        Parts.Box(mill, "BladeB", new Vector3(4.6f, 33f, 0f), new Vector3(0.6f, 38f, 3.5f), Palette.WoodLight, new Vector3(tilt + 90f, 0f, 0f));
    }

    public static void HayBale(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var bale = Group(parent, "HayBale", at, yaw, random.Range(0.9f, 1.2f));
        // The quarter turn lays the cylinder on its side; its centre is then one radius, 3, above
        // the ground, so it rests there.
        Parts.Cylinder(bale, "Roll", new Vector3(0f, 3f, 0f), new Vector3(6f, 5f, 6f), Palette.Hay, new Vector3(90f, 0f, 0f));
    }

    /// <summary>A crop field, laid flat, with a few furrows.</summary>
    public static void Field(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var field = Group(parent, "Field", at, yaw, 1f);
        var length = random.Range(70f, 120f);
        var width = random.Range(50f, 80f);
        var crop = random.Range(0, 3) switch
        {
            0 => Palette.Crop,
            1 => Palette.GrassDry,
            _ => Palette.Soil,
        };
        Parts.Box(field, "Soil", new Vector3(0f, 0f, 0f), new Vector3(length, 0.4f, width), crop);
        // Three furrows at −0.3, 0 and +0.3 of the width: for a field 60 wide, at −18, 0 and 18.
        // They stand 0.2 above the soil's top and stop 3 units short of each end.
        for (var i = -1; i <= 1; i++)
        {
            Parts.Box(field, "Furrow", new Vector3(0f, 0.25f, i * width * 0.3f), new Vector3(length - 6f, 0.3f, 2f), Palette.Soil);
        }
    }

    /// <summary>A fence along the path: posts and two rails, <paramref name="length"/> units long.</summary>
    public static void Fence(GameObject parent, Vector3 at, float yaw, float length)
    {
        var fence = Group(parent, "Fence", at, yaw, 1f);
        Parts.Box(fence, "RailHigh", new Vector3(0f, 5f, 0f), new Vector3(length, 0.8f, 0.6f), Palette.WoodLight);
        Parts.Box(fence, "RailLow", new Vector3(0f, 2.6f, 0f), new Vector3(length, 0.8f, 0.6f), Palette.WoodLight);
        // At least two posts, one for each end; with a single post the division by posts − 1 below
        // would be zero by zero. A length of 100 gives 3 posts at −50, 0 and 50, and a length of
        // 30 gives 2 at −15 and 15. From 40 units up the gaps stay between 40 and 80.
        var posts = Math.Max(2, (int)(length / 40f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var x = (-length / 2f) + (length * i / (posts - 1));
            Parts.Box(fence, "Post", new Vector3(x, 3.2f, 0f), new Vector3(1.2f, 6.4f, 1.2f), Palette.Wood);
        }
    }

    /// <summary>A lamp post whose arm reaches toward the path on its +Z side when <paramref name="facing"/> is +1.</summary>
    public static void LampPost(GameObject parent, Vector3 at, float yaw, float facing)
    {
        var lamp = Group(parent, "Lamp", at, yaw, 1f);
        Parts.Cylinder(lamp, "Pole", new Vector3(0f, 9f, 0f), new Vector3(0.9f, 18f, 0.9f), Palette.Metal);
        // The arm starts just behind the pole and ends at 4.25 on the side facing picks; the light
        // hangs under that end, at 4.
        Parts.Box(lamp, "Arm", new Vector3(0f, 18f, facing * 2f), new Vector3(0.6f, 0.6f, 4.5f), Palette.Metal);
        var glow = Parts.Box(lamp, "Light", new Vector3(0f, 17f, facing * 4f), new Vector3(2f, 1.6f, 2f), Palette.LampGlow);
        glow.GetComponent<Engine.Rendering.MeshRenderer>()!.Unlit = true;
    }

    public static void LogPile(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var pile = Group(parent, "LogPile", at, yaw, random.Range(0.8f, 1.2f));
        Parts.Cylinder(pile, "LogA", new Vector3(0f, 1.6f, -1.7f), new Vector3(3.2f, 16f, 3.2f), Palette.WoodDark, new Vector3(0f, 0f, 90f));
        Parts.Cylinder(pile, "LogB", new Vector3(0f, 1.6f, 1.7f), new Vector3(3.2f, 16f, 3.2f), Palette.Wood, new Vector3(0f, 0f, 90f));
        // The lower logs have a radius of 1.6 and lie 1.7 either side of the middle. At 4.3 the
        // third is about 3.2, two radii, from each, so it rests in the groove between them.
        Parts.Cylinder(pile, "LogC", new Vector3(0f, 4.3f, 0f), new Vector3(3.2f, 16f, 3.2f), Palette.Wood, new Vector3(0f, 0f, 90f));
    }

    public static void Reeds(GameObject parent, Vector3 at, float yaw, RandomGenerator random)
    {
        var reeds = Group(parent, "Reeds", at, yaw, random.Range(0.8f, 1.3f));
        // Each reed is centred at half its length, so its foot stays near the ground in spite of
        // the lean.
        Parts.Box(reeds, "ReedA", new Vector3(0f, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), Palette.GrassDark, new Vector3(6f, 0f, 4f));
        Parts.Box(reeds, "ReedB", new Vector3(1.3f, 2.4f, 0.8f), new Vector3(0.5f, 4.8f, 0.5f), Palette.Moss, new Vector3(-5f, 0f, -6f));
        Parts.Box(reeds, "ReedC", new Vector3(-1f, 2.6f, 1.2f), new Vector3(0.5f, 5.2f, 0.5f), Palette.GrassDark, new Vector3(3f, 0f, -3f));
    }

    /// <summary>A lake with a sandy shore, lying just above the meadow.</summary>
    public static void Lake(GameObject parent, Vector3 at, float yaw, float length, float width)
    {
        var lake = Group(parent, "Lake", at, yaw, 1f);
        // Both parts are flattened spheres. The shore is 8 units wider on every side, and its top
        // at 0.3 stays under the water's top at 0.6, so sand doesn't break through the middle of
        // the lake.
        Parts.Sphere(lake, "Shore", new Vector3(0f, -0.3f, 0f), new Vector3(length + 16f, 1.2f, width + 16f), Palette.Path);
        Parts.Sphere(lake, "Water", new Vector3(0f, 0f, 0f), new Vector3(length, 1.2f, width), Palette.Water);
    }

    /// <summary>A jetty reaching from the shore over the water, along its +Z side when <paramref name="facing"/> is +1.</summary>
    public static void Jetty(GameObject parent, Vector3 at, float yaw, float facing)
    {
        var jetty = Group(parent, "Jetty", at, yaw, 1f);
        // The deck runs from 1 unit behind the node to 29 in front of it, so the node belongs at
        // the water's edge. The posts stand near the far end.
        Parts.Box(jetty, "Deck", new Vector3(0f, 1.2f, facing * 14f), new Vector3(7f, 0.8f, 30f), Palette.WoodLight);
        Parts.Box(jetty, "PostA", new Vector3(-3f, 0.5f, facing * 27f), new Vector3(1.2f, 3f, 1.2f), Palette.WoodDark);
        Parts.Box(jetty, "PostB", new Vector3(3f, 0.5f, facing * 27f), new Vector3(1.2f, 3f, 1.2f), Palette.WoodDark);
    }

    public static void Hill(GameObject parent, Vector3 at, RandomGenerator random, bool far)
    {
        var width = random.Range(160f, 360f);
        // The position is the sphere's centre, so a hill placed at ground level shows only its
        // upper half. The far flag changes the colour alone, not the size.
        Parts.Sphere(parent, "Hill", at, new Vector3(width, random.Range(50f, 120f), width * random.Range(0.6f, 1f)), far ? Palette.HillFar : Palette.Hill);
    }

    public static void Mountain(GameObject parent, Vector3 at, RandomGenerator random)
    {
        var height = random.Range(220f, 360f);
        var width = height * random.Range(1.3f, 1.8f);
        var mountain = Group(parent, "Mountain", at, random.Range(0f, 360f), 1f);
        Parts.Cone(mountain, "Rock", new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), Palette.StoneDark);
        // The snow matches the rock's top 30%: at a height of 300 it spans 210 to 300, where the
        // rock has narrowed to 0.3 of its base. The 0.85 follows from the two 0.3 factors (1 − 0.3
        // / 2), so change them together.
        Parts.Cone(mountain, "Snow", new Vector3(0f, height * 0.85f, 0f), new Vector3(width * 0.3f, height * 0.3f, width * 0.3f), Palette.Snow);
    }

    /// <summary>A few white puffs high up, drawn without light or fog so they stay bright.</summary>
    public static void Cloud(GameObject parent, Vector3 at, RandomGenerator random)
    {
        var cloud = Group(parent, "Cloud", at, random.Range(0f, 360f), random.Range(0.8f, 1.6f));
        Unlit(Parts.Sphere(cloud, "PuffA", Vector3.Zero, new Vector3(60f, 22f, 36f), Palette.Cloud));
        Unlit(Parts.Sphere(cloud, "PuffB", new Vector3(24f, 6f, 4f), new Vector3(40f, 24f, 30f), Palette.Cloud));
        Unlit(Parts.Sphere(cloud, "PuffC", new Vector3(-26f, -2f, -3f), new Vector3(36f, 16f, 26f), Palette.Cloud));
    }

    /// <summary>
    /// Needs a part that carries a MeshRenderer; the ! only quiets the compiler, and a part without
    /// one ends in a NullReferenceException.
    /// </summary>
    private static void Unlit(GameObject part) => part.GetComponent<Engine.Rendering.MeshRenderer>()!.Unlit = true;

    /// <summary>
    /// Makes the node a prop's parts hang on. Its origin is the prop's foot, so scaling grows the
    /// prop upwards and outwards while what stands at height 0 stays there.
    /// </summary>
    private static GameObject Group(GameObject parent, string name, Vector3 at, float yaw, float scale)
    {
        var group = Parts.Node(parent, name, at, new Vector3(0f, yaw, 0f));
        // The exact comparison is enough, as props of fixed size pass the literal 1.
        if (scale != 1f)
        {
            group.Transform.LocalScale = new Vector3(scale);
        }

        return group;
    }
}
