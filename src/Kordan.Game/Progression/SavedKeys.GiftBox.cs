namespace Kordan.Game.Progression;

/// <summary>The one-time gift offered on the HUD after the tutorial.</summary>
public static partial class SavedKeys
{
    public const string giftBoxClaim = "giftBoxClaim";
}
