/*
 * Puts named pipes, endless devices and folders where the game expects regular files, and checks
 * how the real program answers. In the data folder such a file is passed over with a warning and
 * the run ends normally, while as the input script it ends the program with code 2. Make creates
 * the special file before the game starts, and GameProcess.Run fails the test if the program hangs
 * past its time limit.
 */
using System.Runtime.InteropServices;

namespace Kordan.Desktop.Tests.Processes;

/// <summary>Pipes and devices where the game expects files: no hang, no memory filled, a clear word.</summary>
public sealed class SpecialFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-special-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The kinds fail in different ways if opened carelessly: opening a pipe for reading blocks
    /// until a writer comes, and /dev/zero can be read without end.
    /// </summary>
    public static TheoryData<string, string> SavedFiles => new()
    {
        { "prefs.json", "pipe" },
        { "prefs.json", "zero" },
        { "prefs.json.bak", "zero" },
        { "links.json", "pipe" },
        { "links.json", "zero" },
    };

    [Theory]
    [MemberData(nameof(SavedFiles))]
    public void A_pipe_or_device_in_the_data_folder_is_skipped_with_a_warning(string name, string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        Make(Path.Combine(data, name), kind);

        var (exitCode, output) = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", data]);

        Assert.True(exitCode == 0, output);
        // The exit code alone would not show that the file was noticed, so the warning is checked
        // too.
        Assert.Contains("not a regular file", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("zero")]
    [InlineData("folder")]
    public void An_input_script_that_is_no_regular_file_exits_with_code_2(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var script = Path.Combine(_folder, "script");
        Make(script, kind);

        // No --frames is given, because the program has to stop at the script before a run begins.
        var (exitCode, output) = GameProcess.Run(["--headless", "--data-dir", Path.Combine(_folder, "data"), "--input", script]);

        Assert.True(exitCode == 2, output);
        Assert.Contains("cannot read the input script", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Any kind other than pipe or zero makes a folder. The path must not exist yet, or creating
    /// the pipe or the link fails.
    /// </summary>
    private static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "pipe":
                // The mode is written in octal as Unix does: 644 is 420 in decimal, read and write
                // for the owner and read for the rest.
                Assert.Equal(0, NativeMkfifo(path, Convert.ToInt32("644", 8)));
                break;
            case "zero":
                // A link is enough, since opening it opens the device behind it, and creating one
                // needs no special rights, unlike a device node.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int NativeMkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
