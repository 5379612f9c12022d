using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Core;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// A river across the path: open water in the unbridged lanes, plank bridges in the others, and
/// under every lane a pit volume ("CubeLeft", "CubeMiddle", "CubeRight") that starts the fall and
/// records the lane for a granted continue. Temporary ground over the open lanes ("PitCollider")
/// stays off until the patch's extras (<see cref="World.SpwanLagreObstacles_Colliders"/>) lay it while the hero is protected.
/// </summary>
public static class PitBuilder
{
    public const float WaterLevel = -6.5f;

    /// <summary>Volumes begin just under the ground line, so a hero dropping into the gap enters them at once.</summary>
    public const float VolumeTop = -1.5f;

    /// <summary>Deep enough that a hero still falling when its protection ends is inside one again.</summary>
    public const float VolumeDepth = 1500f;

    /// <summary>How far the volumes reach under the far bank, for a hero that comes down late in the gap.</summary>
    public const float VolumeReach = 16f;

    public const float LandDepth = 1800f;

    private const float PlankWidth = 9f;

    private static readonly Dictionary<Lanes, string> VolumeNames = new()
    {
        [Lanes.Left] = "CubeLeft",
        [Lanes.Middle] = "CubeMiddle",
        [Lanes.Right] = "CubeRight",
    };

    /// <summary>The pit volume's name for a lane.</summary>
    public static string VolumeName(Lanes lane) => VolumeNames[lane];

    /// <summary>Builds the pit and returns the world X band its river takes across the land.</summary>
    public static (float Low, float High) Build(GameObject group, PathFrame frame, PitPlan plan, int number, List<GameObject> covers)
    {
        var pit = Parts.Node(group, "Pit" + number, Vector3.Zero);
        var (low, high) = RiverBand(frame, plan);
        var middle = frame.PointAt((plan.Start + plan.End) / 2f);
        River(pit, low, high, middle.Z);

        foreach (var lane in LaneGeometry.Each)
        {
            var (stripLow, stripHigh) = LaneGeometry.Strip(lane);
            if ((plan.Bridges & lane) != 0)
            {
                Bridge(pit, frame, plan, stripLow, stripHigh);
            }
            else
            {
                var filler = GroundBuilder.Box(pit, "PitCollider", frame, plan.Start, plan.End, stripLow, stripHigh, 0f, 0f, GroundBuilder.Thickness);
                GroundBuilder.MakeWalkable(filler);
                filler.SetActive(false);
                covers.Add(filler);
            }

            Volume(pit, frame, plan, lane, stripLow, stripHigh);
        }

        return (low, high);
    }

    private static (float Low, float High) RiverBand(PathFrame frame, PitPlan plan)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        foreach (var lateral in (float[])[-LaneGeometry.HalfWidth, 0f, LaneGeometry.HalfWidth])
        {
            low = MathF.Min(low, frame.At(plan.Start, lateral).X);
            high = MathF.Max(high, frame.At(plan.End, lateral).X);
        }

        return (low, high);
    }

    private static void River(GameObject pit, float low, float high, float z)
    {
        var width = high - low;
        var centre = (low + high) / 2f;
        Parts.Box(pit, "Water", new Vector3(centre, WaterLevel - 0.5f, z), new Vector3(width + 4f, 1f, LandDepth), Palette.Water);
        Parts.Box(pit, "Deep", new Vector3(centre, WaterLevel - 0.45f, z), new Vector3(width * 0.4f, 1f, LandDepth), Palette.WaterDeep);
        Parts.Box(pit, "BankNear", new Vector3(low - 0.75f, -4f, z), new Vector3(1.5f, 7.5f, LandDepth), Palette.Dirt);
        Parts.Box(pit, "BankFar", new Vector3(high + 0.75f, -4f, z), new Vector3(1.5f, 7.5f, LandDepth), Palette.Dirt);
        Parts.Box(pit, "FoamNear", new Vector3(low + 1.2f, WaterLevel + 0.05f, z), new Vector3(2f, 0.3f, LandDepth), Palette.Foam);
        Parts.Box(pit, "FoamFar", new Vector3(high - 1.2f, WaterLevel + 0.05f, z), new Vector3(2f, 0.3f, LandDepth), Palette.Foam);
    }

    private static void Bridge(GameObject pit, PathFrame frame, PitPlan plan, float low, float high)
    {
        GroundBuilder.Slab(pit, "Bridge", frame, plan.Start, plan.End, low, high, 1.5f, 1.5f, Palette.Wood, 2f);
        var span = plan.Length / 3f;
        for (var i = 1; i <= 2; i++)
        {
            var beam = GroundBuilder.Box(pit, "Beam", frame, plan.Start + (span * i) - 1.5f, plan.Start + (span * i) + 1.5f, low + 0.5f, high - 0.5f, 0f, 0f, 3.5f);
            beam.Transform.LocalPosition -= new Vector3(0f, 1.6f, 0f);
            beam.AddComponent<MeshRenderer>().Color = Palette.WoodDark;
        }

        // Seams between the planks, just proud of the deck.
        var seams = (int)(plan.Length / PlankWidth);
        for (var i = 1; i < seams; i++)
        {
            var at = plan.Start + (plan.Length * i / seams);
            var seam = GroundBuilder.Box(pit, "Seam", frame, at - 0.3f, at + 0.3f, low + 0.3f, high - 0.3f, 0f, 0f, 0.06f);
            seam.Transform.LocalPosition += new Vector3(0f, 0.06f, 0f);
            seam.AddComponent<MeshRenderer>().Color = Palette.WoodDark;
        }

        foreach (var end in (float[])[plan.Start, plan.End])
        {
            foreach (var side in (float[])[low, high])
            {
                Parts.Box(pit, "Post", frame.At(end, side) with { Y = 1.5f }, new Vector3(1.4f, 5f, 1.4f), Palette.WoodDark, new Vector3(0f, frame.YawAt(end), 0f));
            }
        }
    }

    private static void Volume(GameObject pit, PathFrame frame, PitPlan plan, Lanes lane, float low, float high)
    {
        var volume = GroundBuilder.Box(pit, VolumeName(lane), frame, plan.Start, plan.End, low, high, 0f, VolumeReach, VolumeDepth);
        volume.Transform.LocalPosition += new Vector3(0f, VolumeTop, 0f);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.AddComponent<ChangeLaneOnRecovery>();
    }
}
