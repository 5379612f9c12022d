using System.Runtime.InteropServices;

namespace Kordan.Desktop.Platform;

/// <summary>Makes console output safe before anything is written or any file is opened.</summary>
internal static class StandardStreams
{
    private const int GetDescriptorFlags = 1;
    private const int ReadWrite = 2;

    /// <summary>
    /// A closed stdin, stdout or stderr gets /dev/null in its place: otherwise the next file opened
    /// (a save, the log) would take that number and console output would land in it. Then the
    /// console writers are wrapped so a full or vanished output cannot throw.
    /// </summary>
    public static void Guard()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())
        {
            for (var fd = 0; fd <= 2; fd++)
            {
                if (NativeFcntl(fd, GetDescriptorFlags) == -1)
                {
                    // open returns the lowest free number, which is this one.
                    _ = NativeOpen("/dev/null", ReadWrite);
                }
            }
        }

        Console.SetOut(new QuietWriter(Console.Out));
        Console.SetError(new QuietWriter(Console.Error));
    }

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int NativeFcntl(int fd, int command);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
