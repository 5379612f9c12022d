namespace Kordan.Engine.Animation;

/// <summary>
/// Where one animator is in one layer: the current state, and the transition under way if any. Held by
/// value in the animator's array, so a step reads the layer where it reads the array.
/// </summary>
internal struct LayerRuntime
{
    public LayerRuntime(AnimatorState current, float length)
    {
        Current = current;
        Length = length;
    }

    public AnimatorState Current;

    /// <summary>Seconds into the current state, scaled by its speed; grows past the length as the state repeats.</summary>
    public float Time;

    public float Length;

    public AnimatorTransition? Transition;

    public float TransitionElapsed;

    public float NextTime;

    public float NextLength;

    /// <summary>Ways out, none timed, that a check found all shut at <see cref="FlagChangesSeen"/>: with no flag changed since, they still are.</summary>
    public StateExit[]? ExitsFoundShut;

    public int FlagChangesSeen;

    public readonly float NormalizedTime => Time / Length;

    public void Enter(AnimatorState state, float length, float time)
    {
        Current = state;
        Length = length;
        Time = time;
        Transition = null;
        TransitionElapsed = 0f;
    }
}
