using System.Collections;

namespace Kordan.Engine.Coroutines;

/// <summary>A running coroutine; yield it from another coroutine to wait for it to finish.</summary>
public sealed class Coroutine
{
    // A routine rarely waits on more than a few nested ones.
    private const int ExpectedDepth = 4;

    /// <summary>A spare for launched coroutines, made ahead so the first launches in play allocate nothing.</summary>
    internal Coroutine()
    {
        Owner = null!;
        Recycled = true;
        IsRunning = false;
    }

    internal Coroutine(Behaviour owner, IEnumerator routine, bool recycled)
    {
        Owner = owner;
        Recycled = recycled;
        Stack.Push(routine);
    }

    public bool IsRunning { get; internal set; } = true;

    internal Behaviour Owner { get; private set; }

    /// <summary>Started without a handle given out, so the scheduler may reuse it once it has ended.</summary>
    internal bool Recycled { get; }

    internal Stack<IEnumerator> Stack { get; } = new(ExpectedDepth);

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    /// <summary>Runs <paramref name="routine"/> for <paramref name="owner"/> as if new.</summary>
    internal void Restart(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        IsRunning = true;
        Wait = WaitKind.NextFrame;
        ResumeAt = 0;
        Stack.Push(routine);
    }

    /// <summary>Drops what an ended coroutine holds, so a spare keeps nothing alive.</summary>
    internal void Release()
    {
        Owner = null!;
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        FixedStep,
        Seconds,
        Condition,
        Coroutine,
    }
}

/// <summary>Yield to resume after the given game-time seconds, checked after each frame's Update.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to resume right after the next physics step's FixedUpdate.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield to resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
