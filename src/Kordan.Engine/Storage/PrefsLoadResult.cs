namespace Kordan.Engine.Storage;

/// <summary>What loading the data folder produced.</summary>
/// <remarks>
/// <see cref="Generation"/> is the highest save number among the readable files (0 if none), so the
/// next write goes above it. <see cref="Notice"/> is the message for the player when saved files
/// existed but none could be used, and <see cref="KeptFiles"/> where those files are now.
/// </remarks>
internal sealed record PrefsLoadResult(PrefsContent Content, long Generation, string? Notice, IReadOnlyList<string> KeptFiles);
