namespace Kordan.Engine.Storage;

/// <summary>Picks the folder the game keeps its prefs in.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "KORDAN_DATA_DIR";

    /// <summary>
    /// The <c>--data-dir</c> folder if given, else <c>KORDAN_DATA_DIR</c> if set, else KordanRun under
    /// the user's local application data (created).
    /// </summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable(EnvironmentVariable));

    internal static string Resolve(string? commandLineDir, string? environmentDir)
    {
        if (!string.IsNullOrEmpty(commandLineDir))
        {
            return Path.GetFullPath(commandLineDir);
        }

        if (!string.IsNullOrEmpty(environmentDir))
        {
            return Path.GetFullPath(environmentDir);
        }

        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        var folder = Path.Combine(root, "KordanRun");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
