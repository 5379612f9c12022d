using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Randomness;
using Kordan.Engine.Rendering;
using Kordan.Game.Content.Scenery;
using Kordan.Game.World;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// Builds a patch template from its plan: the checkpoint group (baked), the ground along the
/// baked curve, the rivers, the fixed hazards, the meadow and the scenery.
/// </summary>
public static class PatchBuilder
{
    public const string CheckPointsName = "CheckPoints";

    /// <summary>Rivers go only where the path runs nearly straight, so the water crosses it squarely.</summary>
    public const float MaxPitHeading = 6f;

    /// <summary>Hazards keep this clear of a river's banks.</summary>
    public const float PitMargin = 60f;

    /// <summary>Walls nearer each other than this count as one barrier, which must leave a lane open.</summary>
    public const float WallSpacing = 40f;

    public static GameObject Build(PatchPlan plan)
    {
        var patch = GameObject.CreateTemplate(plan.Name);
        var frame = new PathFrame(Checkpoints(patch, plan));
        Check(plan, frame);

        GroundBuilder.Build(StaticGroup(patch, "Ground"), frame, plan.Pits);

        var rivers = new List<(float Low, float High)>();
        var covers = new List<GameObject>();
        var pits = StaticGroup(patch, "Pits");
        for (var i = 0; i < plan.Pits.Count; i++)
        {
            rivers.Add(PitBuilder.Build(pits, frame, plan.Pits[i], i + 1, covers));
        }

        var hazards = StaticGroup(patch, "Hazards");
        foreach (var hazard in plan.Hazards)
        {
            HazardBuilder.Build(hazards, frame, hazard);
        }

        ExtrasBuilder.Build(patch, frame, plan, covers);

        var land = StaticGroup(patch, "Scenery");
        Meadow(land, plan.Theme, rivers);
        var planner = new SceneryPlanner(frame, new RandomGenerator(plan.Seed));
        foreach (var (low, high) in rivers)
        {
            planner.AddRiver(low - 10f, high + 10f);
        }

        ThemeScenery.Dress(plan.Theme, planner, land);
        return patch;
    }

    /// <summary>
    /// A group whose meshes never move or switch while the patch lives (the pits' covers that do
    /// switch carry no mesh), so the renderer may merge them; the lively extras stay outside.
    /// </summary>
    private static GameObject StaticGroup(GameObject patch, string name)
    {
        var group = Parts.Node(patch, name, Vector3.Zero);
        group.AddComponent<StaticMeshes>();
        return group;
    }

    private static PathLineDrawerCS Checkpoints(GameObject patch, PatchPlan plan)
    {
        var group = Parts.Node(patch, CheckPointsName, Vector3.Zero);
        var points = plan.Checkpoints();
        for (var i = 0; i < points.Length; i++)
        {
            Parts.Node(group, $"CP_{i + 1:00}", new Vector3(points[i].X, 0f, points[i].Y));
        }

        var drawer = group.AddComponent<PathLineDrawerCS>();
        drawer.SetCPValues();
        return drawer;
    }

    /// <summary>Content errors surface when the templates are built, naming the patch.</summary>
    private static void Check(PatchPlan plan, PathFrame frame)
    {
        foreach (var pit in plan.Pits)
        {
            if (pit.Start <= PitMargin || pit.End >= frame.Length - PitMargin)
            {
                throw new InvalidOperationException($"Patch '{plan.Name}': the river at {pit.Start} is too near an end of the patch.");
            }

            for (var s = pit.Start - 20f; s <= pit.End + 20f; s += 10f)
            {
                if (MathF.Abs(frame.HeadingAt(s)) > MaxPitHeading)
                {
                    throw new InvalidOperationException($"Patch '{plan.Name}': the river at {pit.Start} lies on a bend.");
                }
            }
        }

        foreach (var hazard in plan.Hazards)
        {
            var walled = Lanes.None;
            foreach (var other in plan.Hazards)
            {
                if (HazardBuilder.IsWall(other.Kind) && MathF.Abs(other.Distance - hazard.Distance) < WallSpacing)
                {
                    walled |= other.Lanes;
                }
            }

            if (walled == Lanes.All)
            {
                throw new InvalidOperationException($"Patch '{plan.Name}': walls close every lane near {hazard.Distance}.");
            }

            foreach (var pit in plan.Pits)
            {
                if (hazard.Distance > pit.Start - PitMargin && hazard.Distance < pit.End + PitMargin)
                {
                    throw new InvalidOperationException($"Patch '{plan.Name}': the {hazard.Kind} at {hazard.Distance} is too near the river at {pit.Start}.");
                }
            }
        }
    }

    /// <summary>Grass under the whole patch, in bands between the rivers so their water shows.</summary>
    private static void Meadow(GameObject land, Theme theme, List<(float Low, float High)> rivers)
    {
        var color = theme switch
        {
            Theme.Forest => Palette.GrassDark,
            Theme.Autumn => Color.Lerp(Palette.GrassDry, Palette.Grass, 0.45f),
            Theme.Highlands => Color.Lerp(Palette.GrassDark, Palette.Stone, 0.2f),
            _ => Palette.Grass,
        };
        var edges = new List<float> { 0f };
        var sorted = new List<(float Low, float High)>(rivers);
        sorted.Sort((a, b) => a.Low.CompareTo(b.Low));
        foreach (var (low, high) in sorted)
        {
            edges.Add(low);
            edges.Add(high);
        }

        edges.Add(PatchPlan.Span);
        for (var i = 0; i + 1 < edges.Count; i += 2)
        {
            var (from, to) = (edges[i], edges[i + 1]);
            Parts.Box(land, "Meadow", new Vector3((from + to) / 2f, -0.25f, 0f), new Vector3(to - from, 0.3f, PitBuilder.LandDepth), color);
        }
    }
}
