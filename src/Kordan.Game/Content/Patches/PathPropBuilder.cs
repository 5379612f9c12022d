using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Physics;
using Kordan.Game.Content.Effects;
using Kordan.Game.World;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// The moving props: sirens and a pinwheel turning beside the path, a waving banner, a brittle
/// pillar in a lane and a column beside the path that topples away as the hero comes.
/// </summary>
public static class PathPropBuilder
{
    /// <summary>Props beside the path stand this far out, clear of the ground's edge.</summary>
    public const float Roadside = 38f;

    /// <summary>A falling column's trigger lies this far before it, so the fall is well under way as the hero passes.</summary>
    public const float FallLead = 260f;

    private static readonly Lazy<GameObject> PillarDebris = new(EffectTemplates.PillarDebris);

    /// <summary>The stone chips every breaking pillar of the path copies, one template for all.</summary>
    public static GameObject PillarDebrisTemplate => PillarDebris.Value;

    private static readonly Color SirenRed = new(0.95f, 0.15f, 0.12f);
    private static readonly Color SirenGlow = new(1f, 0.35f, 0.2f, 0.45f);
    private static readonly Color Banner = new(0.2f, 0.45f, 0.85f);

    public static void Build(GameObject group, PathFrame frame, ExtraPlan extra)
    {
        switch (extra.Kind)
        {
            case ExtraKind.Sirens:
                foreach (var side in Sides(extra.Lanes))
                {
                    Siren(group, frame, extra.Distance, side);
                }

                break;
            case ExtraKind.Spinner:
                Spinner(BesidePath(group, frame, extra, "Pinwheel"));
                break;
            case ExtraKind.Banner:
                BannerPole(BesidePath(group, frame, extra, "Banner"));
                break;
            case ExtraKind.BreakingPillar:
                foreach (var lane in LaneGeometry.Each)
                {
                    if ((extra.Lanes & lane) != 0)
                    {
                        BreakingPillar(group, frame, extra.Distance, lane);
                    }
                }

                break;
            case ExtraKind.FallingPillar:
                FallingPillar(group, frame, extra.Distance, Sides(extra.Lanes)[0]);
                break;
        }
    }

    /// <summary>+1 for the hero's left, −1 for the right; the middle lane means both sides.</summary>
    private static float[] Sides(Lanes lanes) => lanes switch
    {
        Lanes.Left => [1f],
        Lanes.Right => [-1f],
        _ => [1f, -1f],
    };

    private static GameObject BesidePath(GameObject group, PathFrame frame, ExtraPlan extra, string name)
    {
        var side = Sides(extra.Lanes)[0];
        return Parts.Node(group, name, frame.At(extra.Distance, side * Roadside) with { Y = 0f }, new Vector3(0f, frame.YawAt(extra.Distance), 0f));
    }

    private static void Siren(GameObject group, PathFrame frame, float distance, float side)
    {
        var post = Parts.Node(group, "SirenPost", frame.At(distance, side * Roadside) with { Y = 0f }, new Vector3(0f, frame.YawAt(distance), 0f));
        Parts.Box(post, "Pole", new Vector3(0f, 9.5f, 0f), new Vector3(1.4f, 19f, 1.4f), Palette.Metal);
        var lamp = Parts.Cylinder(post, "SirenLamp", new Vector3(0f, 20.5f, 0f), new Vector3(3.4f, 3f, 3.4f), SirenRed);
        lamp.AddComponent<SirenRotateCS>();

        // The lamp's scale would stretch the beam: its size is given in the lamp's units.
        var beam = Parts.Box(lamp, "Beam", new Vector3(9f / 3.4f, 0f, 0f), new Vector3(16f / 3.4f, 2.2f / 3f, 3.2f / 3.4f), SirenGlow);
        beam.GetComponent<Engine.Rendering.MeshRenderer>()!.Unlit = true;
    }

    private static void Spinner(GameObject root)
    {
        Parts.Box(root, "Pole", new Vector3(0f, 11f, 0f), new Vector3(1.2f, 22f, 1.2f), Palette.WoodDark);
        var wheel = Parts.Node(root, "Wheel", new Vector3(0f, 23f, 0f));
        wheel.AddComponent<RotateObject>();
        Color[] colors = [Palette.HazardRed, Palette.HazardYellow, Palette.RoofBlue, Palette.Grass];
        for (var i = 0; i < colors.Length; i++)
        {
            var yaw = i * 90f * MathUtil.Deg2Rad;
            var out3 = new Vector3(MathF.Cos(yaw), 0f, -MathF.Sin(yaw)) * 3.5f;
            Parts.Box(wheel, "Blade", out3, new Vector3(7f, 5f, 0.4f), colors[i], new Vector3(0f, i * 90f, 0f));
        }

        Parts.Sphere(wheel, "Hub", Vector3.Zero, new Vector3(1.8f), Palette.HazardWhite);
    }

    private static void BannerPole(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = PropAnimations.Banner;
        root.AddComponent<ClipPlayer>().AddClip(PropAnimations.BannerWave());
        root.AddComponent<ObstacleAnim_pause>().thisObjectAnimator = animator;
        Parts.Cylinder(root, "Pole", new Vector3(0f, 14f, 0f), new Vector3(1f, 28f, 1f), Palette.Metal);
        Parts.Sphere(root, "Knob", new Vector3(0f, 28.5f, 0f), new Vector3(1.6f), Palette.HazardYellow);
        var cloth = Parts.Node(root, PropAnimations.Cloth, new Vector3(0f, 23f, 0f));
        Parts.Box(cloth, "Flag", new Vector3(0f, 0f, -5f), new Vector3(0.3f, 7f, 10f), Banner);
        Parts.Box(cloth, "Stripe", new Vector3(0.05f, 0f, -5f), new Vector3(0.35f, 1.6f, 10f), Palette.HazardWhite);
    }

    /// <summary>A stack of stone drums the hero bursts through: a trigger, not a wall.</summary>
    private static void BreakingPillar(GameObject group, PathFrame frame, float distance, Lanes lane)
    {
        var pillar = Parts.Node(group, "BrittlePillar", frame.At(distance, LaneGeometry.Offset(lane)) with { Y = 0f }, new Vector3(0f, frame.YawAt(distance), 0f));
        pillar.Tag = GroundBuilder.GroundTag;
        var box = pillar.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 10f, 0f);
        box.Size = new Vector3(6f, 20f, 8f);
        pillar.AddComponent<PillarBreaking>().PillarEffect = PillarDebrisTemplate;
        Parts.Cylinder(pillar, "Drum", new Vector3(0f, 5f, 0f), new Vector3(6f, 10f, 6f), Palette.WallCream);
        Parts.Cylinder(pillar, "Drum", new Vector3(0f, 15f, 0f), new Vector3(6f, 10f, 6f), Color.Lerp(Palette.WallCream, Palette.Stone, 0.5f), new Vector3(0f, 30f, 0f));

        Parts.Box(pillar, "Capital", new Vector3(0f, 21f, 0f), new Vector3(8f, 2f, 8f), Palette.StoneDark);
    }

    /// <summary>
    /// A tall column whose trigger lies across the path before it; when the hero reaches the trigger
    /// the column topples outwards, away from the lanes.
    /// </summary>
    private static void FallingPillar(GameObject group, PathFrame frame, float distance, float side)
    {
        var yaw = frame.YawAt(distance);
        var root = Parts.Node(group, "FallingColumn", frame.At(distance, side * Roadside) with { Y = 0f }, new Vector3(0f, yaw, 0f));
        root.AddComponent<Animator>().Controller = PropAnimations.Fall;

        // Our turn about X carries +Y towards +Z, the hero's left: a left column tips by +85°.
        root.AddComponent<ClipPlayer>().AddClip(PropAnimations.PillarFall(85f * side));
        var column = Parts.Node(root, PropAnimations.Column, Vector3.Zero);
        Parts.Box(column, "Plinth", new Vector3(0f, 1.5f, 0f), new Vector3(8f, 3f, 8f), Palette.StoneDark);
        Parts.Cylinder(column, "Shaft", new Vector3(0f, 22f, 0f), new Vector3(5.5f, 38f, 5.5f), Palette.WallCream);
        Parts.Box(column, "Capital", new Vector3(0f, 42f, 0f), new Vector3(8f, 2.5f, 8f), Palette.StoneDark);

        var back = frame.At(distance - FallLead, 0f) with { Y = 0f };
        var local = Vector3.Transform(back - root.Transform.LocalPosition, Quaternion.Inverse(root.Transform.LocalRotation));
        var trigger = Parts.Node(root, "FallTrigger", local, new Vector3(0f, frame.YawAt(distance - FallLead) - yaw, 0f));
        trigger.Tag = GroundBuilder.GroundTag;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 20f, 0f);
        box.Size = new Vector3(8f, 40f, LaneGeometry.HalfWidth * 2f);
        trigger.AddComponent<PillarFallAnim>();
    }
}
