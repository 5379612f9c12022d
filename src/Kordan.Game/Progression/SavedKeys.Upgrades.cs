namespace Kordan.Game.Progression;

/// <summary>The power-up upgrade levels: the kind's name followed by "Level".</summary>
public static partial class SavedKeys
{
    public const string MagnetismLevel = "MagnetismLevel";
    public const string GhostLevel = "GhostLevel";
    public const string WingsLevel = "WingsLevel";
    public const string BoosterLevel = "BoosterLevel";
}
