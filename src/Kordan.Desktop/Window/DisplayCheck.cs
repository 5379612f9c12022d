using System.Runtime.InteropServices;

namespace Kordan.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. raylib crashes natively when it cannot reach the
/// display, so this is asked before it is started. The probe's connection stays open until the
/// window is up: an X server that resets when its last client leaves (a virtual screen's default)
/// would otherwise be unreachable for a moment, just when the window connects.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    private nint _display;
    private readonly delegate* unmanaged<nint, int> _close;

    private DisplayCheck(string? problem, nint display, delegate* unmanaged<nint, int> close)
    {
        Problem = problem;
        _display = display;
        _close = close;
    }

    /// <summary>Null when a window can be opened, otherwise why not.</summary>
    public string? Problem { get; }

    public static DisplayCheck Run()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayCheck(null, 0, null);
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            // The window library is built for X11 only; on Wayland it needs XWayland, which sets DISPLAY.
            return new DisplayCheck(
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                    ? "there is no display: neither DISPLAY nor WAYLAND_DISPLAY is set"
                    : "only a Wayland display is set (WAYLAND_DISPLAY without DISPLAY), and the window needs X11: "
                        + "enable XWayland in the desktop's settings, which sets DISPLAY",
                0,
                null);
        }

        // A DISPLAY that names no running X server fails the same way: try to connect first.
        // Without libX11 there is nothing to try; the window library then reports for itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
        {
            return new DisplayCheck(null, 0, null);
        }

        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        return display == 0
            ? new DisplayCheck($"the display '{x11}' cannot be reached", 0, null)
            : new DisplayCheck(null, display, (delegate* unmanaged<nint, int>)close);
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = _close(_display);
            _display = 0;
        }
    }
}
