using System.Globalization;

namespace Kordan.Game.Progression;

/// <summary>Per character (index 0 to 6): unlocked, and the one selected.</summary>
public static partial class SavedKeys
{
    /// <summary>"UnlockPlayer" followed by the character index.</summary>
    public static string UnlockPlayer(int character) => "UnlockPlayer" + character.ToString(CultureInfo.InvariantCulture);

    /// <summary>"SelectedChar" followed by the character index.</summary>
    public static string SelectedChar(int character) => "SelectedChar" + character.ToString(CultureInfo.InvariantCulture);
}
