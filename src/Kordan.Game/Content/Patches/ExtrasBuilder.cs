using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Game.Content.Elements;
using Kordan.Game.World;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// Puts a patch's lively parts on its template: the extras component on the patch itself (with the
/// pits' temporary ground), the chance spots, the flight coins and the stone drops. The props
/// beside the path come from <see cref="PathPropBuilder"/>.
/// </summary>
public static class ExtrasBuilder
{
    /// <summary>Hero origins ride this high while the wings lift them.</summary>
    public const float FlightHeight = 100f;

    /// <summary>Boulders drop this far ahead of their trigger, and only on the straight lead-out, since they roll along −X.</summary>
    public const float StoneLead = 320f;

    /// <summary>Low enough to jump: its top stays under what a jump clears.</summary>
    public const float StoneRadius = 4.6f;

    // Every object of a patch is copied when the patch is laid, so the extras stay lean.
    private const float CoinSpacing = 45f;
    private const int FlightCoinCount = 8;

    public static void Build(GameObject patch, PathFrame frame, PatchPlan plan, List<GameObject> pitCovers)
    {
        var extras = patch.AddComponent<SpwanLagreObstacles_Colliders>();
        extras.patchColliders.AddRange(pitCovers);
        var group = Parts.Node(patch, "Extras", Vector3.Zero);
        foreach (var extra in plan.Extras)
        {
            var holder = extra.FromPatch > 0 ? Gate(group, extra) : group;
            switch (extra.Kind)
            {
                case ExtraKind.Surprise:
                    Surprise(holder, frame, extra, extras);
                    break;
                case ExtraKind.FlightCoins:
                    extras.coinsObject = FlightCoins(holder, frame, extra.Distance);
                    break;
                case ExtraKind.Stones:
                    Stones(holder, frame, extra);
                    break;
                default:
                    PathPropBuilder.Build(holder, frame, extra);
                    break;
            }
        }
    }

    private static GameObject Gate(GameObject group, ExtraPlan extra)
    {
        var gate = Parts.Node(group, $"From{extra.FromPatch}", Vector3.Zero);
        gate.AddComponent<AppearFromPatch>().iFromPatch = extra.FromPatch;
        return gate;
    }

    /// <summary>
    /// Two large obstacles to choose from (a wall over two lanes, a log to jump), four pickups in
    /// the middle lane, and a letter spot a little further on.
    /// </summary>
    private static void Surprise(GameObject group, PathFrame frame, ExtraPlan extra, SpwanLagreObstacles_Colliders extras)
    {
        var d = extra.Distance;
        HazardPlan[] choices =
        [
            new(d, HazardKind.StoneWall, Lanes.LeftMiddle),
            new(d, HazardKind.Log),
        ];
        for (var i = 0; i < choices.Length; i++)
        {
            var option = Parts.Node(group, "LargeObstacle" + (i + 1), Vector3.Zero);
            HazardBuilder.Build(option, frame, choices[i]);
            option.SetActive(false);
            extras.obstaclesArray.Add(option);
        }

        foreach (var pickup in (GameObject[])[PickupTemplates.Magnet(), PickupTemplates.Shield(), PickupTemplates.Booster(), PickupTemplates.Wings()])
        {
            pickup.Transform.SetParent(group.Transform, false);
            pickup.Transform.LocalPosition = frame.At(d, LaneGeometry.Offset(Lanes.Middle)) with { Y = 0f };
            pickup.SetActive(false);
            extras.powerUPArray.Add(pickup);
        }

        extras.LettersSpawnpoint = Parts.Node(group, "LetterSpot", frame.At(d + 60f, LaneGeometry.Offset(extra.Lanes == Lanes.All ? Lanes.Middle : FirstLane(extra.Lanes))) with { Y = 0f });
    }

    /// <summary>A long line of coins weaving over the lanes at flight height.</summary>
    private static GameObject FlightCoins(GameObject group, PathFrame frame, float from)
    {
        var coins = Parts.Node(group, "FlightCoins", Vector3.Zero);
        for (var i = 0; i < FlightCoinCount; i++)
        {
            var lane = LaneGeometry.Each[(i / 3) % 3];
            var coin = i % 4 == 0 ? PickupTemplates.GoldCoin() : PickupTemplates.Coin();
            coin.Transform.SetParent(coins.Transform, false);
            coin.Transform.LocalPosition = frame.At(from + (i * CoinSpacing), LaneGeometry.Offset(lane)) with { Y = FlightHeight };
        }

        coins.SetActive(false);
        return coins;
    }

    /// <summary>A trigger across the path and, on the straight lead-out ahead of it, a boulder in each lane given.</summary>
    private static void Stones(GameObject group, PathFrame frame, ExtraPlan extra)
    {
        var at = frame.Length - 100f;
        var trigger = Trigger(group, "StoneTrigger", frame, at - StoneLead, 8f, 40f);
        var drop = trigger.AddComponent<SpawnRollingStone>();
        foreach (var lane in LaneGeometry.Each)
        {
            if ((extra.Lanes & lane) == 0)
            {
                continue;
            }

            var stone = Parts.Node(group, "RollingStone", frame.At(at, LaneGeometry.Offset(lane)) with { Y = StoneRadius - 0.5f });
            var rolling = stone.AddComponent<RollingStone>();
            rolling.cemeraShakeEnable = true;
            stone.AddComponent<Rigidbody>();
            stone.AddComponent<SphereCollider>().Radius = StoneRadius;
            Parts.Sphere(stone, "Boulder", Vector3.Zero, new Vector3(StoneRadius * 2f), Palette.Stone);
            Parts.Sphere(stone, "Lump", new Vector3(1.6f, 2f, 1.3f), new Vector3(4.6f, 4f, 4.6f), Palette.StoneDark);
            stone.SetActive(false);
            drop.rollingStones.Add(stone);
        }
    }

    /// <summary>
    /// A volume across the path the hero's front sensor runs into. It is tagged as ground so the
    /// hero's sensors take it for no obstacle: running through it neither hurts nor ends the ghost.
    /// </summary>
    public static GameObject Trigger(GameObject group, string name, PathFrame frame, float distance, float depth, float height)
    {
        var trigger = Parts.Node(group, name, frame.At(distance, 0f) with { Y = 0f }, new Vector3(0f, frame.YawAt(distance), 0f));
        trigger.Tag = GroundBuilder.GroundTag;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, height / 2f, 0f);
        box.Size = new Vector3(depth, height, LaneGeometry.HalfWidth * 2f);
        return trigger;
    }

    private static Lanes FirstLane(Lanes lanes)
    {
        foreach (var lane in LaneGeometry.Each)
        {
            if ((lanes & lane) != 0)
            {
                return lane;
            }
        }

        return Lanes.Middle;
    }
}
