namespace Kordan.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to another, taken when all its conditions hold and, with an
/// exit time, once the source state's normalized time has reached it. Named "Base.Run -> Base.Slide";
/// a transition from any state is named "AnyState -> Base.Death".
/// </summary>
public sealed class AnimatorTransition
{
    /// <summary>Source name of transitions that may leave any state.</summary>
    public const string AnyStateName = "AnyState";

    private readonly List<AnimatorCondition> _conditions = [];
    private readonly AnimatorController _controller;
    private bool _canTransitionToSelf;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A transition lasts a finite number of seconds, 0 or more.");
        }

        _controller = controller;
        From = from;
        To = to;
        Duration = duration;
        Name = (from?.FullName ?? AnyStateName) + " -> " + to.FullName;
        ShortName = (from?.Name ?? AnyStateName) + " -> " + to.Name;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    /// <summary>Seconds (of animator time) spent in the transition before the destination becomes current.</summary>
    public float Duration { get; }

    public bool HasExitTime { get; private set; }

    /// <summary>Normalized time of the source state from which the transition may be taken (1 = one full length).</summary>
    public float ExitTime { get; private set; }

    /// <summary>A transition from any state may also restart the state it leads to; off by default.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set
        {
            _canTransitionToSelf = value;
            To.Layer.RefreshExits(From);
        }
    }

    /// <summary>"Base.Run -> Base.Slide".</summary>
    public string Name { get; }

    /// <summary>"Run -> Slide".</summary>
    public string ShortName { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Requires the bool <paramref name="parameter"/> to be <paramref name="value"/>; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        var index = _controller.IndexOf(parameter);
        if (index < 0)
        {
            throw new ArgumentException($"Transition '{Name}': the controller has no parameter '{parameter}'.", nameof(parameter));
        }

        _conditions.Add(new AnimatorCondition(parameter, value) { Index = index });
        To.Layer.RefreshExits(From);
        return this;
    }

    /// <summary>Lets the transition be taken only once the source state's normalized time reaches <paramref name="exitTime"/>.</summary>
    public AnimatorTransition WithExitTime(float exitTime)
    {
        if (!(exitTime >= 0f) || float.IsInfinity(exitTime))
        {
            throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time is a finite normalized time, 0 or more.");
        }

        HasExitTime = true;
        ExitTime = exitTime;
        To.Layer.RefreshExits(From);
        return this;
    }

    public override string ToString() => Name;
}
