namespace Kordan.Engine.Storage;

/// <summary>An integer key resolved once in one <see cref="Prefs"/> store, for code that reads it every step.</summary>
/// <remarks>
/// The store marks the key stale under its lock whenever a write may have changed it (a set of any
/// type, a delete, a clear), so a read between two writes skips the lookup and the lock and still
/// returns what <see cref="Prefs.GetInt"/> would.
/// </remarks>
public sealed class IntPrefKey
{
    private const long PresentBit = 1L << 32;

    private readonly Prefs _prefs;
    private volatile bool _stale = true;

    // Presence and value in one word, so a reader on another thread never sees half of a refresh.
    private long _presentAndBits;

    internal IntPrefKey(Prefs prefs, string key)
    {
        _prefs = prefs;
        Key = key;
    }

    public string Key { get; }

    public int Get(int defaultValue = 0)
    {
        if (_stale)
        {
            _prefs.Refresh(this);
        }

        var presentAndBits = Volatile.Read(ref _presentAndBits);
        return (presentAndBits & PresentBit) != 0 ? (int)presentAndBits : defaultValue;
    }

    internal void MarkStale() => _stale = true;

    /// <summary>Called under the store's lock, so no write can slip between the lookup and clearing the mark.</summary>
    internal void Fill(bool present, int bits)
    {
        Volatile.Write(ref _presentAndBits, present ? PresentBit | (uint)bits : 0);
        _stale = false;
    }
}
