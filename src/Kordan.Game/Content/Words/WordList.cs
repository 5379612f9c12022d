using System.Reflection;

namespace Kordan.Game.Content.Words;

/// <summary>
/// The daily words, shipped as "WordList.txt" beside this file: one word a line, 3 to 7 letters
/// A to Z, blank lines and lines starting with '#' ignored. Checked when it is read.
/// </summary>
public static class WordList
{
    public const string FileName = "WordList.txt";
    public const int MinLength = 3;
    public const int MaxLength = 7;

    private static readonly Lazy<IReadOnlyList<string>> Shipped = new(LoadShipped);

    /// <summary>The shipped list, read and checked once.</summary>
    public static IReadOnlyList<string> Words => Shipped.Value;

    /// <summary>
    /// Parses a word list. A malformed line throws <see cref="InvalidDataException"/> naming
    /// <paramref name="fileName"/> and the line, since a broken list would offer letters no one can spell.
    /// </summary>
    public static IReadOnlyList<string> Parse(string text, string fileName)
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
                throw new InvalidDataException($"{fileName}:{i + 1}: '{line}' {problem}");
            }

            words.Add(line);
        }

        if (words.Count == 0)
        {
            throw new InvalidDataException($"{fileName}: the list has no words");
        }

        return words;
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

    private static IReadOnlyList<string> LoadShipped()
    {
        var assembly = Assembly.GetExecutingAssembly();
        using var stream = assembly.GetManifestResourceStream(typeof(WordList).Namespace + "." + FileName)
            ?? throw new InvalidDataException($"{FileName}: not shipped with the game");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), FileName);
    }
}
