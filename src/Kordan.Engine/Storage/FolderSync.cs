using System.Runtime.InteropServices;

namespace Kordan.Engine.Storage;

/// <summary>Makes renames inside a folder durable, where the platform needs it.</summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;
    private const int NotSupported = 95;

    // O_DIRECTORY differs between Linux architectures.
    private static readonly int _directoryFlag = RuntimeInformation.ProcessArchitecture
        is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le
        ? 0x4000
        : 0x10000;

    /// <summary>
    /// On Linux a rename lives in the folder's entry, which reaches the disk only when the folder
    /// itself is synced. Windows commits renames with the file, so there is nothing to do there.
    /// </summary>
    public static void Sync(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var fd = NativeOpen(folder, ReadOnly | _directoryFlag);
        if (fd < 0)
        {
            throw new IOException($"could not open {folder} to sync it (errno {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            if (NativeFsync(fd) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                // Some file systems cannot sync a folder at all; their renames are as durable as they get.
                if (errno is not InvalidArgument and not NotSupported)
                {
                    throw new IOException($"could not sync {folder} (errno {errno})");
                }
            }
        }
        finally
        {
            _ = NativeClose(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int NativeFsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int NativeClose(int fd);
}
