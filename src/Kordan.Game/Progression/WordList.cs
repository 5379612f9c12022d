namespace Kordan.Game.Progression;

/// <summary>
/// The daily words, shipped as the text resource "WordList": one word a line, 3 to 7 letters A to
/// Z, in the order they are played; blank lines and lines starting with '#' are skipped. Checked
/// when the game is installed, so a bad list stops the game at start with its line named.
/// </summary>
public static class WordList
{
    public const string ResourceName = "WordList";
    public const int MinLength = 3;
    public const int MaxLength = 7;

    private static readonly Lazy<IReadOnlyList<string>> ShippedWords = new(() => Parse(Shipped()));

    private static readonly Content.LastParsed<IReadOnlyList<string>> Last = new(Parse);

    /// <summary>The list shipped with the game.</summary>
    public static string Shipped() => Content.GameContent.Read(ResourceName);

    /// <summary>Registers the list (the shipped one unless <paramref name="text"/> is given) with the world's resources, checked first.</summary>
    /// <exception cref="DefinitionListException">The list is malformed.</exception>
    public static void Install(Engine.World world, string? text = null)
    {
        text ??= Shipped();
        Parse(text);
        world.Resources.AddText(ResourceName, text);
    }

    /// <summary>The words of the world's list, or of the shipped one where none was installed (a hand-built scene).</summary>
    public static IReadOnlyList<string> For(Engine.World world) =>
        world.Resources.LoadText(ResourceName) is { } text ? Last.For(text) : ShippedWords.Value;

    /// <exception cref="DefinitionListException">A line is malformed, or there is no word at all.</exception>
    public static IReadOnlyList<string> Parse(string text)
    {
        var words = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var problem = Check(line);
            if (problem is null && !seen.Add(line))
            {
                problem = "appears twice";
            }

            if (problem is not null)
            {
                throw new DefinitionListException(ResourceName, i + 1, $"'{line}' {problem}");
            }

            words.Add(line);
        }

        return words.Count > 0 ? words : throw new DefinitionListException(ResourceName, lines.Length, "the list has no words");
    }

    private static string? Check(string word)
    {
        if (word.Length < MinLength || word.Length > MaxLength)
        {
            return $"must have {MinLength} to {MaxLength} letters";
        }

        foreach (var c in word)
        {
            if (c is < 'A' or > 'Z')
            {
                return "may hold only the capital letters A to Z";
            }
        }

        return null;
    }
}
