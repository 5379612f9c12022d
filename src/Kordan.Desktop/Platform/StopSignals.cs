using System.Runtime.InteropServices;
using Kordan.Engine.Diagnostics;
using Kordan.Engine.Hosting;
using Kordan.Engine.Storage;

namespace Kordan.Desktop.Platform;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into an orderly stop: the prefs are saved durably at
/// once, on the signal's thread, and the session ends before its next frame. The exit code is 128
/// plus the signal's number, as a shell reports a process the signal ended. A second signal is not
/// held back, so a game that does not stop can still be ended.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly GameSession _session;
    private readonly Prefs _prefs;
    private readonly Log _log;
    private int _received;

    private StopSignals(GameSession session, Prefs prefs, Log log)
    {
        _session = session;
        _prefs = prefs;
        _log = log;
    }

    public static StopSignals Watch(GameSession session, Prefs prefs, Log log)
    {
        var signals = new StopSignals(session, prefs, log);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others still count.
            }
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) != 0)
        {
            return;
        }

        context.Cancel = true;
        var (name, number) = context.Signal switch
        {
            PosixSignal.SIGHUP => ("SIGHUP", 1),
            PosixSignal.SIGINT => ("SIGINT", 2),
            _ => ("SIGTERM", 15),
        };
        _log.Info($"{name} received: saving and stopping");

        // Saved here rather than by the main loop, which may be held up (a minimised window blocks).
        _prefs.Save();
        _session.RequestStop(128 + number);
    }
}
