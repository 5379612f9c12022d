namespace Kordan.Game.Content;

/// <summary>A content list shipped with the game is malformed; the message names the file and line.</summary>
public sealed class ContentException(string file, int line, string problem)
    : Exception($"{file}, line {line}: {problem}")
{
    public string File { get; } = file;

    public int Line { get; } = line;
}
