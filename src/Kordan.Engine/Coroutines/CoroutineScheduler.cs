using System.Collections;

namespace Kordan.Engine.Coroutines;

/// <summary>
/// Runs the world's coroutines: each runs up to its first yield when started, then resumes at the
/// point its yielded value names. A coroutine ends with its owner's object being switched off or destroyed.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameClock _clock;
    // Room for the coroutines a scene runs at once, so starting one in play does not grow the lists.
    private const int ExpectedCoroutines = 16;

    // Launched coroutines are short and few at a time (notices, a countdown): spares made with the world.
    private const int SpareLaunches = 4;

    private readonly Stack<Coroutine> _spare = new(ExpectedCoroutines);
    private List<Coroutine> _running = new(ExpectedCoroutines);
    private List<Coroutine> _next = new(ExpectedCoroutines);

    internal CoroutineScheduler(GameClock clock)
    {
        _clock = clock;
        for (var i = 0; i < SpareLaunches; i++)
        {
            _spare.Push(new Coroutine());
        }
    }

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine) => Start(owner, routine, recycled: false);

    /// <summary>Starts a coroutine whose handle nobody keeps; its storage is reused once it has ended.</summary>
    internal void Launch(Behaviour owner, IEnumerator routine) => Start(owner, routine, recycled: true);

    private Coroutine Start(Behaviour owner, IEnumerator routine, bool recycled)
    {
        if (!owner.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Coroutine cannot be started on inactive '{owner.Name}'.");
        }

        Coroutine coroutine;
        if (recycled && _spare.Count > 0)
        {
            coroutine = _spare.Pop();
            coroutine.Restart(owner, routine);
        }
        else
        {
            coroutine = new Coroutine(owner, routine, recycled);
        }

        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine coroutine) => coroutine.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        foreach (var coroutine in _running)
        {
            if (coroutine.Owner == owner)
            {
                coroutine.IsRunning = false;
            }
        }
    }

    /// <summary>Resumes the coroutines waiting for a physics step.</summary>
    internal void AfterFixedStep() => Resume(fixedStep: true);

    /// <summary>Resumes the coroutines waiting for a frame, a time or a condition.</summary>
    internal void AfterUpdate() => Resume(fixedStep: false);

    private void Resume(bool fixedStep)
    {
        if (_running.Count == 0)
        {
            return;
        }

        // Coroutines started while resuming go to a side list and run after the older ones.
        var current = _running;
        _running = _next;
        foreach (var coroutine in current)
        {
            if (coroutine.IsRunning && IsDue(coroutine, fixedStep))
            {
                Advance(coroutine);
            }
        }

        var started = _running;
        var kept = 0;
        for (var i = 0; i < current.Count; i++)
        {
            var coroutine = current[i];
            if (coroutine.IsRunning)
            {
                current[kept++] = coroutine;
            }
            else
            {
                Ended(coroutine);
            }
        }

        current.RemoveRange(kept, current.Count - kept);
        foreach (var coroutine in started)
        {
            if (coroutine.IsRunning)
            {
                current.Add(coroutine);
            }
            else
            {
                Ended(coroutine);
            }
        }

        started.Clear();
        _next = started;
        _running = current;
    }

    private void Ended(Coroutine coroutine)
    {
        if (coroutine.Recycled)
        {
            coroutine.Release();
            _spare.Push(coroutine);
        }
    }

    private bool IsDue(Coroutine coroutine, bool fixedStep) => coroutine.Wait switch
    {
        Coroutine.WaitKind.FixedStep => fixedStep,
        Coroutine.WaitKind.NextFrame => !fixedStep,
        Coroutine.WaitKind.Seconds => !fixedStep && _clock.TimeAsDouble >= coroutine.ResumeAt,
        Coroutine.WaitKind.Condition => !fixedStep && coroutine.Condition!(),
        Coroutine.WaitKind.Coroutine => !fixedStep && !coroutine.Awaited!.IsRunning,
        _ => false,
    };

    private void Advance(Coroutine coroutine)
    {
        while (coroutine.Stack.Count > 0)
        {
            if (coroutine.Owner.IsDestroyed || !coroutine.IsRunning)
            {
                coroutine.IsRunning = false;
                return;
            }

            var top = coroutine.Stack.Peek();
            if (!top.MoveNext())
            {
                coroutine.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    coroutine.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForFixedUpdate:
                    coroutine.Wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitForSeconds wait:
                    coroutine.Wait = Coroutine.WaitKind.Seconds;
                    coroutine.ResumeAt = _clock.TimeAsDouble + wait.Seconds;
                    return;
                case WaitUntil until:
                    coroutine.Wait = Coroutine.WaitKind.Condition;
                    coroutine.Condition = until.Condition;
                    if (until.Condition())
                    {
                        continue;
                    }

                    return;
                case Coroutine other:
                    coroutine.Wait = Coroutine.WaitKind.Coroutine;
                    coroutine.Awaited = other;
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    return;
                case IEnumerator nested:
                    coroutine.Stack.Push(nested);
                    continue;
                default:
                    // Any other value (a number, say) just waits a frame, as a bare yield would.
                    coroutine.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }

        coroutine.IsRunning = false;
    }
}
