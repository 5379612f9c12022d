using System.Runtime.InteropServices;
using System.Text;

namespace Kordan.Engine.Storage;

/// <summary>
/// Reads files the game is handed (saves, lists, scripts) only when they are regular files of a
/// sane size: a pipe would hang the start and a link to a device like /dev/zero would fill memory.
/// </summary>
public static class SaneFile
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2;

    /// <summary>The bytes of <paramref name="path"/>; throws IOException (FileNotFoundException when missing) saying what is wrong.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        CheckRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        // Counted while reading, not from the length: a file may grow after the check.
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + read > maxBytes)
            {
                throw new IOException($"it is larger than {Describe(maxBytes)}, far more than the game ever writes");
            }

            bytes.Write(chunk, 0, read);
        }

        return bytes.ToArray();
    }

    /// <summary>The text of <paramref name="path"/> (UTF-8 unless a byte order mark says otherwise), under the same checks.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void CheckRegular(string path)
    {
        // Only Linux is known here to the byte; elsewhere the size limit still holds.
        var modeOffset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (!OperatingSystem.IsLinux() || modeOffset < 0)
        {
            return;
        }

        Span<byte> status = stackalloc byte[256];
        int result;
        try
        {
            result = NativeStat(path, ref MemoryMarshal.GetReference(status));
        }
        catch (EntryPointNotFoundException)
        {
            return;
        }

        if (result != 0)
        {
            if (Marshal.GetLastPInvokeError() == NoSuchFile)
            {
                throw new FileNotFoundException("no such file", path);
            }

            // Whatever stat could not say, opening the file says better.
            return;
        }

        var mode = BitConverter.ToInt32(status[modeOffset..]);
        if ((mode & TypeMask) != RegularType)
        {
            throw new IOException("it is not a regular file (a folder, a pipe or a device); only regular files are read");
        }
    }

    private static string Describe(long bytes) =>
        bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes / 1024} KB";

    // stat follows links, so a link is judged by what it points to.
    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref byte status);
}
