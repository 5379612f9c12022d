/*
 * Supplies saved-value keys as compile-time constants; the text itself identifies the stored
 * entry, so changing a string leaves existing saves under the old key.
 */
namespace Kordan.Game.Progression;

/// <summary>Balances and what they buy.</summary>
public static partial class SavedKeys
{
    public const string totalCoins = "totalCoins";
    public const string totalDiamonds = "totalDiamonds";
    public const string MagicBoxes = "MagicBoxes";
    public const string StartupBooster = "StartupBooster";
    public const string HornHelmet = "HornHelmet";
    public const string BladeHelmet = "BladeHelmet";
    public const string diamond_multiply = "diamond_multiply";
}
