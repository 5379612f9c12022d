
namespace Kordan.Game.Progression;

/// <summary>The rivals' names, one a line, in the order they are met: exactly one per rival before the unbeatable one.</summary>
public static class RivalNames
{
    public const string ResourceName = "RivalNames";
    public const int Count = 50;

    /// <exception cref="DefinitionListException">The list is malformed; the message names the line.</exception>
    public static string[] Parse(string text)
    {
        var names = Content.ContentLines.Split(text);
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = names[i].Trim();
            if (names[i].Length == 0)
            {
                throw new DefinitionListException(ResourceName, i + 1, "the name is empty");
            }
        }

        if (names.Length != Count)
        {
            throw new DefinitionListException(ResourceName, names.Length, $"the list has {names.Length} names; the rivals need exactly {Count}");
        }

        return names;
    }
}
