using Kordan.Engine;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// The look of one jointed figure: colours, build and what it wears. A bulk above 1 widens the
/// torso and thickens the limbs.
/// </summary>
public sealed record CharacterStyle(
    string Name,
    Color Skin,
    Color Shirt,
    Color Pants,
    Color Shoes,
    Color Hair,
    Color Accent,
    Headwear Headwear,
    Outfit Outfit = Outfit.None,
    float Bulk = 1f)
{
    /// <summary>Sleeves in the shirt's colour down to the wrist; bare forearms otherwise.</summary>
    public bool LongSleeves { get; init; } = true;

    public Color Eyes { get; init; } = new(0.12f, 0.1f, 0.1f);

    /// <summary>The thing only this character carries.</summary>
    public Prop Prop { get; init; }

    /// <summary>How this character runs.</summary>
    public Gait Gait { get; init; }
}
