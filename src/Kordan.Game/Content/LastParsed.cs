namespace Kordan.Game.Content;

/// <summary>
/// The last text a content list was parsed from and what it gave. Every scene load of a world reads
/// the same list, so a reload takes the parsed result as it is; what is kept must be read-only. The
/// pair is swapped as one reference, so worlds on other threads never see a text with another's result.
/// </summary>
internal sealed class LastParsed<T>(Func<string, T> parse)
    where T : class
{
    private Entry? _last;

    /// <exception cref="Progression.DefinitionListException">The parser refused the text.</exception>
    public T For(string text)
    {
        var last = Volatile.Read(ref _last);
        if (last is not null && string.Equals(last.Text, text, StringComparison.Ordinal))
        {
            return last.Value;
        }

        var entry = new Entry(text, parse(text));
        Volatile.Write(ref _last, entry);
        return entry.Value;
    }

    private sealed record Entry(string Text, T Value);
}
