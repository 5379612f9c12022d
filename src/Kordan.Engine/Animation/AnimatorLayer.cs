namespace Kordan.Engine.Animation;

/// <summary>One state machine of an <see cref="AnimatorController"/>: its states, its default state and its transitions.</summary>
public sealed class AnimatorLayer
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorState> _states = [];
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = [];
    private AnimatorState? _defaultState;

    internal AnimatorLayer(AnimatorController controller, string name, int index)
    {
        _controller = controller;
        Name = name;
        Index = index;
    }

    public string Name { get; }

    public int Index { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Where the layer starts; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && value.Layer != this)
            {
                throw new ArgumentException($"State '{value.FullName}' is not in layer '{Name}'.", nameof(value));
            }

            _defaultState = value;
        }
    }

    /// <summary>Transitions that may leave whichever state is current, checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    internal List<AnimatorTransition> AnyStateList => _anyState;

    /// <summary>
    /// Adds a state showing <paramref name="clip"/> (when the clip player has it; its length then counts)
    /// or lasting <paramref name="length"/> seconds.
    /// </summary>
    public AnimatorState AddState(string name, string? clip = null, float length = 1f, float speed = 1f)
    {
        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(this, name, clip, length, speed);
        _states.Add(state);
        _byName.Add(name, state);
        _defaultState ??= state;
        state.RefreshExits();
        return state;
    }

    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);

    /// <summary>Adds a transition between two states of this layer, by name.</summary>
    public AnimatorTransition AddTransition(string from, string to, float duration = 0.25f)
    {
        var source = Require(from);
        var transition = new AnimatorTransition(_controller, source, Require(to), duration);
        source.TransitionList.Add(transition);
        source.RefreshExits();
        return transition;
    }

    /// <summary>Adds a transition that may be taken from any state of this layer.</summary>
    public AnimatorTransition AddAnyStateTransition(string to, float duration = 0.25f)
    {
        var transition = new AnimatorTransition(_controller, null, Require(to), duration);
        _anyState.Add(transition);
        RefreshExits(null);
        return transition;
    }

    /// <summary>Lays out the exits of the states a changed transition leaves: its source, or every state for one from any state.</summary>
    internal void RefreshExits(AnimatorState? from)
    {
        if (from is not null)
        {
            from.RefreshExits();
            return;
        }

        foreach (var state in _states)
        {
            state.RefreshExits();
        }
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"Layer '{Name}' has no state '{name}'.", nameof(name));
}
