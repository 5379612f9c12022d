/*
 * Gives each storage test its own uniquely named folder, created on construction and deleted with
 * everything in it on disposal, along with the paths a test needs inside it.
 */
namespace Kordan.Engine.Tests.Storage;

/// <summary>A fresh data folder under the temp path, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kordan-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Current => File("prefs.json");

    public string Backup => File("prefs.json.bak");

    public string Temporary => File("prefs.json.tmp");

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The files moved aside as unusable, oldest name first.</summary>
    public string[] SetAside() => Directory.GetFiles(Path, "*.corrupt-*").Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // Deleting entries on Unix needs write and execute rights on the folder, so a test that
        // took them away would otherwise fail here.
        if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(Path, recursive: true);
    }
}
