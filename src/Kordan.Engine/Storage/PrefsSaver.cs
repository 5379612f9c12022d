// The saver is the engine's one background thread: it writes the store to disk off the game
// thread and paces its writes in real time, which the game never sees. It touches no game state.
#pragma warning disable RS0030

namespace Kordan.Engine.Storage;

/// <summary>The background thread that writes the prefs soon after they change.</summary>
/// <remarks>It waits a delay after the first unsaved change, skips it when asked, and backs off while writes fail.</remarks>
internal sealed class PrefsSaver
{
    private static readonly TimeSpan _maxBackoff = TimeSpan.FromSeconds(30);

    private readonly object _gate = new();
    private readonly Func<bool> _write;
    private readonly TimeSpan _delay;
    private readonly Thread _thread;
    private bool _pending;
    private long _pendingSince;
    private bool _urgent;
    private bool _stopping;
    private int _failures;

    /// <summary>Starts the thread; <paramref name="write"/> writes the current state if it changed, false on failure.</summary>
    public PrefsSaver(Func<bool> write, TimeSpan delay)
    {
        _write = write;
        _delay = delay;
        _thread = new Thread(Run) { IsBackground = true, Name = "Prefs saver" };
        _thread.Start();
    }

    /// <summary>Something changed (or a write failed): write after the delay, counted from the first such call.</summary>
    public void MarkPending()
    {
        lock (_gate)
        {
            if (_pending)
            {
                return;
            }

            _pending = true;
            _pendingSince = Environment.TickCount64;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Write what is pending now, without waiting for the delay or a back-off.</summary>
    public void SaveSoon()
    {
        lock (_gate)
        {
            _urgent = true;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Stops the thread after any write in progress; what is still pending is the caller's to write.</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (WaitUntilDue())
        {
            if (_write())
            {
                _failures = 0;
            }
            else
            {
                _failures++;
                MarkPending();
            }
        }
    }

    private bool WaitUntilDue()
    {
        lock (_gate)
        {
            while (!_stopping)
            {
                if (!_pending)
                {
                    _urgent = false;
                    Monitor.Wait(_gate);
                    continue;
                }

                var wait = _urgent ? 0 : _pendingSince + (long)Interval().TotalMilliseconds - Environment.TickCount64;
                if (wait <= 0)
                {
                    // Cleared before the write takes its snapshot, so a change made during the write marks it again.
                    _pending = false;
                    _urgent = false;
                    return true;
                }

                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(wait));
            }

            return false;
        }
    }

    private TimeSpan Interval()
    {
        if (_failures == 0)
        {
            return _delay;
        }

        var backoff = _delay * Math.Pow(2, Math.Min(_failures - 1, 16));
        return backoff < _maxBackoff ? backoff : _maxBackoff;
    }
}

#pragma warning restore RS0030
