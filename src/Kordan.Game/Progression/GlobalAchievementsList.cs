using System.Globalization;

namespace Kordan.Game.Progression;

/// <summary>
/// The "GlobalAchievementsList" text resource: three lines per achievement (description, target
/// as a decimal integer, kind name as in <see cref="GlobalAchievementTypes"/>), at most ten, since
/// the page has ten rows and the claim name "10" belongs to the all-characters row.
/// </summary>
public static class GlobalAchievementsList
{
    public const string ResourceName = "GlobalAchievementsList";
    public const int MaxAchievements = 10;

    /// <summary>The list shipped with the game.</summary>
    public static string Shipped() => Content.GameContent.Read(ResourceName);

    /// <summary>
    /// Registers the list (the shipped one unless <paramref name="text"/> is given) with the world's
    /// resources, checked first, so a bad list stops the game at start.
    /// </summary>
    /// <exception cref="DefinitionListException">The list is malformed.</exception>
    public static void Install(Engine.World world, string? text = null)
    {
        text ??= Shipped();
        Parse(text);
        world.Resources.AddText(ResourceName, text);
    }

    /// <summary>
    /// The achievements in file order; an empty text gives none. Lines end in line feeds (a
    /// carriage return before one and a single final line feed are tolerated).
    /// </summary>
    /// <exception cref="DefinitionListException">The list is malformed; the message names the line.</exception>
    public static GlobalAchievementDetail[] Parse(string text)
    {
        if (text.EndsWith('\n'))
        {
            text = text[..^1];
        }

        if (text.Length == 0)
        {
            return [];
        }

        var lines = text.Split('\n');
        if (lines.Length % 3 != 0)
        {
            throw new DefinitionListException(ResourceName, lines.Length, $"the last achievement is incomplete: each has three lines (description, target, kind), but the list has {lines.Length} lines");
        }

        var count = lines.Length / 3;
        if (count > MaxAchievements)
        {
            throw new DefinitionListException(ResourceName, (MaxAchievements * 3) + 1, $"at most {MaxAchievements} achievements fit the awards page, the list has {count}");
        }

        var achievements = new GlobalAchievementDetail[count];
        for (var n = 0; n < count; n++)
        {
            var first = n * 3;
            var description = lines[first].TrimEnd('\r');
            var target = lines[first + 1].TrimEnd('\r');
            var kind = lines[first + 2].TrimEnd('\r');
            if (description.Trim().Length == 0)
            {
                throw new DefinitionListException(ResourceName, first + 1, "the description is empty");
            }

            if (!int.TryParse(target, NumberStyles.None, CultureInfo.InvariantCulture, out var goal) || goal < 1)
            {
                throw new DefinitionListException(ResourceName, first + 2, $"the target \"{target}\" is not a whole number of 1 or more");
            }

            if (!Enum.TryParse<GlobalAchievementTypes>(kind, ignoreCase: false, out var type) || !Enum.IsDefined(type) || type.ToString() != kind)
            {
                throw new DefinitionListException(ResourceName, first + 3, $"\"{kind}\" is no achievement kind (one of {string.Join(", ", Enum.GetNames<GlobalAchievementTypes>())})");
            }

            achievements[n] = new GlobalAchievementDetail
            {
                achievementDescription = description,
                achievementCount = goal,
                achievementType = type,
            };
        }

        return achievements;
    }
}
