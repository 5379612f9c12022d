namespace Kordan.Game.Content.Characters;

/// <summary>Extra pieces a figure may wear; any combination.</summary>
[Flags]
public enum Outfit
{
    None = 0,
    ChestPatch = 1,
    Belt = 2,
    Cape = 4,
    Beard = 8,
    ShoulderPads = 16,
    Mask = 32,
    Tie = 64,
    Straps = 128,
}
