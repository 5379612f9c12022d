namespace Kordan.Game.Services;

/// <summary>What an earned rewarded video pays for.</summary>
public enum AdType
{
    Coins = 0,
    Continue = 1,
}
