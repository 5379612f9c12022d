namespace Kordan.Game.Content;

/// <summary>Splits a content list into its lines, tolerating the one final line break and the CRs an editor may add.</summary>
public static class ContentLines
{
    public static string[] Split(string text)
    {
        if (text.EndsWith('\n'))
        {
            text = text[..^1];
        }

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = lines[i].TrimEnd('\r');
        }

        return text.Length == 0 ? [] : lines;
    }
}
