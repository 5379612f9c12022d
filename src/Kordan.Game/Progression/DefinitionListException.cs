namespace Kordan.Game.Progression;

/// <summary>A definition list the game ships is malformed; the message names the list and the line.</summary>
public sealed class DefinitionListException(string list, int line, string problem)
    : Exception($"{list}, line {line}: {problem}")
{
    public string List { get; } = list;

    public int Line { get; } = line;
}
