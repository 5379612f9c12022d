using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kordan.Engine.Diagnostics;
using Raylib_cs;

namespace Kordan.Desktop.Window;

/// <summary>
/// Sends raylib's own log lines into the game's log: a windowed game's console goes nowhere.
/// Info lines are dropped (raylib prints dozens at start-up); warnings and errors are kept.
/// </summary>
internal static unsafe class RaylibLog
{
    private static Log? _target;

    /// <summary>While set, raylib's warnings are dropped: the caller reports the outcome itself, once.</summary>
    public static bool Quiet { get; set; }

    public static void RouteTo(Log log)
    {
        _target = log;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var log = _target;
        if (log is null || level < (int)TraceLogLevel.Warning || (Quiet && level == (int)TraceLogLevel.Warning))
        {
            return;
        }

        try
        {
            var message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            log.Write(ToLevel(level), message);
        }
        catch (Exception exception)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine("raylib log callback failed: " + exception.Message);
        }
    }

    private static LogLevel ToLevel(int level) => level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error;
}
