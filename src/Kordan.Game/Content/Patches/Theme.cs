namespace Kordan.Game.Content.Patches;

/// <summary>What grows and stands beside a patch.</summary>
public enum Theme
{
    Village,
    Farm,
    Forest,
    Lakeside,
    Autumn,
    Highlands,
}
