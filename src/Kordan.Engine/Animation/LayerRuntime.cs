namespace Kordan.Engine.Animation;

/// <summary>Where one animator is in one layer: the current state, and the transition under way if any.</summary>
internal sealed class LayerRuntime
{
    public LayerRuntime(AnimatorState current, float length)
    {
        Current = current;
        Length = length;
    }

    public AnimatorState Current { get; set; }

    /// <summary>Seconds into the current state, scaled by its speed; grows past the length as the state repeats.</summary>
    public float Time { get; set; }

    public float Length { get; set; }

    public AnimatorTransition? Transition { get; set; }

    public float TransitionElapsed { get; set; }

    public float NextTime { get; set; }

    public float NextLength { get; set; }

    public float NormalizedTime => Time / Length;

    public void Enter(AnimatorState state, float length, float time)
    {
        Current = state;
        Length = length;
        Time = time;
        Transition = null;
        TransitionElapsed = 0f;
    }

    public LayerRuntime Copy() => (LayerRuntime)MemberwiseClone();

    /// <summary>Takes on every value of <paramref name="source"/>, as <see cref="Copy"/> would.</summary>
    public void RefillFrom(LayerRuntime source)
    {
        Current = source.Current;
        Time = source.Time;
        Length = source.Length;
        Transition = source.Transition;
        TransitionElapsed = source.TransitionElapsed;
        NextTime = source.NextTime;
        NextLength = source.NextLength;
    }
}
