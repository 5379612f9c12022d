/*
 * Fills the land beside a patch with props chosen by theme, using one SceneryPlanner that knows
 * which ground is still free. Dress places the theme's own props, then the verges, then the
 * horizon; a prop on the ground claims a circle, so earlier calls get open land and later ones
 * fill the gaps. Scatter and TryPlace claim the spot themselves, while lamps and fences stand at
 * fixed offsets and must test and claim by hand. All draws come from the planner's single
 * generator, so reordering calls or adding a draw changes the later scenery for the same seed.
 * Rivers must be added to the planner before Dress runs.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Content.Patches;

namespace Kordan.Game.Content.Scenery;

/// <summary>Dresses the land beside a patch after its theme: what grows there, who lives there, what rises behind.</summary>
public static class ThemeScenery
{
    /// <summary>
    /// Lower bound when drawing a prop's distance from the centre line, not a promise of room:
    /// IsFree still turns down a spot closer to the path than LaneGeometry.Clearance plus the
    /// prop's radius.
    /// </summary>
    private const float Near = 40f;

    /// <summary>
    /// Counts are upper limits: a prop that finds no free spot within the planner's attempts is
    /// dropped and the rest go on. A theme with no case gets only verges and a horizon.
    /// </summary>
    public static void Dress(Theme theme, SceneryPlanner planner, GameObject group)
    {
        var random = planner.Random;
        switch (theme)
        {
            case Theme.Village:
                // Houses claim 17 units against 8 for a tree, so they go first, while the ground
                // is open.
                Houses(planner, group, 7);
                LampPosts(planner, group, 260f);
                Fences(planner, group, 4);
                planner.Scatter(12, 8f, Near, 150f, p => Props.RoundTree(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(8, 4f, Near, 90f, p => Props.Bush(group, p.Position, planner.AnyYaw(), random));
                break;
            case Theme.Farm:
                // Fields claim 55 units around their centre, far more than the other farm props,
                // so they must come before small props break up the land.
                planner.Scatter(7, 55f, 75f, 220f, p => Props.Field(group, p.Position, p.Yaw, random));
                planner.Scatter(2, 22f, 60f, 160f, p => Props.Barn(group, p.Position, p.Yaw, p.Facing, random));
                planner.Scatter(1, 12f, 70f, 140f, p => Props.Windmill(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(12, 4f, Near, 110f, p => Props.HayBale(group, p.Position, planner.AnyYaw(), random));
                Fences(planner, group, 6);
                planner.Scatter(8, 8f, Near, 160f, p => Props.RoundTree(group, p.Position, planner.AnyYaw(), random));
                break;
            case Theme.Forest:
                planner.Scatter(28, 7f, Near, 150f, p => Props.PineTree(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(10, 6f, Near, 120f, p => Props.Rock(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(3, 9f, Near, 80f, p => Props.LogPile(group, p.Position, p.Yaw, random));
                planner.Scatter(6, 4f, Near, 80f, p => Props.Bush(group, p.Position, planner.AnyYaw(), random));
                break;
            case Theme.Lakeside:
                Lakes(planner, group, 2);
                planner.Scatter(14, 8f, Near, 150f, p => Props.RoundTree(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(8, 3f, Near, 70f, p => Props.Reeds(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(6, 6f, Near, 110f, p => Props.Rock(group, p.Position, planner.AnyYaw(), random));
                Houses(planner, group, 2);
                break;
            case Theme.Autumn:
                planner.Scatter(28, 7f, Near, 150f, p => Props.AutumnTree(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(8, 4f, Near, 90f, p => Props.Bush(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(6, 6f, Near, 110f, p => Props.Rock(group, p.Position, planner.AnyYaw(), random));
                // Here fences and lamps follow the trees, so those that meet a claimed circle are
                // left out; the village sets its own before its trees.
                Fences(planner, group, 3);
                LampPosts(planner, group, 500f);
                break;
            case Theme.Highlands:
                planner.Scatter(10, 16f, 48f, 180f, p => Props.Crag(group, p.Position, p.Yaw, random));
                planner.Scatter(16, 7f, Near, 160f, p => Props.PineTree(group, p.Position, planner.AnyYaw(), random));
                planner.Scatter(12, 6f, Near, 120f, p => Props.Rock(group, p.Position, planner.AnyYaw(), random));
                break;
        }

        Verges(theme, planner, group);
        Horizon(theme, planner, group);
    }

    /// <summary>Grass clumps, stones and flowers just off the path, where the camera sees them go by.</summary>
    private static void Verges(Theme theme, SceneryPlanner planner, GameObject group)
    {
        var random = planner.Random;
        var grass = theme switch
        {
            Theme.Autumn => Palette.AutumnGold,
            Theme.Highlands => Palette.Moss,
            _ => Palette.LeafLight,
        };
        // Small radii let these fit between larger props: a tuft and a tree of radius 8 need only
        // 10 units between centres.
        planner.Scatter(22, 2f, 37f, 58f, p => Props.Tuft(group, p.Position, planner.AnyYaw(), random, grass));
        planner.Scatter(8, 3f, 38f, 70f, p => Props.Rock(group, p.Position, planner.AnyYaw(), random));
    }

    /// <summary>Hills (or mountains) behind the scenery and a few clouds above.</summary>
    private static void Horizon(Theme theme, SceneryPlanner planner, GameObject group)
    {
        var random = planner.Random;
        if (theme == Theme.Highlands)
        {
            // Mountains go before hills because their distance ranges overlap from 420 to 600, and
            // a 120-unit circle is harder to fit once hills are there.
            planner.Scatter(4, 120f, 420f, 700f, p => Props.Mountain(group, p.Position, random));
        }

        planner.Scatter(6, 100f, 260f, 600f, p => Props.Hill(group, p.Position, random, p.Distance > planner.Frame.Length / 2f));
        for (var i = 0; i < 4; i++)
        {
            // Puts one cloud in each quarter of the path: with a length of 400 and i = 1, s lies
            // between 110 and 190. Clouds neither ask the planner for room nor claim any.
            var s = (i + random.Range(0.1f, 0.9f)) * planner.Frame.Length / 4f;
            var at = planner.Frame.At(s, random.Range(-260f, 260f)) with { Y = random.Range(130f, 210f) };
            Props.Cloud(group, at, random);
        }
    }

    private static void Houses(SceneryPlanner planner, GameObject group, int count) =>
        planner.Scatter(count, 17f, 52f, 110f, p => Props.House(group, p.Position, p.Yaw, p.Facing, planner.Random));

    private static void Lakes(SceneryPlanner planner, GameObject group, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var length = planner.Random.Range(220f, 360f);
            var width = planner.Random.Range(110f, 170f);
            // The planner knows only circles, so a lake claims one spanning its length, which at
            // 220 or more exceeds any width drawn. Length 300 and width 140 give a radius of 150
            // and a centre drawn 120 to 180 from the centre line.
            if (planner.TryPlace(MathF.Max(length, width) / 2f, 50f + (width / 2f), 110f + (width / 2f), out var p))
            {
                Props.Lake(group, p.Position, p.Yaw, length, width);
                // Steps from the lake's centre back towards the path, stopping 4 units inside the
                // edge so the jetty meets the water: a width of 140 gives 66 units.
                var shore = p.Position + (Rotate(p.Yaw) * (-p.Side * ((width / 2f) - 4f)));
                Props.Jetty(group, shore, p.Yaw, p.Side);
            }
        }
    }

    /// <summary>Lamps on both sides at a steady spacing, where the land is dry and clear.</summary>
    private static void LampPosts(SceneryPlanner planner, GameObject group, float spacing)
    {
        var side = 1f;
        // Starts half a spacing in, so 260 tries 130, 390, 650 and so on.
        for (var s = spacing / 2f; s < planner.Frame.Length; s += spacing)
        {
            var at = planner.Frame.At(s, side * 36f) with { Y = 0f };
            if (planner.IsDry(s, 4f) && planner.IsFree(at, 1.5f))
            {
                // IsFree only tests; without this claim later props could stand in the lamp.
                planner.Take(at, 1.5f);
                Props.LampPost(group, at, planner.Frame.YawAt(s), -side);
            }

            // Flips even after a skipped post, so a blocked spot does not change the sides of
            // later ones.
            side = -side;
        }
    }

    /// <summary>Fence runs along the path's flanks.</summary>
    private static void Fences(SceneryPlanner planner, GameObject group, int count)
    {
        const float length = 110f;
        for (var i = 0; i < count; i++)
        {
            // Keeps the middle 110 units from both path ends, so the fence's own ends, 55 either
            // way, stay inside the patch. The path must be longer than 220 for this range to be in
            // order.
            var s = planner.Random.Range(length, planner.Frame.Length - length);
            var side = planner.Random.Range(0, 2) == 0 ? 1f : -1f;
            var middle = planner.Frame.At(s, side * 38f) with { Y = 0f };
            var start = planner.Frame.At(s - (length / 2f), side * 38f) with { Y = 0f };
            var end = planner.Frame.At(s + (length / 2f), side * 38f) with { Y = 0f };
            // Tests all three points before claiming any, so a rejected run leaves no claims
            // behind. It is skipped, not retried.
            if (!planner.IsDry(s, length / 2f) || !planner.IsFree(middle, 2f) || !planner.IsFree(start, 2f) || !planner.IsFree(end, 2f))
            {
                continue;
            }

            foreach (var point in (Vector3[])[start, middle, end])
            {
                planner.Take(point, 3f);
            }

            Props.Fence(group, middle, planner.Frame.YawAt(s), length);
        }
    }

    // The side vector of a yaw: our yaw turns +X away from +Z, so +Z lies at yaw − 90 from +X.
    private static Vector3 Rotate(float yaw) => Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(0f, yaw, 0f));
}
