/*
 * Starts the desktop program as a separate process, lets it draw 120 frames and reads back the
 * screenshot it wrote. RunDesktop launches it and returns the exit code with the collected output,
 * so that a failed run can show what the program printed. One test looks at the variety of colours
 * in the default window, the other at the side edges of a landscape one. Both ask HasDisplay first
 * and work in a temporary folder that Dispose deletes.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Kordan.Desktop.Tests.Window;

/// <summary>Runs the real program in a window (a virtual screen on CI) and checks the picture it saved.</summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// The limit for one run of the program; past it the process is killed and the test fails.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    /// <summary>
    /// xUnit makes a new instance for each test, so the tests do not share this folder, which holds
    /// both the screenshot and the program's data.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kordan-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_window_draws_the_game_and_saves_a_screenshot_that_is_not_blank()
    {
        if (!HasDisplay())
        {
            // Without a display the test passes without running on a developer's machine, but it
            // fails where CI is "true", so a missing virtual screen cannot go unnoticed there.
            Assert.False(
                Environment.GetEnvironmentVariable("CI") == "true",
                "The window test needs a display: on CI it must run under xvfb-run -a.");
            Console.WriteLine("No display here: the window test did not run. Run the tests under xvfb-run -a to include it.");
            return;
        }

        var shot = Path.Combine(_folder, "shots", "shot.png");
        Directory.CreateDirectory(Path.GetDirectoryName(shot)!);

        var (exitCode, output) = RunDesktop("--frames", "120", "--screenshot", shot, "--data-dir", _folder, "--seed", "1");

        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"No screenshot at {shot}:\n{output}");
        var image = Raylib.LoadImage(shot);
        try
        {
            // The default 540×960 window is exactly one 9:16 picture, drawn at its own size.
            Assert.Equal((540, 960), (image.Width, image.Height));
            // One pixel in every 20 each way gives 27 × 48 = 1296 samples, so a single colour
            // fails the test from 1167 samples up.
            var samples = new Dictionary<(byte, byte, byte), int>();
            for (var y = 10; y < image.Height; y += 20)
            {
                for (var x = 10; x < image.Width; x += 20)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var key = (c.R, c.G, c.B);
                    samples[key] = samples.GetValueOrDefault(key) + 1;
                }
            }

            var total = samples.Values.Sum();
            Assert.True(samples.Count >= 8, $"Only {samples.Count} distinct colours: the picture is nearly blank.");
            Assert.True(samples.Values.Max() < total * 0.9, "One colour fills nine tenths of the picture.");
        }
        finally
        {
            // The image lives in raylib's unmanaged memory, so it is released even when an
            // assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_landscape_window_is_filled_by_the_3d_view_edge_to_edge()
    {
        if (!HasDisplay())
        {
            Console.WriteLine("No display here: the wide window test did not run. Run the tests under xvfb-run -a to include it.");
            return;
        }

        var shot = Path.Combine(_folder, "wide.png");

        var (exitCode, output) = RunDesktop("--frames", "120", "--width", "1280", "--height", "720", "--screenshot", shot, "--data-dir", _folder, "--seed", "1");

        Assert.True(exitCode == 0, $"The program exited with {exitCode}:\n{output}");
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // Where bars stood beside a portrait picture, the world is drawn now: sky and ground, no black.
            for (var y = 20; y < image.Height; y += 40)
            {
                // The portrait column takes only x 437 to 841 of a window this size, so 8 pixels
                // from either edge is far outside it.
                foreach (var x in new[] { 8, image.Width - 8 })
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    Assert.True(c.R + c.G + c.B > 60, $"({x}, {y}) is black: the view does not fill the window");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Only Linux is checked, by the variables that name an X11 or Wayland display; other systems
    /// are taken to have one.
    /// </summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static (int ExitCode, string Output) RunDesktop(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kordan.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        // Both pipes are read while the program runs. If one filled up unread, the program would
        // block on writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not finish 120 frames within {Timeout.TotalMinutes} minutes.");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
