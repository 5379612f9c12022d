using System.Runtime.InteropServices;

namespace Kordan.Desktop.Window;

/// <summary>
/// Hears of a lost X connection (the X server stopped, the session ended). Xlib then ends the
/// process from inside whatever window call noticed it, so the handler is the last moment to save.
/// </summary>
internal static unsafe class LostDisplay
{
    private static Action? _onLost;

    /// <summary>Has <paramref name="onLost"/> run, on the thread that noticed, before Xlib ends the process.</summary>
    public static void Watch(Action onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        // The window library loads the same libX11, so the handler set here is the one it meets.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var setHandler))
        {
            return;
        }

        _onLost = onLost;
        _ = ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setHandler)(&OnConnectionLost);
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        var onLost = Interlocked.Exchange(ref _onLost, null);
        try
        {
            onLost?.Invoke();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nothing more can be done: Xlib ends the process when this returns.
        }

        return 0;
    }
}
