namespace Kordan.Engine.Animation;

/// <summary>A state of an animator layer: an optional clip to show, a playback speed, and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(AnimatorLayer layer, string name, string? clip, float length, float speed)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length above 0 seconds.");
        }

        if (!(speed >= 0f) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a finite speed, 0 or more.");
        }

        Layer = layer;
        Name = name;
        FullName = layer.Name + "." + name;
        Clip = clip;
        Length = length;
        Speed = speed;
    }

    public AnimatorLayer Layer { get; }

    /// <summary>"Run".</summary>
    public string Name { get; }

    /// <summary>"Base.Run".</summary>
    public string FullName { get; }

    /// <summary>Clip shown on a sibling <see cref="ClipPlayer"/> while in this state, if any.</summary>
    public string? Clip { get; }

    /// <summary>Seconds of one run through the state when the clip player has no clip for it.</summary>
    public float Length { get; }

    /// <summary>Multiplies the state's time (and its clip's playback).</summary>
    public float Speed { get; }

    /// <summary>Outgoing transitions, checked in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal List<AnimatorTransition> TransitionList => _transitions;

    /// <summary>
    /// The transitions a step checks while this state is current, in order: the layer's from any state
    /// (less those that would restart this state without leave), then its own. Laid out flat, so a step
    /// reads two short arrays instead of each transition's object and conditions.
    /// </summary>
    internal StateExit[] Exits { get; private set; } = [];

    internal AnimatorCondition[] ExitTests { get; private set; } = [];

    /// <summary>Some way out waits for an exit time, so what a check finds depends on the time too.</summary>
    internal bool HasTimedExit { get; private set; }

    /// <summary>Lays out <see cref="Exits"/> again after a transition from here or from any state changed.</summary>
    internal void RefreshExits()
    {
        var exits = new List<StateExit>();
        var tests = new List<AnimatorCondition>();
        foreach (var transition in Layer.AnyStateList)
        {
            if (transition.To != this || transition.CanTransitionToSelf)
            {
                Add(transition);
            }
        }

        foreach (var transition in _transitions)
        {
            Add(transition);
        }

        Exits = [.. exits];
        ExitTests = [.. tests];
        HasTimedExit = exits.Exists(exit => exit.HasExitTime);

        void Add(AnimatorTransition transition)
        {
            var first = tests.Count;
            tests.AddRange(transition.Conditions);

            exits.Add(new StateExit(transition, first, tests.Count, transition.HasExitTime, transition.ExitTime));
        }
    }

    public override string ToString() => FullName;
}
