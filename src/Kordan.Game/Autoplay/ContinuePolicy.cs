namespace Kordan.Game.Autoplay;

/// <summary>What the built-in player does when a crash opens the continue offer.</summary>
public enum ContinuePolicy
{
    /// <summary>Say no thanks and go on to the game-over page.</summary>
    Decline,

    /// <summary>Pay gems for the continue while there are enough, then decline.</summary>
    Pay,
}
