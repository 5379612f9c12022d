namespace Kordan.Game.Content.Characters;

/// <summary>The one thing a character carries that no other does, so each reads at a glance.</summary>
public enum Prop
{
    None,
    BallAndChain,
    Tail,
    Shovel,
    Dumbbell,
    Emblem,
    SwordAndShield,
    Sack,
}
