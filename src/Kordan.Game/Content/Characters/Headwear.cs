namespace Kordan.Game.Content.Characters;

/// <summary>What a figure wears on its head.</summary>
public enum Headwear
{
    Bald,
    ShortHair,
    Mohawk,
    Horns,
    Helmet,
    SantaHat,
    GuardCap,
}
