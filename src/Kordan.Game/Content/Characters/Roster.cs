/*
 * Holds the fixed look of each character as shared, read-only style values: colours, headwear,
 * outfit pieces, build, prop and gait. Playable gathers the heroes into a list whose position is
 * the 0-based index that NodeName turns into a figure's node name, while the guard stays outside
 * that list. PropBuilder reads a style's Prop, Bulk and some of its colours, so changing a value
 * here can also move or recolour the prop.
 */
using Kordan.Engine;

namespace Kordan.Game.Content.Characters;

/// <summary>The seven playable characters, in shop order, and the guard who chases them.</summary>
public static class Roster
{
    /// <summary>
    /// Written by hand rather than taken from Playable, so adding or removing a character means
    /// changing both. Valid indexes run from 0 to 6, and NodeName(6) ends in 7.
    /// </summary>
    public const int Count = 7;

    /// <summary>The figure node of character <paramref name="index"/> (0-based) under "PlayerRotation/PlayerMesh".</summary>
    public static string NodeName(int index) => "Prisoner(GraphAnim)" + (index + 1);

    /// <summary>
    /// Within this class the plain name Kordan means this field, not the root namespace, so a
    /// qualified name beginning with Kordan would not resolve as usual in here. The named colours
    /// come before unnamed arguments, which C# allows only while they stand in their parameters'
    /// own positions, so they cannot be reordered. No Bulk is passed, so the style's default
    /// applies.
    /// </summary>
    public static readonly CharacterStyle Kordan = new(
        "Kordan",
        Skin: new Color(0.93f, 0.74f, 0.57f),
        Shirt: new Color(0.97f, 0.5f, 0.13f),
        Pants: new Color(0.93f, 0.45f, 0.1f),
        Shoes: new Color(0.22f, 0.2f, 0.22f),
        Hair: new Color(0.2f, 0.13f, 0.08f),
        Accent: new Color(0.98f, 0.97f, 0.92f),
        Headwear.ShortHair,
        Outfit.ChestPatch)
    {
        Prop = Prop.BallAndChain,
        Gait = Gait.Sprint,
    };

    /// <summary>
    /// The tail takes its base colour from Shirt and its tip from Hair, so recolouring either
    /// changes the tail too.
    /// </summary>
    public static readonly CharacterStyle Beastikord = new(
        "Beastikord",
        Skin: new Color(0.55f, 0.35f, 0.2f),
        Shirt: new Color(0.5f, 0.31f, 0.17f),
        Pants: new Color(0.36f, 0.22f, 0.12f),
        Shoes: new Color(0.25f, 0.16f, 0.1f),
        Hair: new Color(0.95f, 0.9f, 0.78f),
        Accent: new Color(0.85f, 0.66f, 0.45f),
        Headwear.Horns,
        Outfit.ChestPatch,
        Bulk: 1.2f)
    {
        LongSleeves = false,
        Eyes = new Color(0.98f, 0.82f, 0.15f),
        Prop = Prop.Tail,
        Gait = Gait.Prowl,
    };

    /// <summary>
    /// The shovel uses PropBuilder's own wood and steel colours, so nothing in this palette affects
    /// it.
    /// </summary>
    public static readonly CharacterStyle Zombikord = new(
        "Zombikord",
        Skin: new Color(0.56f, 0.74f, 0.45f),
        Shirt: new Color(0.46f, 0.32f, 0.58f),
        Pants: new Color(0.32f, 0.38f, 0.5f),
        Shoes: new Color(0.3f, 0.25f, 0.22f),
        Hair: new Color(0.2f, 0.35f, 0.2f),
        Accent: new Color(0.75f, 0.2f, 0.22f),
        Headwear.Mohawk,
        Outfit.Belt)
    {
        LongSleeves = false,
        Eyes = new Color(0.9f, 0.15f, 0.12f),
        Prop = Prop.Shovel,
        Gait = Gait.Shamble,
    };

    /// <summary>
    /// Outfit values are combined with |, so one character can wear several pieces at once. Accent
    /// repeats the Pants colour; change both to keep them matched.
    /// </summary>
    public static readonly CharacterStyle Massikord = new(
        "Massikord",
        Skin: new Color(0.82f, 0.6f, 0.45f),
        Shirt: new Color(0.86f, 0.24f, 0.2f),
        Pants: new Color(0.24f, 0.4f, 0.74f),
        Shoes: new Color(0.35f, 0.24f, 0.15f),
        Hair: new Color(0.3f, 0.2f, 0.12f),
        Accent: new Color(0.24f, 0.4f, 0.74f),
        Headwear.Bald,
        Outfit.Straps | Outfit.Beard,
        Bulk: 1.38f)
    {
        LongSleeves = false,
        Prop = Prop.Dumbbell,
        Gait = Gait.Stomp,
    };

    /// <summary>
    /// Bulk also sets how far forward the chest emblem sits: at 1.1 its x offset is 1.163. The
    /// bolt's yellow is PropBuilder's own, not this Accent.
    /// </summary>
    public static readonly CharacterStyle Mightikord = new(
        "Mightikord",
        Skin: new Color(0.95f, 0.78f, 0.62f),
        Shirt: new Color(0.86f, 0.14f, 0.2f),
        Pants: new Color(0.16f, 0.26f, 0.66f),
        Shoes: new Color(0.86f, 0.14f, 0.2f),
        Hair: new Color(0.98f, 0.82f, 0.32f),
        Accent: new Color(1f, 0.8f, 0.2f),
        Headwear.ShortHair,
        Outfit.Belt | Outfit.Cape | Outfit.Mask,
        Bulk: 1.1f)
    {
        Prop = Prop.Emblem,
        Gait = Gait.Charge,
    };

    /// <summary>
    /// Accent also colours the sword's hilt and the shield's disc, while the blade and boss stay
    /// steel.
    /// </summary>
    public static readonly CharacterStyle Warrikord = new(
        "Warrikord",
        Skin: new Color(0.88f, 0.68f, 0.52f),
        Shirt: new Color(0.66f, 0.69f, 0.74f),
        Pants: new Color(0.46f, 0.3f, 0.18f),
        Shoes: new Color(0.36f, 0.24f, 0.14f),
        Hair: new Color(0.66f, 0.69f, 0.74f),
        Accent: new Color(0.8f, 0.16f, 0.15f),
        Headwear.Helmet,
        Outfit.ShoulderPads | Outfit.Belt,
        Bulk: 1.12f)
    {
        Prop = Prop.SwordAndShield,
        Gait = Gait.March,
    };

    /// <summary>
    /// Bulk 1.18 also pushes the sack back to x -2.714 and its tie to x -2.36; the tie is drawn in
    /// the Shirt colour.
    /// </summary>
    public static readonly CharacterStyle Santakord = new(
        "Santakord",
        Skin: new Color(0.96f, 0.78f, 0.66f),
        Shirt: new Color(0.84f, 0.1f, 0.14f),
        Pants: new Color(0.84f, 0.1f, 0.14f),
        Shoes: new Color(0.12f, 0.1f, 0.1f),
        Hair: new Color(0.98f, 0.98f, 0.98f),
        Accent: new Color(0.98f, 0.98f, 0.98f),
        Headwear.SantaHat,
        Outfit.Beard | Outfit.Belt,
        Bulk: 1.18f)
    {
        Prop = Prop.Sack,
        Gait = Gait.Waddle,
    };

    /// <summary>The prison guard: dark uniform, cap and tie.</summary>
    public static readonly CharacterStyle Guard = new(
        "Guard",
        Skin: new Color(0.85f, 0.64f, 0.5f),
        Shirt: new Color(0.18f, 0.24f, 0.4f),
        Pants: new Color(0.14f, 0.17f, 0.28f),
        Shoes: new Color(0.08f, 0.08f, 0.1f),
        Hair: new Color(0.14f, 0.17f, 0.28f),
        Accent: new Color(0.98f, 0.8f, 0.25f),
        Headwear.GuardCap,
        Outfit.Tie | Outfit.Belt,
        Bulk: 1.3f);

    /// <summary>
    /// Must stay below the character fields: static initialisers run in textual order, so placed
    /// above them it would gather values not yet set. The order here decides each character's
    /// index, so inserting one in the middle shifts the node names of those after it.
    /// </summary>
    public static IReadOnlyList<CharacterStyle> Playable { get; } =
        [Kordan, Beastikord, Zombikord, Massikord, Mightikord, Warrikord, Santakord];
}
