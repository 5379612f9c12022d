using System.Runtime.InteropServices;

namespace Kordan.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. raylib crashes natively when it cannot reach the
/// display, so this is asked before it is started.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display: neither DISPLAY nor WAYLAND_DISPLAY is set"
                : null;
        }

        // A DISPLAY that names no running X server fails the same way: try to connect first.
        // Without libX11 there is nothing to try; the window library then reports for itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return null;
        }

        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0)
        {
            return $"the display '{x11}' cannot be reached";
        }

        _ = ((delegate* unmanaged<nint, int>)close)(display);
        return null;
    }
}
