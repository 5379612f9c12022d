using System.Runtime.InteropServices;

namespace Kordan.Engine.Animation;

/// <summary>
/// Plays named clips on the transforms under its object: play, cross-fade, queue, per-clip speed and
/// weight. Clips advance and their blended pose is written in Update (by the <see cref="Animator"/>
/// instead, when one on the same object drives this player). Transforms no playing clip drives are left alone.
/// </summary>
/// <remarks>
/// Where the weights of the playing clips add up to less than 1, the rest of the pose is the transform's own
/// value from when clips took it over, so a cross-fade from no clip starts from whatever pose the object was
/// in. Above 1 the weights are normalised.
/// </remarks>
public sealed class ClipPlayer : Behaviour
{
    // Room for a few queued clips from the start: the first clip queued comes in play (the hero's roll).
    private const int QueuedClips = 4;

    private Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);
    private List<ClipState> _states = [];
    private List<ClipState> _queue = new(QueuedClips);
    private HashSet<string>? _warned;
    private PoseMixer _pose = new();
    private ClipState? _lead;
    private bool _bindingsStale = true;
    private int _curvesSeen;

    // The clips that were playing when last looked at, in the order of the states; stale once any
    // clip anywhere started or stopped since.
    private ClipState[] _playing = [];

    // The first of them, where a step reads it when it plays alone, as it mostly does.
    private ClipState? _playingFirst;
    private int _playingCount;
    private int _playingSeen;
    private bool _playingKnown;
    private OwnStorage? _own;
    private bool _isDriven;

    /// <summary>The clips this player holds.</summary>
    public IReadOnlyList<ClipState> States => _states;

    /// <summary>Set while an <see cref="Animator"/> advances this player, so it does not advance itself.</summary>
    internal bool IsDriven
    {
        get => _isDriven;
        set
        {
            _isDriven = value;

            // A driven player has nothing to do in its own Update: it leaves the frame's walk meanwhile.
            WorldOrNull?.Lifecycle.SetStepTaken(this, Lifecycle.StepMask.Update, !value);
        }
    }

    /// <summary>The playback state of a clip; throws for a clip the player does not hold.</summary>
    public ClipState this[string name] =>
        _byName.TryGetValue(name, out var state) ? state : throw new KeyNotFoundException($"'{Name}' has no clip '{name}'.");

    /// <summary>Adds a clip, or replaces the one with the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(clip);
        if (_byName.TryGetValue(clip.Name, out var old))
        {
            _states[_states.IndexOf(old)] = state;
            _queue.Remove(old);
            if (_lead == old)
            {
                _lead = null;
            }
        }
        else
        {
            _states.Add(state);
        }

        _byName[clip.Name] = state;
        _bindingsStale = true;
        _playing = new ClipState[_states.Count];
        _playingKnown = false;
    }

    public bool HasClip(string name) => _byName.ContainsKey(name);

    public AnimationClip? GetClip(string name) => _byName.TryGetValue(name, out var state) ? state.Clip : null;

    /// <summary>Stops every other clip and plays this one from its start at full weight.</summary>
    public void Play(string name)
    {
        if (Find(name) is not { } target)
        {
            return;
        }

        PrepareCommand();
        PlayFromStart(target);
    }

    /// <summary>
    /// Fades this clip in to full weight and every other playing clip out over <paramref name="fadeLength"/>
    /// seconds; the others stop when faded out. A clip that was not playing starts from its current time
    /// (the start, unless set); one already playing carries on.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        if (Find(name) is not { } target)
        {
            return;
        }

        PrepareCommand();
        foreach (var state in _states)
        {
            if (state == target || !state.Enabled)
            {
                continue;
            }

            state.FadeTowards(0f, fadeLength, stopWhenFaded: true);
            if (fadeLength <= 0f)
            {
                state.Halt();
            }
        }

        target.Enabled = true;
        target.FadeTowards(1f, fadeLength, stopWhenFaded: false);
        _lead = target;
    }

    /// <summary>
    /// Plays the clip (from its start, as <see cref="Play"/>) once the clip played last ends; if that one
    /// loops, at the end of its current cycle. With nothing playing it plays at once. Queued clips play in order.
    /// </summary>
    public void PlayQueued(string name)
    {
        if (Find(name) is not { } target)
        {
            return;
        }

        if (_lead is not { Enabled: true } && _queue.Count == 0)
        {
            Play(name);
            return;
        }

        _queue.Add(target);
    }

    /// <summary>Stops and rewinds every clip and drops the queue; the pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var state in _states)
        {
            state.Halt();
        }

        _queue.Clear();
        _lead = null;
    }

    /// <summary>Stops and rewinds one clip.</summary>
    public void Stop(string name)
    {
        if (_byName.TryGetValue(name, out var state))
        {
            state.Halt();
        }
    }

    public void Rewind(string name)
    {
        if (_byName.TryGetValue(name, out var state))
        {
            state.Time = 0f;
        }
    }

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var state) && state.Enabled;

    /// <summary>Whether any clip is playing.</summary>
    public bool IsPlaying()
    {
        foreach (var state in _states)
        {
            if (state.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update() => Advance(World.Time.DeltaTime);

    /// <summary>Moves every playing clip on by <paramref name="deltaTime"/> seconds and writes the blended pose.</summary>
    internal void Advance(float deltaTime)
    {
        // A curve added to a clip after binding needs its object found too. Clips rarely gain curves
        // once made, so the clips are looked at only when some clip somewhere has.
        var curvesAdded = AnimationClip.CurvesAdded;
        if (_curvesSeen != curvesAdded)
        {
            _curvesSeen = curvesAdded;
            foreach (var state in CollectionsMarshal.AsSpan(_states))
            {
                _bindingsStale |= state.Channels.Length != state.Clip.CurveList.Count;
            }
        }

        if (_bindingsStale)
        {
            _pose.Bind(this, _states);
            _bindingsStale = false;
        }

        var playing = Playing();
        var anyPlaying = false;
        var anyEnded = false;
        ClipState? shaping = null;
        var shapers = 0;
        foreach (var state in playing)
        {
            if (state.Enabled)
            {
                StepTime(state, deltaTime);
                anyPlaying = true;
                anyEnded |= state.ReachedEnd;
                if (state.Enabled && state.Weight > 0f)
                {
                    shaping = state;
                    shapers++;
                }
            }
        }

        if (!anyPlaying)
        {
            _pose.Release();
            return;
        }

        _pose.Write(playing, shapers == 1 ? shaping : null);

        // Once clips have shown their last pose; now they stop.
        if (anyEnded)
        {
            foreach (var state in playing)
            {
                if (state.Enabled && state.ReachedEnd && state.WrapMode == WrapMode.Once)
                {
                    state.Halt();
                }
            }
        }

        // The lead is the clip just stepped, mostly: the queue is looked at only once it is done.
        if ((_lead is not { Enabled: true } || _lead.ReachedEnd) && _queue.Count > 0)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            PlayFromStart(next);
        }
    }

    internal override object? KeepForRefill() => _own;

    internal override void OnRefilled(object? kept)
    {
        // The fields point at the template's collections again, but the lists are this copy's own:
        // a copy of the same clips takes its own states, names and pose back.
        if (kept is not OwnStorage own || !own.Holds(_states))
        {
            OnCloned();
            return;
        }

        base.OnCloned();
        for (var i = 0; i < _states.Count; i++)
        {
            own.States[i].RefillFrom(_states[i]);
            _states[i] = own.States[i];
        }

        for (var i = 0; i < _queue.Count; i++)
        {
            _queue[i] = own.ByName[_queue[i].Name];
        }

        _lead = _lead is null ? null : own.ByName[_lead.Name];
        _byName = own.ByName;
        _pose = own.Pose;
        _playing = own.Playing;
        _playingKnown = false;
        _own = own;
        _warned = null;
        _bindingsStale = true;
        _isDriven = false;
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        // The fields still point at the original's collections; a copy plays on its own.
        var byName = new Dictionary<string, ClipState>(StringComparer.Ordinal);
        var states = new List<ClipState>(_states.Count);
        foreach (var state in _states)
        {
            var copy = state.Copy();
            states.Add(copy);
            byName[copy.Name] = copy;
        }

        var queue = new List<ClipState>(Math.Max(_queue.Count, QueuedClips));
        foreach (var queued in _queue)
        {
            queue.Add(byName[queued.Name]);
        }

        _lead = _lead is null ? null : byName[_lead.Name];
        _byName = byName;
        _states = states;
        _queue = queue;
        _warned = null;
        var curves = 0;
        foreach (var state in states)
        {
            curves += state.Clip.CurveList.Count;
        }

        _pose = new PoseMixer(curves);
        _playing = new ClipState[states.Count];
        _playingKnown = false;
        _own = new OwnStorage([.. states], byName, _pose, _playing);
        _bindingsStale = true;
        _isDriven = false;
    }

    /// <summary>Reports a missing clip (or, with a path, a missing object) once; game code may ask every frame.</summary>
    internal void Warn(string key, string? missingPath)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key) && GameObject.World is { } world)
        {
            world.Log.Warning(missingPath is null
                ? $"'{Name}' has no clip '{key}' to play."
                : $"'{Name}': clip curve '{key}' finds no object at '{missingPath}'.");
        }
    }

    /// <summary>The clips playing now, and perhaps some stopped since they were last looked at.</summary>
    private ReadOnlySpan<ClipState> Playing()
    {
        var changes = ClipState.PlayingChanges;
        if (!_playingKnown || _playingSeen != changes)
        {
            _playingSeen = changes;
            _playingKnown = true;
            _playingCount = 0;
            foreach (var state in CollectionsMarshal.AsSpan(_states))
            {
                if (state.Enabled)
                {
                    _playing[_playingCount++] = state;
                }
            }

            _playingFirst = _playingCount > 0 ? _playing[0] : null;
        }

        return _playingCount == 1 ? new ReadOnlySpan<ClipState>(ref _playingFirst!) : _playing.AsSpan(0, _playingCount);
    }

    private void PlayFromStart(ClipState target)
    {
        foreach (var state in _states)
        {
            state.Halt();
        }

        target.Enabled = true;
        target.Weight = 1f;
        _lead = target;
    }

    private ClipState? Find(string name)
    {
        if (_byName.TryGetValue(name, out var state))
        {
            return state;
        }

        Warn(name, null);
        return null;
    }

    /// <summary>A new command supersedes the queue; curves that found no object get another try.</summary>
    private void PrepareCommand()
    {
        _queue.Clear();
        if (_pose.HasUnresolved)
        {
            _bindingsStale = true;
        }
    }

    private static void StepTime(ClipState state, float deltaTime)
    {
        var length = state.Length;
        var time = state.Time + (deltaTime * state.Speed);
        state.ReachedEnd = false;
        if (state.WrapMode == WrapMode.Loop)
        {
            if (time >= length || time < 0f)
            {
                time %= length;
                if (time < 0f)
                {
                    time += length;
                }

                state.ReachedEnd = true;
            }
        }
        else if (time >= length || time < 0f)
        {
            time = time < 0f ? 0f : length;
            state.ReachedEnd = true;
        }

        state.Time = time;
        if (state.AdvanceFade(deltaTime))
        {
            state.Halt();
        }
    }

    /// <summary>A copy's own clip states, by position and by name, its pose and its room for the playing ones, kept for when the copy is recycled.</summary>
    private sealed record OwnStorage(ClipState[] States, Dictionary<string, ClipState> ByName, PoseMixer Pose, ClipState[] Playing)
    {
        public bool Holds(List<ClipState> states)
        {
            if (states.Count != States.Length)
            {
                return false;
            }

            for (var i = 0; i < States.Length; i++)
            {
                if (States[i].Clip != states[i].Clip)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
