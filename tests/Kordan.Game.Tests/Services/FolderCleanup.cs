namespace Kordan.Game.Tests.Services;

/// <summary>Deletes a test's data folder when the test ends.</summary>
internal sealed class FolderCleanup(string folder) : IDisposable
{
    public void Dispose() => Directory.Delete(folder, recursive: true);
}
