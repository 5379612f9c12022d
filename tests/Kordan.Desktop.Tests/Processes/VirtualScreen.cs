using System.Diagnostics;

namespace Kordan.Desktop.Tests.Processes;

/// <summary>A virtual X screen of the test's own, stopped when disposed: Xvfb picks a free display and names it.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    public static VirtualScreen Start()
    {
        var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-screen", "0", "640x1024x24", "-nolisten", "tcp"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        return new VirtualScreen(server, ":" + server.StandardOutput.ReadLine());
    }

    /// <summary>Ends the server, as when a desktop session goes away.</summary>
    public void Stop()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
    }

    public void Dispose()
    {
        Stop();
        _server.Dispose();
    }
}
