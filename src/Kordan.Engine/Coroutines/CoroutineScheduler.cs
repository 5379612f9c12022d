using System.Collections;

namespace Kordan.Engine.Coroutines;

/// <summary>
/// Runs the world's coroutines: each runs up to its first yield when started, then resumes at the
/// point its yielded value names. A coroutine ends with its owner's object being switched off or destroyed.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameClock _clock;
    private List<Coroutine> _running = [];
    private List<Coroutine> _next = [];

    internal CoroutineScheduler(GameClock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Coroutine cannot be started on inactive '{owner.Name}'.");
        }

        var coroutine = new Coroutine(owner, routine);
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
        current.RemoveAll(static c => !c.IsRunning);
        foreach (var coroutine in started)
        {
            if (coroutine.IsRunning)
            {
                current.Add(coroutine);
            }
        }

        started.Clear();
        _next = started;
        _running = current;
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
