using Kordan.Engine.Diagnostics;
using Kordan.Engine.Storage;

namespace Kordan.Engine;

/// <summary>How a world starts: its seed, its store, its log and its local clock.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; }

    /// <summary>The prefs store; an in-memory one when null.</summary>
    public Prefs? Prefs { get; init; }

    public Log? Log { get; init; }

    /// <summary>Local date and time when the world starts; it then advances with game time.</summary>
    public DateTime? LocalStart { get; init; }

    /// <summary>The folder for the game's own files (service records, logs of events); null keeps nothing on disk.</summary>
    public string? DataFolder { get; init; }
}
