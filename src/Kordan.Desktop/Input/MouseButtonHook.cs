using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kordan.Engine.Diagnostics;
using Raylib_cs;

namespace Kordan.Desktop.Input;

/// <summary>
/// Sees every left-button press as the window system delivers it. raylib keeps only where the
/// button ended each poll, so a click whose press and release arrive together (a quick click, a
/// touchpad tap) never shows there. This puts a callback of ours in front of raylib's own, which
/// it still calls. Where the window library's setter cannot be found, only the button's state is read.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0;
    private const int PressAction = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static PointerEdges? _edges;

    /// <summary>True once the callback is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Counts presses into <paramref name="edges"/> from now on; call after the window is open.</summary>
    public static void Install(PointerEdges edges, Log log)
    {
        _edges = edges;
        if (Installed)
        {
            return;
        }

        var setter = NativeSymbols.FindInRaylib("glfwSetMouseButtonCallback");
        if (setter == 0)
        {
            log.Info("Mouse clicks are read once a frame: the window library's button callback is not reachable here.");
            return;
        }

        var set = (delegate* unmanaged[Cdecl]<void*, nint, nint>)setter;
        _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(Raylib.GetWindowHandle(), (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        Installed = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction)
        {
            _edges?.Press();
        }

        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }
    }
}
