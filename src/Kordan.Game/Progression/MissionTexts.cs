using Kordan.Game.Content;

namespace Kordan.Game.Progression;

/// <summary>
/// The missions of a "MissionsList" text and what the missions controller shows and saves for
/// each, made once per text: every scene load reads the same list, so a reload takes them as
/// they are. All of it is read-only once made.
/// </summary>
internal sealed class MissionTexts
{
    // Worlds of one process read the same shipped list.
    private static readonly LastParsed<MissionTexts> Last = new(text => new MissionTexts(text));

    private MissionTexts(string source)
    {
        Missions = MissionsList.Parse(source);
        StatusKeys = new string[Missions.Length];
        Captions = new string[Missions.Length];
        Notices = new string[Missions.Length];
        for (var i = 0; i < Missions.Length; i++)
        {
            StatusKeys[i] = SavedKeys.MissionStatus(i);
            Captions[i] = Missions[i].missionDescription + "\n";
            Notices[i] = Missions[i].missionDescription + "\nCompleted";
        }
    }

    public MissionDetail[] Missions { get; }

    /// <summary>Each mission's saved completion key.</summary>
    public string[] StatusKeys { get; }

    /// <summary>Each description as a slot shows it, its progress on the next line.</summary>
    public string[] Captions { get; }

    /// <summary>Each description as the completion notice shows it.</summary>
    public string[] Notices { get; }

    /// <exception cref="DefinitionListException">The list is malformed.</exception>
    public static MissionTexts For(string text) => Last.For(text);
}
