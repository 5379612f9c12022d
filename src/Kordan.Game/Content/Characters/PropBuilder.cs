/*
 * Picks one case from the style's Prop value, finds the joint or joints that case needs by their
 * Rig paths, and attaches a few primitive shapes through Parts. Offsets are given in the joint's
 * own frame, where the figure faces +X and its left side is +Z, so negative X lies behind it. No
 * state is kept between calls, but the figure's joints must already exist when Build runs. A Prop
 * value without a case, such as None, adds nothing.
 */
using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Content.Characters;

/// <summary>Builds a character's signature prop onto its figure's joints, so the prop moves with the limb that carries it.</summary>
internal static class PropBuilder
{
    /// <summary>
    /// These colours stay the same whoever carries the prop; pieces meant to match the wearer take
    /// Shirt, Hair or Accent from the style instead.
    /// </summary>
    private static readonly Color Iron = new(0.3f, 0.3f, 0.34f);
    private static readonly Color Steel = new(0.78f, 0.8f, 0.85f);
    private static readonly Color Wood = new(0.52f, 0.34f, 0.18f);
    private static readonly Color Bolt = new(1f, 0.85f, 0.15f);
    private static readonly Color Burlap = new(0.62f, 0.45f, 0.26f);

    public static void Build(GameObject figure, CharacterStyle style)
    {
        var t = figure.Transform;
        // Paths start at the figure's transform, so the figure passed in must be the direct parent
        // of Body. The ! only silences the compiler, so renaming a joint without updating Rig
        // shows up here at run time.
        GameObject Joint(string path) => t.Find(path)!.GameObject;
        // All cases share one scope, which is why each names its joint variable differently.
        switch (style.Prop)
        {
            case Prop.BallAndChain:
                // The prisoner drags his ball from the right ankle.
                var shin = Joint(Rig.ShinR);
                Parts.Cylinder(shin, "Shackle", new Vector3(0f, -1.6f, 0f), new Vector3(1.5f, 0.4f, 1.5f), Iron);
                Parts.Box(shin, "Chain", new Vector3(-1.2f, -1.9f, -0.3f), new Vector3(2.4f, 0.25f, 0.25f), Iron, new Vector3(0f, 0f, -15f));
                Parts.Sphere(shin, "Ball", new Vector3(-2.8f, -2.1f, -0.4f), new Vector3(1.7f), Iron);
                break;
            case Prop.Tail:
                var body = Joint(Rig.Body);
                Parts.Box(body, "TailBase", new Vector3(-1.3f, 0.3f, 0f), new Vector3(1.6f, 0.7f, 0.7f), style.Shirt, new Vector3(0f, 0f, 35f));
                Parts.Box(body, "TailTip", new Vector3(-2.3f, 1.2f, 0f), new Vector3(1.4f, 0.9f, 0.9f), style.Hair, new Vector3(0f, 0f, 60f));
                break;
            case Prop.Shovel:
                var hand = Joint(Rig.ForearmR);
                // The 90° turn about X lays the long Y side along Z. Half of the 6 length is 3, so
                // the blade at z -3.3 sits at the handle's end.
                Parts.Box(hand, "Handle", new Vector3(0f, -2f, 0f), new Vector3(0.3f, 6f, 0.3f), Wood, new Vector3(90f, 0f, 0f));
                Parts.Box(hand, "Blade", new Vector3(0f, -2f, -3.3f), new Vector3(1.4f, 0.2f, 1.6f), Steel, new Vector3(90f, 0f, 0f));
                break;
            case Prop.Dumbbell:
                var fist = Joint(Rig.ForearmL);
                // The bar is turned to lie along Z, so the weights are spaced on Z, at 1.5 either
                // side of its centre, and take the same turn.
                Parts.Cylinder(fist, "Bar", new Vector3(0f, -2f, 0f), new Vector3(0.35f, 3.2f, 0.35f), Steel, new Vector3(90f, 0f, 0f));
                Parts.Cylinder(fist, "WeightIn", new Vector3(0f, -2f, 1.5f), new Vector3(1.5f, 0.5f, 1.5f), Iron, new Vector3(90f, 0f, 0f));
                Parts.Cylinder(fist, "WeightOut", new Vector3(0f, -2f, -1.5f), new Vector3(1.5f, 0.5f, 1.5f), Iron, new Vector3(90f, 0f, 0f));
                break;
            case Prop.Emblem:
                var chest = Joint(Rig.Torso);
                // Moves the bolt forward with the chest, at 0.6 of the extra bulk, plus 0.05 to
                // clear the surface. Bulk 1.1 gives 1.05 × 1.06 + 0.05 = 1.163.
                var front = (1.05f * (1f + ((style.Bulk - 1f) * 0.6f))) + 0.05f;
                Parts.Box(chest, "BoltTop", new Vector3(front, 2.6f, 0.25f), new Vector3(0.12f, 1.1f, 0.45f), Bolt, new Vector3(-30f, 0f, 0f));
                Parts.Box(chest, "BoltBottom", new Vector3(front, 1.7f, -0.2f), new Vector3(0.12f, 1.1f, 0.45f), Bolt, new Vector3(-30f, 0f, 0f));
                break;
            case Prop.SwordAndShield:
                var swordHand = Joint(Rig.ForearmR);
                Parts.Box(swordHand, "Hilt", new Vector3(0.3f, -2f, 0f), new Vector3(0.4f, 0.3f, 1.4f), style.Accent);
                Parts.Box(swordHand, "SwordBlade", new Vector3(2.4f, -2f, 0f), new Vector3(4f, 0.2f, 0.5f), Steel);
                var shieldArm = Joint(Rig.ForearmL);
                Parts.Cylinder(shieldArm, "Shield", new Vector3(0f, -1f, 0.75f), new Vector3(3.2f, 0.3f, 3.2f), style.Accent, new Vector3(90f, 0f, 0f));
                // Set 0.2 further out than the shield with the same 0.3 thickness, so the boss
                // stands proud of the disc instead of being buried in it.
                Parts.Cylinder(shieldArm, "Boss", new Vector3(0f, -1f, 0.95f), new Vector3(0.9f, 0.3f, 0.9f), Steel, new Vector3(90f, 0f, 0f));
                break;
            case Prop.Sack:
                var back = Joint(Rig.Torso);
                // Only the distance behind the back grows with bulk, not the sack's size: bulk
                // 1.18 puts it at x -2.714.
                Parts.Sphere(back, "Sack", new Vector3(-2.3f * style.Bulk, 2.6f, 0f), new Vector3(2.6f, 3.4f, 3f), Burlap);
                Parts.Box(back, "SackTie", new Vector3(-2f * style.Bulk, 4.3f, 0f), new Vector3(0.7f, 0.5f, 0.7f), style.Shirt);
                break;
        }
    }
}
