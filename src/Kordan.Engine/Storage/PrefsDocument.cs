namespace Kordan.Engine.Storage;

/// <summary>A prefs file that was read successfully, with what was odd about it.</summary>
/// <remarks><see cref="Problems"/> names the entries kept raw because the game could not read them; each is logged once.</remarks>
internal sealed record PrefsDocument(PrefsContent Content, long Save, bool HasChecksum, IReadOnlyList<string> Problems);
