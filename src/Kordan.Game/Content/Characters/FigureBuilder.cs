/*
 * Assembles a character out of a tree of joint nodes, with coloured primitives hung on them as the
 * visible parts. Build roots the tree under a given parent and Template makes a free-standing one
 * that the hero and chaser models instantiate; both pass their root to Dress, which does the rest.
 * Offsets are relative to the parent joint, with +X ahead and +Z to the figure's left. Node names
 * matter to callers: ChaserModel looks up "Body/Torso/ArmR/ForearmR" to attach its baton, so a
 * renamed or reparented joint breaks that lookup.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// Builds a jointed low-poly figure from primitives: hips, torso, head, two-part arms and legs,
/// each joint an empty node the figure clips turn. The figure's origin is 0.6 above its feet,
/// where the hero stands over the ground.
/// </summary>
public static class FigureBuilder
{
    /// <summary>
    /// Fixed for every figure, unlike the other colours here, which come from the style; the mask
    /// and the cap's visor use it.
    /// </summary>
    private static readonly Color Dark = new(0.1f, 0.09f, 0.1f);

    /// <summary>A figure node under <paramref name="parent"/> with a clip player holding every figure clip.</summary>
    public static GameObject Build(GameObject parent, string name, CharacterStyle style) =>
        Dress(Parts.Node(parent, name, Vector3.Zero), style);

    /// <summary>A figure as a template of its own, to be copied.</summary>
    public static GameObject Template(string name, CharacterStyle style) => Dress(GameObject.CreateTemplate(name), style);

    /// <summary>
    /// Fills an empty root and returns that same object, so both public entry points can stay one
    /// expression. Bulk stretches widths (Z) in full but depths (X) and limbs only through Thick;
    /// heights ignore it, so the joints sit at the same height in all builds.
    /// </summary>
    private static GameObject Dress(GameObject figure, CharacterStyle style)
    {
        var bulk = style.Bulk;
        var body = Parts.Node(figure, "Body", new Vector3(0f, Rig.HipHeight, 0f));
        Parts.Box(body, "Hips", new Vector3(0f, 0.2f, 0f), new Vector3(1.9f * Thick(bulk), 1.4f, 3f * bulk), style.Pants);
        Leg(body, "L", 1f, style, bulk);
        Leg(body, "R", -1f, style, bulk);

        // Head and arms hang from this joint while the legs hang from the body, so a torso lean
        // carries the upper half and leaves the stride alone.
        var torso = Parts.Node(body, "Torso", new Vector3(0f, 0.4f, 0f));
        Parts.Box(torso, "Chest", new Vector3(0f, 1.9f, 0f), new Vector3(2.1f * Thick(bulk), 3.2f, 3.3f * bulk), style.Shirt);
        Outfits(torso, style, bulk);
        Head(torso, style);
        Arm(torso, "L", 1f, style, bulk);
        Arm(torso, "R", -1f, style, bulk);

        PropBuilder.Build(figure, style);
        var player = figure.AddComponent<ClipPlayer>();
        // The clip objects are cached per gait and shared, not made for this figure: changing one
        // here would change it for every figure with that gait.
        foreach (var clip in FigureClips.For(style.Gait))
        {
            player.AddClip(clip);
        }

        return figure;
    }

    // Limbs thicken less than the torso widens, or the bulky builds turn into blocks.
    private static float Thick(float bulk) => 1f + ((bulk - 1f) * 0.6f);

    /// <summary>
    /// The z argument is only a sign, 1 for left and -1 for right. The sole lies 5.1 below the body
    /// node (0.1 + 2.5 + 2.15 + half of 0.7), so any change to these lengths must be matched in the
    /// hip height or the feet leave the ground.
    /// </summary>
    private static void Leg(GameObject body, string side, float z, CharacterStyle style, float bulk)
    {
        var thick = Thick(bulk);
        var leg = Parts.Node(body, "Leg" + side, new Vector3(0f, -0.1f, z * 0.85f * bulk));
        Parts.Box(leg, "Thigh" + side, new Vector3(0f, -1.25f, 0f), new Vector3(1.35f * thick, 2.6f, 1.35f * thick), style.Pants);
        var shin = Parts.Node(leg, "Shin" + side, new Vector3(0f, -2.5f, 0f));
        Parts.Box(shin, "Calf" + side, new Vector3(0f, -1.05f, 0f), new Vector3(1.15f * thick, 2.1f, 1.15f * thick), style.Pants);
        // Set 0.45 forward so that the toe reaches 1.5 ahead of the ankle and the heel only 0.6
        // behind.
        Parts.Box(shin, "Foot" + side, new Vector3(0.45f, -2.15f, 0f), new Vector3(2.1f, 0.7f, 1.3f * thick), style.Shoes);
    }

    private static void Arm(GameObject torso, string side, float z, CharacterStyle style, float bulk)
    {
        var thick = Thick(bulk);
        // Half the chest's width plus half the arm's, so the arm's inner side just touches the
        // chest at any bulk: 1.65 + 0.5 = 2.15 at bulk 1, and 2.475 + 0.65 = 3.125 at bulk 1.5.
        var arm = Parts.Node(torso, "Arm" + side, new Vector3(0f, 3.2f, z * ((1.65f * bulk) + (0.5f * thick))));
        Parts.Box(arm, "UpperArm" + side, new Vector3(0f, -1.05f, 0f), new Vector3(1f * thick, 2.2f, 1f * thick), style.Shirt);
        var forearm = Parts.Node(arm, "Forearm" + side, new Vector3(0f, -2.1f, 0f));
        Parts.Box(forearm, "LowerArm" + side, new Vector3(0f, -0.95f, 0f), new Vector3(0.9f * thick, 1.9f, 0.9f * thick), style.LongSleeves ? style.Shirt : style.Skin);
        Parts.Sphere(forearm, "Hand" + side, new Vector3(0f, -2f, 0f), new Vector3(1.05f * thick), style.Skin);
        if ((style.Outfit & Outfit.ShoulderPads) != 0)
        {
            // Hung on the arm rather than the torso, so the pad swings with the shoulder; its size
            // is fixed, whatever the bulk.
            Parts.Box(arm, "Pad" + side, new Vector3(0f, 0.1f, z * 0.1f), new Vector3(1.7f, 0.7f, 1.7f), style.Accent);
        }
    }

    /// <summary>
    /// Takes no bulk: heads are one size, which lets the headwear below use fixed numbers fitted to
    /// a skull whose top is at 2.7 and whose face is at X 1.2.
    /// </summary>
    private static void Head(GameObject torso, CharacterStyle style)
    {
        var head = Parts.Node(torso, "Head", new Vector3(0f, 3.7f, 0f));
        Parts.Cylinder(head, "Neck", new Vector3(0f, 0.25f, 0f), new Vector3(0.95f, 0.7f, 0.95f), style.Skin);
        Parts.Box(head, "Skull", new Vector3(0f, 1.45f, 0f), new Vector3(2.4f, 2.5f, 2.4f), style.Skin);
        if ((style.Outfit & Outfit.Mask) != 0)
        {
            // The front comes to 1.275 and the eyes reach 1.28, so they still show through by a
            // hair; a deeper mask would bury them.
            Parts.Box(head, "Mask", new Vector3(0.05f, 1.65f, 0f), new Vector3(2.45f, 0.7f, 2.45f), Dark);
        }

        Parts.Box(head, "EyeL", new Vector3(1.22f, 1.65f, 0.5f), new Vector3(0.12f, 0.5f, 0.36f), style.Eyes);
        Parts.Box(head, "EyeR", new Vector3(1.22f, 1.65f, -0.5f), new Vector3(0.12f, 0.5f, 0.36f), style.Eyes);
        Parts.Box(head, "Nose", new Vector3(1.3f, 1.15f, 0f), new Vector3(0.4f, 0.45f, 0.35f), Shade(style.Skin, 0.88f));
        if ((style.Outfit & Outfit.Beard) != 0)
        {
            Parts.Box(head, "Beard", new Vector3(0.95f, 0.55f, 0f), new Vector3(0.8f, 1.5f, 2.3f), style.Hair);
        }

        // Pieces borrow whichever style colour suits them: Hair also paints horns and helmet,
        // Shirt the hat and cap, Pants the mane. Recolouring one of these changes both uses.
        switch (style.Headwear)
        {
            case Headwear.ShortHair:
                Parts.Box(head, "HairTop", new Vector3(-0.1f, 2.8f, 0f), new Vector3(2.6f, 0.6f, 2.6f), style.Hair);
                Parts.Box(head, "HairBack", new Vector3(-0.95f, 1.95f, 0f), new Vector3(0.7f, 1.6f, 2.6f), style.Hair);
                break;
            case Headwear.Mohawk:
                Parts.Box(head, "Mohawk", new Vector3(-0.2f, 3f, 0f), new Vector3(2.2f, 0.9f, 0.5f), style.Hair);
                break;
            case Headwear.Horns:
                Parts.Box(head, "Mane", new Vector3(-0.35f, 2.75f, 0f), new Vector3(2.2f, 0.6f, 2.7f), style.Pants);
                // The opposite tilts about X lean both horn tips in toward the middle of the head.
                Parts.Cone(head, "HornL", new Vector3(0f, 3.35f, 1.05f), new Vector3(0.55f, 1.5f, 0.55f), style.Hair, new Vector3(-25f, 0f, 0f));
                Parts.Cone(head, "HornR", new Vector3(0f, 3.35f, -1.05f), new Vector3(0.55f, 1.5f, 0.55f), style.Hair, new Vector3(25f, 0f, 0f));
                break;
            case Headwear.Helmet:
                Parts.Box(head, "Helmet", new Vector3(-0.05f, 2.65f, 0f), new Vector3(2.7f, 1f, 2.7f), style.Hair);
                Parts.Box(head, "Guard", new Vector3(-0.9f, 1.7f, 0f), new Vector3(0.8f, 1.4f, 2.7f), style.Hair);
                Parts.Box(head, "Crest", new Vector3(-0.3f, 3.45f, 0f), new Vector3(2.4f, 0.8f, 0.35f), style.Accent);
                break;
            case Headwear.SantaHat:
                Parts.Cylinder(head, "Brim", new Vector3(0f, 2.75f, 0f), new Vector3(2.8f, 0.55f, 2.8f), style.Accent);
                Parts.Cone(head, "Hat", new Vector3(-0.35f, 3.85f, 0f), new Vector3(2.4f, 2f, 2.4f), style.Shirt, new Vector3(0f, 0f, 22f));
                // Placed by hand at the tip of the tilted cone: half its height of 2, turned back
                // 22°, ends near X -0.73, Y 4.78. A new tilt or height for the hat means moving
                // this too.
                Parts.Sphere(head, "Bobble", new Vector3(-0.85f, 4.8f, 0f), new Vector3(0.75f), style.Accent);
                break;
            case Headwear.GuardCap:
                Parts.Cylinder(head, "Cap", new Vector3(0f, 2.85f, 0f), new Vector3(2.75f, 0.75f, 2.75f), style.Shirt);
                Parts.Box(head, "Visor", new Vector3(1.25f, 2.55f, 0f), new Vector3(1f, 0.18f, 2.1f), Dark);
                Parts.Box(head, "Badge", new Vector3(1.38f, 3f, 0f), new Vector3(0.12f, 0.4f, 0.4f), style.Accent);
                break;
            case Headwear.Bald:
                // Ears are built for this case only; the other headwear leaves the sides of the
                // skull plain.
                Parts.Box(head, "EarL", new Vector3(0f, 1.5f, 1.25f), new Vector3(0.5f, 0.7f, 0.25f), Shade(style.Skin, 0.9f));
                Parts.Box(head, "EarR", new Vector3(0f, 1.5f, -1.25f), new Vector3(0.5f, 0.7f, 0.25f), Shade(style.Skin, 0.9f));
                break;
        }
    }

    private static void Outfits(GameObject torso, CharacterStyle style, float bulk)
    {
        var outfit = style.Outfit;
        // Half the chest's depth plus 0.02. A 0.1 thick piece centred here sinks 0.03 into the
        // chest and stands 0.07 proud, so the two surfaces never coincide and flicker.
        var front = (1.05f * Thick(bulk)) + 0.02f;
        if ((outfit & Outfit.ChestPatch) != 0)
        {
            Parts.Box(torso, "Patch", new Vector3(front, 2.2f, 0f), new Vector3(0.1f, 1.3f, 1.9f * bulk), style.Accent);
        }

        if ((outfit & Outfit.Belt) != 0)
        {
            // Oversized by 0.15 in depth and width, which leaves 0.075 showing beyond the chest on
            // each side.
            Parts.Box(torso, "Belt", new Vector3(0f, 0.45f, 0f), new Vector3((2.1f * Thick(bulk)) + 0.15f, 0.55f, (3.3f * bulk) + 0.15f), style.Accent);
        }

        if ((outfit & Outfit.Tie) != 0)
        {
            Parts.Box(torso, "Tie", new Vector3(front, 2.4f, 0f), new Vector3(0.1f, 2f, 0.45f), style.Accent);
        }

        if ((outfit & Outfit.Straps) != 0)
        {
            Parts.Box(torso, "Bib", new Vector3(front, 1.2f, 0f), new Vector3(0.1f, 2f, 2.4f * bulk), style.Accent);
        }

        if ((outfit & Outfit.Cape) != 0)
        {
            // The -8° about Z swings the lower edge backward, about 0.3 at the hem, away from the
            // legs.
            Parts.Box(torso, "Cape", new Vector3(-1.25f * Thick(bulk), 1.4f, 0f), new Vector3(0.25f, 4.4f, 3.4f * bulk), style.Accent, new Vector3(0f, 0f, -8f));
        }
    }

    /// <summary>
    /// Scales the colour channels and keeps alpha; a factor below 1 darkens, and nothing here
    /// clamps a larger one.
    /// </summary>
    private static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
