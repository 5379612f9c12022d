namespace Kordan.Game.Content.Patches;

/// <summary>A set of the three lanes, for hazards that fill some of them and pits bridged in some.</summary>
[Flags]
public enum Lanes
{
    None = 0,
    Left = 1,
    Middle = 2,
    Right = 4,
    Sides = Left | Right,
    LeftMiddle = Left | Middle,
    MiddleRight = Middle | Right,
    All = Left | Middle | Right,
}
