namespace Kordan.Engine.Storage;

/// <summary>Everything a prefs file holds: the typed values plus the entries the game could not read.</summary>
/// <remarks>Unreadable entries are kept as canonical JSON text and written back unchanged until the game sets that key.</remarks>
internal sealed class PrefsContent
{
    private PrefsContent(
        Dictionary<string, PrefValue> values,
        Dictionary<(PrefKind Section, string Key), string> unreadable,
        string?[] unreadableSections)
    {
        Values = values;
        Unreadable = unreadable;
        UnreadableSections = unreadableSections;
    }

    public PrefsContent()
        : this([], [], new string?[3])
    {
    }

    public Dictionary<string, PrefValue> Values { get; }

    /// <summary>Entries that hold the wrong type, or repeat a key already read.</summary>
    public Dictionary<(PrefKind Section, string Key), string> Unreadable { get; }

    /// <summary>Per kind, the whole section when it was not a JSON object.</summary>
    public string?[] UnreadableSections { get; }

    public PrefsContent Clone() => new(new(Values), new(Unreadable), (string?[])UnreadableSections.Clone());

    /// <summary>Drops the kept raw entries of <paramref name="key"/>; true if there were any.</summary>
    public bool ForgetUnreadable(string key)
    {
        // Nearly every store has none, and hashing the key three times is much of a write's cost.
        if (Unreadable.Count == 0)
        {
            return false;
        }

        var removed = false;
        for (var section = PrefKind.Int; section <= PrefKind.String; section++)
        {
            removed |= Unreadable.Remove((section, key));
        }

        return removed;
    }

    public void Clear()
    {
        Values.Clear();
        Unreadable.Clear();
        Array.Clear(UnreadableSections);
    }
}
