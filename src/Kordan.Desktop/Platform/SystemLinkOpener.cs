using System.Diagnostics;
using Kordan.Engine.Diagnostics;

namespace Kordan.Desktop.Platform;

/// <summary>
/// Hands a web link, already vetted by the platform services, to the system's URL opener. The link goes to the opener as a single
/// argument, never through a command shell, so nothing in it can run as a command.
/// </summary>
internal sealed class SystemLinkOpener(Log log)
{
    public void Open(Uri link)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(link.AbsoluteUri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {link.AbsoluteUri}: {e.Message}");
        }
    }

    private static ProcessStartInfo StartInfoFor(string url)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL association, not cmd.exe: the URL is a file name to it, not a command line.
            return new ProcessStartInfo(url) { UseShellExecute = true };
        }

        var opener = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
