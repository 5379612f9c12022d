/*
 * Builds the body text of the achievements and leaderboard views as marked-up strings, read afresh
 * from the services on each call and keeping nothing in between, so a caller such as
 * PlatformOverlay must call again once the data changes.
 */
using System.Globalization;
using System.Text;
using Kordan.Game.Services.Sdk;

namespace Kordan.Game.UI;

/// <summary>The texts of the game-services views, from the local profile.</summary>
public static class GameServicesPages
{
    /// <summary>
    /// Opens a colour run that the text must end with "&lt;/color&gt;", or the colour would run on
    /// into the lines below.
    /// </summary>
    public const string Gold = "<#FFC93CFF>";
    public const string Faded = "<#7D6B58FF>";

    public static string AchievementsText(GameServicesSdk services)
    {
        var text = new StringBuilder();
        text.Append(services.PlayerName).Append("\n\n");
        foreach (var achievement in services.Achievements)
        {
            var unlocked = services.IsUnlocked(achievement.Id);
            text.Append(unlocked ? Gold : Faded).Append(achievement.Title).Append("</color>")
                .Append(unlocked ? "  - unlocked" : "  - locked").Append('\n')
                .Append(achievement.Description).Append("\n\n");
        }

        return text.ToString();
    }

    public static string LeaderboardText(GameServicesSdk services)
    {
        var text = new StringBuilder();
        text.Append(services.PlayerName).Append("\n\n");
        if (services.Scores.Count == 0)
        {
            return text.Append("No scores yet: finish a run while signed in.").ToString();
        }

        // Nothing is sorted here: the order of Scores is the ranking, and index 0 gets the gold. A
        // first score of 12345 gives "1.  12,345" whatever the system's language.
        for (var i = 0; i < services.Scores.Count; i++)
        {
            var entry = services.Scores[i];
            text.Append(i == 0 ? Gold : string.Empty)
                .Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(".  ")
                .Append(entry.Score.ToString("N0", CultureInfo.InvariantCulture))
                .Append("   ").Append(entry.Date.ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture))
                .Append(i == 0 ? "</color>" : string.Empty).Append('\n');
        }

        return text.ToString();
    }
}
