namespace Kordan.Game.Services;

/// <summary>What the next earned video reward pays for.</summary>
public enum AdType
{
    Coins = 0,
    Continue = 1,
}
