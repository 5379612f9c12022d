namespace Kordan.Game.Content.Characters;

/// <summary>How a character runs: the same stride, leant, held and swung its own way.</summary>
public enum Gait
{
    Sprint,
    Prowl,
    Shamble,
    Stomp,
    Charge,
    March,
    Waddle,
}
