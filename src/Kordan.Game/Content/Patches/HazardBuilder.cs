/*
 * Builds an obstacle for a HazardPlan out of coloured primitives and box colliders. Build turns
 * the plan's distance and lanes into placed, turned nodes, then hands each node to the method for
 * its kind, which adds a collider through Solid and the visible pieces through Parts. In a node's
 * space X runs along the path, Y up from the ground and Z across the path. The visible pieces get
 * no collider here, so only the Solid boxes decide what the hero hits, and a change to a shape's
 * look must be matched there by hand. ExtrasBuilder also calls Build for its large surprise
 * obstacles.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// The fixed hazards on the path. Each has one solid box collider off the ground layer, sized so
/// that the way past it works with the hero's sensors: hurdles and logs are low enough to jump
/// (their tops under 10), beams and boards hang from 9 up so only a slide passes under, and walls
/// rise above anything a jump reaches (27 and up).
/// </summary>
public static class HazardBuilder
{
    /// <summary>Lowest edge of anything a slide passes under.</summary>
    public const float BeamBottom = 9f;

    /// <summary>Tallest thing a jump clears.</summary>
    public const float JumpableTop = 9.5f;

    /// <summary>Walls are at least this tall, beyond the reach of a jump.</summary>
    public const float WallTop = 27f;

    // The walls' colliders reach a little higher still, so no rounding brings them into reach.
    private const float WallCollider = WallTop + 1f;

    /// <summary>Hazards whose way past is a lane change.</summary>
    public static bool IsWall(HazardKind kind) => kind is HazardKind.Cart or HazardKind.StoneWall or HazardKind.HayStack;

    /// <summary>Hazards that span the whole path whatever lanes they are given.</summary>
    public static bool IsWholePath(HazardKind kind) => kind is HazardKind.Log or HazardKind.Gate;

    /// <summary>
    /// Adds the hazard under the given group, in one of three ways: one node for the whole path,
    /// one sign frame with a board per lane, or a separate node per lane. A StoneWall on
    /// Lanes.LeftMiddle, for example, becomes two walls side by side, each with its own collider.
    /// </summary>
    public static void Build(GameObject group, PathFrame frame, HazardPlan plan)
    {
        // Taken once, since lanes at the same distance share the path's heading; it turns the node
        // so that its X axis follows a bend.
        var yaw = frame.YawAt(plan.Distance);
        if (IsWholePath(plan.Kind))
        {
            // Lateral offset 0 is the middle of the path, and Y is forced to 0 because that is the
            // top of the ground, from which the shapes measure their heights.
            var at = frame.At(plan.Distance, 0f) with { Y = 0f };
            var hazard = Parts.Node(group, plan.Kind.ToString(), at, new Vector3(0f, yaw, 0f));
            if (plan.Kind == HazardKind.Log)
            {
                Log(hazard);
            }
            else
            {
                Gate(hazard);
            }

            return;
        }

        // The sign takes its lanes inside one shared frame, so it must leave before the lane loop,
        // which would otherwise give each lane its own node and has no case for it.
        if (plan.Kind == HazardKind.HangingSign)
        {
            var at = frame.At(plan.Distance, 0f) with { Y = 0f };
            HangingSign(Parts.Node(group, "HangingSign", at, new Vector3(0f, yaw, 0f)), plan.Lanes);
            return;
        }

        foreach (var lane in LaneGeometry.Each)
        {
            // Lanes is a set of flags: a lane whose bit is missing is skipped, so a plan without
            // lanes builds nothing here.
            if ((plan.Lanes & lane) == 0)
            {
                continue;
            }

            var at = frame.At(plan.Distance, LaneGeometry.Offset(lane)) with { Y = 0f };
            var hazard = Parts.Node(group, plan.Kind.ToString(), at, new Vector3(0f, yaw, 0f));
            // A new per-lane kind needs a case here, or its node stays empty, with nothing to see
            // or hit.
            switch (plan.Kind)
            {
                case HazardKind.Hurdle:
                    Hurdle(hazard);
                    break;
                case HazardKind.Crates:
                    Crates(hazard);
                    break;
                case HazardKind.Cart:
                    Cart(hazard);
                    break;
                case HazardKind.StoneWall:
                    StoneWall(hazard);
                    break;
                case HazardKind.HayStack:
                    HayStack(hazard);
                    break;
            }
        }
    }

    /// <summary>
    /// Puts the collider on the hazard's own node, which Parts.Node leaves unscaled, so centre and
    /// size are in plain units. To stand on the ground a box needs a centre at half its height; a
    /// hanging one needs its lowest edge plus half its height.
    /// </summary>
    private static void Solid(GameObject hazard, Vector3 centre, Vector3 size)
    {
        var collider = hazard.AddComponent<BoxCollider>();
        collider.Center = centre;
        collider.Size = size;
    }

    private static void Hurdle(GameObject hazard)
    {
        // Spans 0 to 8.5 in height, a unit under JumpableTop. The posts rise to 9, slightly above
        // what the hero can hit.
        Solid(hazard, new Vector3(0f, 4.25f, 0f), new Vector3(3f, 8.5f, 13f));
        Parts.Box(hazard, "PostL", new Vector3(0f, 4.5f, 6.2f), new Vector3(1.3f, 9f, 1.3f), Palette.WoodDark);
        Parts.Box(hazard, "PostR", new Vector3(0f, 4.5f, -6.2f), new Vector3(1.3f, 9f, 1.3f), Palette.WoodDark);
        Parts.Box(hazard, "RailTop", new Vector3(0f, 7.6f, 0f), new Vector3(1f, 1.8f, 12.4f), Palette.HazardRed);
        Parts.Box(hazard, "RailStripe", new Vector3(0.05f, 7.6f, 0f), new Vector3(1.05f, 1.8f, 3f), Palette.HazardWhite);
        Parts.Box(hazard, "RailLow", new Vector3(0f, 3.6f, 0f), new Vector3(0.9f, 1.4f, 12.4f), Palette.HazardWhite);
    }

    private static void Crates(GameObject hazard)
    {
        // One box covers both crates at the taller one's height of 9, so the lower crate, 7.2
        // high, is no easier to jump.
        Solid(hazard, new Vector3(0f, 4.5f, 0f), new Vector3(9f, 9f, 13f));
        Parts.Box(hazard, "CrateA", new Vector3(0f, 4.5f, 3.3f), new Vector3(9f, 9f, 6.4f), Palette.Wood);
        Parts.Box(hazard, "CrateB", new Vector3(0.4f, 3.6f, -3.3f), new Vector3(8f, 7.2f, 6.4f), Palette.WoodLight, new Vector3(0f, 8f, 0f));
        Parts.Box(hazard, "Band", new Vector3(0f, 4.5f, 3.3f), new Vector3(9.1f, 1.2f, 6.5f), Palette.WoodDark);
    }

    private static void Log(GameObject hazard)
    {
        Solid(hazard, new Vector3(0f, 3.5f, 0f), new Vector3(7f, 7f, 60f));
        // The cylinder's length is its Y size, so a quarter turn about X lays it across the path,
        // reaching 32 units to either side. The rings sit at 32.1 to show just past its ends.
        Parts.Cylinder(hazard, "Trunk", new Vector3(0f, 3.5f, 0f), new Vector3(7f, 64f, 7f), Palette.Wood, new Vector3(90f, 0f, 0f));
        Parts.Cylinder(hazard, "RingL", new Vector3(0f, 3.5f, 32.1f), new Vector3(5.5f, 0.3f, 5.5f), Palette.WoodLight, new Vector3(90f, 0f, 0f));
        Parts.Cylinder(hazard, "RingR", new Vector3(0f, 3.5f, -32.1f), new Vector3(5.5f, 0.3f, 5.5f), Palette.WoodLight, new Vector3(90f, 0f, 0f));
        Parts.Cylinder(hazard, "Branch", new Vector3(0.5f, 7f, 10f), new Vector3(1.5f, 7f, 1.5f), Palette.WoodDark, new Vector3(25f, 0f, -20f));
    }

    private static void Gate(GameObject hazard)
    {
        // Centred 15 above BeamBottom and 30 tall, it spans 9 to 39 and leaves the gap below for a
        // slide. The posts stand at 33 to either side, outside its half width of 30.
        Solid(hazard, new Vector3(0f, BeamBottom + 15f, 0f), new Vector3(4f, 30f, 60f));
        Parts.Box(hazard, "PostL", new Vector3(0f, 20f, 33f), new Vector3(3f, 40f, 3f), Palette.WoodDark);
        Parts.Box(hazard, "PostR", new Vector3(0f, 20f, -33f), new Vector3(3f, 40f, 3f), Palette.WoodDark);
        Parts.Box(hazard, "Beam", new Vector3(0f, BeamBottom + 2f, 0f), new Vector3(3.5f, 4f, 68f), Palette.Wood);
        Parts.Box(hazard, "Board", new Vector3(0f, BeamBottom + 11f, 0f), new Vector3(2f, 14f, 60f), Palette.HazardYellow);
        // The stripes are 0.1 thicker than the board, so they stand 0.05 proud on both faces
        // instead of sharing its surface and flickering.
        Parts.Box(hazard, "StripeLow", new Vector3(0f, BeamBottom + 6f, 0f), new Vector3(2.1f, 2f, 60f), Palette.HazardDark);
        Parts.Box(hazard, "StripeHigh", new Vector3(0f, BeamBottom + 16f, 0f), new Vector3(2.1f, 2f, 60f), Palette.HazardDark);
        Parts.Box(hazard, "Top", new Vector3(0f, 39f, 0f), new Vector3(3.5f, 3f, 70f), Palette.WoodDark);
    }

    /// <summary>
    /// Posts and top bar are built whatever the lanes; only the boards follow them. Each board is
    /// its own node with its own collider, so a lane without a board stays open between the posts.
    /// </summary>
    private static void HangingSign(GameObject hazard, Lanes lanes)
    {
        Parts.Box(hazard, "PostL", new Vector3(0f, 21f, 33f), new Vector3(2.5f, 42f, 2.5f), Palette.Metal);
        Parts.Box(hazard, "PostR", new Vector3(0f, 21f, -33f), new Vector3(2.5f, 42f, 2.5f), Palette.Metal);
        Parts.Box(hazard, "Top", new Vector3(0f, 41f, 0f), new Vector3(3f, 3f, 70f), Palette.Metal);
        foreach (var lane in LaneGeometry.Each)
        {
            if ((lanes & lane) == 0)
            {
                continue;
            }

            var z = LaneGeometry.Offset(lane);
            var board = Parts.Node(hazard, "Board", new Vector3(0f, 0f, z));
            // Spans 9 to 29: a slide fits beneath, and the top is beyond a jump. The ropes fill 29
            // to 40, ending inside the top bar, so changing the board's height means refitting
            // them.
            Solid(board, new Vector3(0f, BeamBottom + 10f, 0f), new Vector3(3f, 20f, 14f));
            Parts.Box(board, "Panel", new Vector3(0f, BeamBottom + 10f, 0f), new Vector3(2f, 20f, 14f), Palette.HazardRed);
            Parts.Box(board, "Stripe", new Vector3(0f, BeamBottom + 10f, 0f), new Vector3(2.1f, 4f, 14.1f), Palette.HazardWhite);
            Parts.Box(board, "RopeL", new Vector3(0f, 34.5f, 5f), new Vector3(0.4f, 11f, 0.4f), Palette.HazardDark);
            Parts.Box(board, "RopeR", new Vector3(0f, 34.5f, -5f), new Vector3(0.4f, 11f, 0.4f), Palette.HazardDark);
        }
    }

    private static void Cart(GameObject hazard)
    {
        // Half of WallCollider as centre puts the box from 0 to 28. It covers 12 units either way
        // along the path, while the shaft reaches 19.5 and so sticks out without blocking.
        Solid(hazard, new Vector3(0f, WallCollider / 2f, 0f), new Vector3(24f, WallCollider, 13f));
        Parts.Box(hazard, "Bed", new Vector3(0f, 7.5f, 0f), new Vector3(24f, 6f, 12f), Palette.Wood);
        Parts.Cylinder(hazard, "AxleFront", new Vector3(7f, 3.6f, 0f), new Vector3(7.2f, 13.4f, 7.2f), Palette.WoodDark, new Vector3(90f, 0f, 0f));
        Parts.Cylinder(hazard, "AxleBack", new Vector3(-7f, 3.6f, 0f), new Vector3(7.2f, 13.4f, 7.2f), Palette.WoodDark, new Vector3(90f, 0f, 0f));
        Parts.Box(hazard, "Load", new Vector3(0f, 15f, 0f), new Vector3(22f, 9f, 12.4f), Palette.Canvas);
        // The quarter turn about Z lays the cylinder along the path: 22 becomes its length and
        // 12.4 its height, so it spans 13.3 to 25.7, rounding off the load below the collider's
        // top.
        Parts.Cylinder(hazard, "Cover", new Vector3(0f, 19.5f, 0f), new Vector3(12.4f, 22f, 13f), Palette.Canvas, new Vector3(0f, 0f, 90f));
        Parts.Box(hazard, "Shaft", new Vector3(15.5f, 6f, 0f), new Vector3(8f, 1f, 1.2f), Palette.WoodDark);
    }

    private static void StoneWall(GameObject hazard)
    {
        Solid(hazard, new Vector3(0f, WallCollider / 2f, 0f), new Vector3(10f, WallCollider, 14f));
        Parts.Box(hazard, "Wall", new Vector3(0f, 13.5f, 0f), new Vector3(10f, 27f, 14f), Palette.Stone);
        Parts.Box(hazard, "Cap", new Vector3(0f, 27.5f, 0f), new Vector3(11f, 2f, 15f), Palette.StoneDark);
        // Moss and courses are slightly larger than the wall in depth and width, so they show on
        // its surface rather than inside it.
        Parts.Box(hazard, "Moss", new Vector3(0f, 2f, 0f), new Vector3(10.3f, 4f, 14.3f), Palette.Moss);
        Parts.Box(hazard, "CourseLow", new Vector3(0f, 10f, 0f), new Vector3(10.2f, 0.6f, 14.2f), Palette.StoneDark);
        Parts.Box(hazard, "CourseHigh", new Vector3(0f, 18.5f, 0f), new Vector3(10.2f, 0.6f, 14.2f), Palette.StoneDark);
    }

    private static void HayStack(GameObject hazard)
    {
        Solid(hazard, new Vector3(0f, WallCollider / 2f, 0f), new Vector3(12f, WallCollider, 13f));
        // Three bales of 9 stack to 27, with centres at 4.5, 13.5 and 22.5; the collider's 28
        // covers them.
        Parts.Box(hazard, "BaleLow", new Vector3(0f, 4.5f, 0f), new Vector3(12f, 9f, 13f), Palette.Hay);
        Parts.Box(hazard, "BaleMid", new Vector3(0f, 13.5f, 0f), new Vector3(11f, 9f, 12.5f), Palette.GrassDry, new Vector3(0f, 6f, 0f));
        Parts.Box(hazard, "BaleTop", new Vector3(0f, 22.5f, 0f), new Vector3(11.5f, 9f, 12.5f), Palette.Hay, new Vector3(0f, -5f, 0f));
        Parts.Box(hazard, "TwineLow", new Vector3(0f, 4.5f, 0f), new Vector3(12.2f, 9.1f, 0.5f), Palette.WoodDark);
        // Turned by the same -5 degrees as the top bale, so it stays wrapped around it; change
        // both together.
        Parts.Box(hazard, "TwineTop", new Vector3(0f, 22.5f, 0f), new Vector3(11.7f, 9.1f, 0.5f), Palette.WoodDark, new Vector3(0f, -5f, 0f));
    }
}
