namespace Kordan.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/>'s state machine, steered by bool flags. With a
/// <see cref="ClipPlayer"/> on the same object, it shows each base-layer state's clip on that player,
/// cross-fading over the transition's duration, and advances the player itself so both keep one clock.
/// </summary>
/// <remarks>
/// Evaluated in Update on frame time times <see cref="Speed"/>: first time moves on (the state's time, a
/// transition's progress, the clip player), then the transitions of the current state are checked against
/// the flags as they are now. So flags set during this frame's physics steps, or by behaviours updated
/// before this one, start their transition in this frame's Update; the transition's time counts from the
/// next frame. A transition under way is not interrupted. A disabled animator (or one on a switched-off
/// object) freezes, clips included, and carries on where it was when enabled again.
/// </remarks>
public sealed class Animator : Behaviour
{
    // Frame times are floats; within this, a duration or exit time counts as reached.
    private const float Epsilon = 1e-5f;

    private AnimatorController? _controller;
    private bool[] _values = [];
    private LayerRuntime[] _layers = [];
    private ClipPlayer? _player;
    private HashSet<string>? _warned;
    private float _speed = 1f;

    // Flags changed so far: a layer whose ways out test flags alone and found nothing need not look
    // again until one changes (the hero sets the same flags frame after frame).
    private int _flagChanges;

    // The last two parameters asked for, by reference: game code sets the same few flags every frame,
    // and a name constant is the same string each time, so most asks skip the dictionary.
    private AnimatorController? _askedOf;
    private string? _askedFirst;
    private string? _askedSecond;
    private int _askedFirstIndex;
    private int _askedSecondIndex;

    /// <summary>The state machine; setting it starts every layer at its default state with default flags.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Restart();
        }
    }

    /// <summary>Multiplies all of the animator's time: states, transitions and clips. 0 or more.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed is finite, 0 or more.");
            }

            _speed = value;
        }
    }

    public int LayerCount => _layers.Length;

    public void SetBool(string name, bool value)
    {
        var index = IndexOf(name);
        if (index >= 0 && _values[index] != value)
        {
            _values[index] = value;
            _flagChanges++;
        }
    }

    public bool GetBool(string name)
    {
        var index = IndexOf(name);
        return index >= 0 && _values[index];
    }

    public bool IsInTransition(int layer = 0) => Layer(layer)?.Transition is not null;

    /// <summary>Whether a layer is in the transition named "Base.Run -> Base.Slide" (or "Run -> Slide").</summary>
    public bool IsInTransition(string name)
    {
        foreach (ref readonly var layer in _layers.AsSpan())
        {
            if (layer.Transition is { } transition && (transition.Name == name || transition.ShortName == name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The name of the layer's transition under way ("Base.Run -> Base.Slide"), or null.</summary>
    public string? GetTransitionName(int layer = 0) => Layer(layer)?.Transition?.Name;

    /// <summary>The full name of the layer's current state ("Base.Run"); during a transition, its source. Empty without a controller.</summary>
    public string GetCurrentStateName(int layer = 0) => Layer(layer)?.Current.FullName ?? string.Empty;

    /// <summary>The full name of the state a transition under way leads to, or null.</summary>
    public string? GetNextStateName(int layer = 0) => Layer(layer)?.Transition?.To.FullName;

    /// <summary>Whether any layer's current state has this full name ("Base.Run") or short name ("Run").</summary>
    public bool IsInState(string name)
    {
        foreach (ref readonly var layer in _layers.AsSpan())
        {
            if (layer.Current.FullName == name || layer.Current.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Time in the current state as a fraction of its length; 1.5 is halfway through its second run.</summary>
    public float GetNormalizedTime(int layer = 0) => Layer(layer)?.NormalizedTime ?? 0f;

    /// <summary>Jumps to a state (full name "Base.Run", or a short name) at once, from its start, ending any transition.</summary>
    public void Play(string stateName, int layer = -1)
    {
        if (_controller?.FindState(stateName, layer) is not { } state)
        {
            Warn(stateName, "state");
            return;
        }

        var index = state.Layer.Index;
        _layers[index].Enter(state, LengthOf(state), 0f);
        Show(index, state, 0f);
    }

    protected override void Start() => AttachPlayer();

    protected override void Update()
    {
        if (_controller is not null)
        {
            Step(World.Time.DeltaTime * _speed);
        }
    }

    protected override void OnDestroy()
    {
        if (_player is not null)
        {
            _player.IsDriven = false;
        }
    }

    internal override void OnRefilled(object? kept)
    {
        // The flags and layers were copied into this copy's own arrays, as values.
        base.OnCloned();
        _player = null;
        _warned = null;
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        // The fields still point at the original's arrays; a copy runs its own.
        _values = [.. _values];
        _layers = [.. _layers];
        _player = null;
        _warned = null;
    }

    private void Step(float deltaTime)
    {
        // The player moves first, so a cross-fade begun below starts counting with the transition, next frame.
        // It sits on this animator's object, which is active while this steps: its own switch says the rest.
        if (_player is { Enabled: true, IsAwake: true, IsDestroyed: false })
        {
            _player.Advance(deltaTime);
        }

        var layers = _layers;
        for (var i = 0; i < layers.Length; i++)
        {
            ref var layer = ref layers[i];
            if (layer.Transition is { } transition)
            {
                layer.Time += deltaTime * layer.Current.Speed;
                layer.NextTime += deltaTime * transition.To.Speed;
                layer.TransitionElapsed += deltaTime;
                if (layer.TransitionElapsed >= transition.Duration - Epsilon)
                {
                    layer.Enter(transition.To, layer.NextLength, layer.NextTime);
                }
            }
            else
            {
                layer.Time += deltaTime * layer.Current.Speed;
            }

            if (layer.Transition is null)
            {
                CheckTransitions(i, ref layer);
            }
        }
    }

    private void CheckTransitions(int index, ref LayerRuntime layer)
    {
        var current = layer.Current;
        var exits = current.Exits;
        if (ReferenceEquals(exits, layer.ExitsFoundShut) && layer.FlagChangesSeen == _flagChanges)
        {
            return;
        }

        var tests = current.ExitTests;
        foreach (ref readonly var exit in exits.AsSpan())
        {
            if (FlagsHold(tests, exit.FirstTest, exit.EndTest)
                && (!exit.HasExitTime || layer.NormalizedTime >= exit.ExitTime - Epsilon))
            {
                Begin(index, ref layer, exit.Transition);
                return;
            }
        }

        // An edit of the machine lays the ways out anew, so these are the ones just checked.
        if (!current.HasTimedExit)
        {
            layer.ExitsFoundShut = exits;
            layer.FlagChangesSeen = _flagChanges;
        }
    }

    private bool FlagsHold(AnimatorCondition[] tests, int first, int end)
    {
        for (var i = first; i < end; i++)
        {
            if (_values[tests[i].Index] != tests[i].Value)
            {
                return false;
            }
        }

        return true;
    }

    private void Begin(int index, ref LayerRuntime layer, AnimatorTransition transition)
    {
        var to = transition.To;
        if (transition.Duration <= 0f)
        {
            layer.Enter(to, LengthOf(to), 0f);
        }
        else
        {
            layer.Transition = transition;
            layer.TransitionElapsed = 0f;
            layer.NextTime = 0f;
            layer.NextLength = LengthOf(to);
        }

        Show(index, to, transition.Duration);
    }

    /// <summary>Shows a base-layer state's clip on the player; states without a clip there leave the pose alone.</summary>
    private void Show(int layer, AnimatorState state, float fade)
    {
        if (layer != 0 || _player is null || state.Clip is not { } clip || !_player.HasClip(clip))
        {
            return;
        }

        _player[clip].Speed = state.Speed;
        if (fade <= 0f)
        {
            _player.Play(clip);
            return;
        }

        // The state starts from its beginning; a clip already showing carries on rather than jump.
        if (!_player.IsPlaying(clip))
        {
            _player.Rewind(clip);
        }

        _player.CrossFade(clip, fade);
    }

    private void AttachPlayer()
    {
        if (_controller is null || GetComponent<ClipPlayer>() is not { } player)
        {
            return;
        }

        _player = player;
        player.IsDriven = true;
        foreach (ref var layer in _layers.AsSpan())
        {
            layer.Length = LengthOf(layer.Current);
            if (layer.Transition is { } transition)
            {
                layer.NextLength = LengthOf(transition.To);
            }
        }

        var baseLayer = _layers[0];
        Show(0, baseLayer.Transition?.To ?? baseLayer.Current, 0f);
    }

    private void Restart()
    {
        if (_player is not null)
        {
            _player.IsDriven = false;
            _player = null;
        }

        if (_controller is null)
        {
            _values = [];
            _layers = [];
            return;
        }

        _values = _controller.CreateValues();
        _layers = new LayerRuntime[_controller.Layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.Layers[i];
            var state = layer.DefaultState ?? throw new InvalidOperationException($"Layer '{layer.Name}' has no states.");
            _layers[i] = new LayerRuntime(state, state.Length);
        }

        if (IsStarted)
        {
            AttachPlayer();
        }
    }

    private float LengthOf(AnimatorState state) =>
        state.Clip is { } name && _player?.GetClip(name) is { } clip ? clip.Length : state.Length;

    private LayerRuntime? Layer(int index)
    {
        if (_controller is null)
        {
            return null;
        }

        return (uint)index < (uint)_layers.Length
            ? _layers[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The animator has {_layers.Length} layer(s).");
    }

    private int IndexOf(string name)
    {
        if (_controller is null)
        {
            Warn(name, "parameter");
            return -1;
        }

        if (ReferenceEquals(_askedOf, _controller))
        {
            if (ReferenceEquals(name, _askedFirst))
            {
                return _askedFirstIndex;
            }

            if (ReferenceEquals(name, _askedSecond))
            {
                return _askedSecondIndex;
            }
        }
        else
        {
            _askedOf = _controller;
            _askedFirst = null;
            _askedSecond = null;
        }

        var index = _controller.IndexOf(name);
        if (index < 0)
        {
            Warn(name, "parameter");
            return index;
        }

        _askedSecond = _askedFirst;
        _askedSecondIndex = _askedFirstIndex;
        _askedFirst = name;
        _askedFirstIndex = index;
        return index;
    }

    /// <summary>Reports a missing name once; game code may ask for it every frame.</summary>
    private void Warn(string name, string kind)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name) && WorldOrNull is { } world)
        {
            world.Log.Warning($"'{Name}': the animator has no {kind} '{name}'.");
        }
    }
}
