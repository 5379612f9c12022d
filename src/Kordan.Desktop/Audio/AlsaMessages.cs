using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kordan.Engine.Diagnostics;

namespace Kordan.Desktop.Audio;

/// <summary>
/// Linux's sound library prints its own errors straight to the console (a dozen lines when there
/// is no sound card). Its error handler is pointed here instead, so they land in the log file as
/// debug lines and the console keeps the game's one line about the missing device.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static Log? _log;

    public static void RouteTo(Log log)
    {
        _log = log;
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        _ = ((delegate* unmanaged[Cdecl]<nint, int>)setHandler)((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnError);
    }

    // The real handler takes the format's arguments too; they are read by nobody here, so they are left off.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            _log?.Debug($"ALSA: {Marshal.PtrToStringUTF8((nint)function)} ({Marshal.PtrToStringUTF8((nint)file)}:{line}): {Marshal.PtrToStringUTF8((nint)format)}");
        }
        catch (Exception exception)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine("ALSA message handler failed: " + exception.Message);
        }
    }
}
