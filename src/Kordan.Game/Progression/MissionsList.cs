using System.Globalization;

namespace Kordan.Game.Progression;

/// <summary>
/// The "MissionsList" text: three lines per mission — the description, the target as a whole
/// number from 1, the kind's name exactly as in <see cref="MissionTypes"/>. Missions 3k to 3k+2 form set k.
/// </summary>
public static class MissionsList
{
    public const string ResourceName = "MissionsList";
    public const int LinesPerMission = 3;

    /// <summary>The missions in file order; a fault anywhere throws before any mission is returned.</summary>
    /// <exception cref="DefinitionListException">The list is malformed; the message names the line.</exception>
    public static MissionDetail[] Parse(string text)
    {
        var lines = Content.ContentLines.Split(text);
        if (lines.Length % LinesPerMission != 0)
        {
            throw new DefinitionListException(ResourceName, lines.Length, $"the list has {lines.Length} lines; every mission takes three (description, target, kind)");
        }

        var missions = new MissionDetail[lines.Length / LinesPerMission];
        if (missions.Length % 3 != 0)
        {
            throw new DefinitionListException(ResourceName, lines.Length, $"the list has {missions.Length} missions; they come in sets of three");
        }

        for (var m = 0; m < missions.Length; m++)
        {
            var first = m * LinesPerMission;
            var description = lines[first];
            if (description.Trim().Length == 0)
            {
                throw new DefinitionListException(ResourceName, first + 1, "the mission's description is empty");
            }

            if (!int.TryParse(lines[first + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var target) || target < 1)
            {
                throw new DefinitionListException(ResourceName, first + 2, $"the target \"{lines[first + 1]}\" is not a whole number from 1");
            }

            if (!TryKind(lines[first + 2], out var kind))
            {
                throw new DefinitionListException(ResourceName, first + 3, $"\"{lines[first + 2]}\" is not a mission kind");
            }

            missions[m] = new MissionDetail(description, target, kind);
        }

        return missions;
    }

    /// <summary>The kind of that exact name; numbers and other spellings are not kinds.</summary>
    private static bool TryKind(string name, out MissionTypes kind)
    {
        foreach (var value in Enum.GetValues<MissionTypes>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.Ordinal))
            {
                kind = value;
                return true;
            }
        }

        kind = default;
        return false;
    }
}
