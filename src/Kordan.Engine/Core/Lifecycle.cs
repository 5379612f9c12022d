using System.Diagnostics;

namespace Kordan.Engine;

/// <summary>
/// Drives the behaviours of one world through their callbacks, in attachment order. Per-step lists
/// hold only behaviours whose type overrides that step and that can run now (started, enabled, on
/// an active object), so idle and switched-off components cost nothing.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly StepList _fixedUpdaters = new();
    private readonly StepList _lateFixedUpdaters = new();
    private readonly StepList _updaters = new();
    private readonly StepList _lateUpdaters = new();
    private readonly StepList _pauseListeners = new();
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Component> _deferredWake = [];
    private long _nextSequence;
    private int _deferDepth;

    public Lifecycle(World world) => _world = world;

    /// <summary>The per-step lists a behaviour belongs to while it can run.</summary>
    [Flags]
    internal enum StepMask
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
        Pause = 8,
        FixedAfterOthers = 16,
    }

    private interface IStep
    {
        void Invoke(Behaviour behaviour);
    }

    /// <summary>While deferred, Awake waits so a whole scene or copy is built before any of it wakes.</summary>
    public void BeginDeferral() => _deferDepth++;

    public void EndDeferral()
    {
        if (--_deferDepth > 0)
        {
            return;
        }

        // Waking may add components (and defer nothing further), so walk by index.
        for (var i = 0; i < _deferredWake.Count; i++)
        {
            var component = _deferredWake[i];
            if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (component is Behaviour behaviour)
            {
                if (!behaviour.IsAwake)
                {
                    Wake(behaviour);
                }
            }
            else
            {
                component.OnHierarchyActiveChanged(true);
            }
        }

        _deferredWake.Clear();
    }

    public void ComponentAdded(Component component)
    {
        var hooks = component.Hooks;
        if ((hooks & ComponentHooks.Attached) != 0)
        {
            component.OnAttachedToWorld();
        }

        if ((hooks & ComponentHooks.Behaviour) == 0)
        {
            if ((hooks & ComponentHooks.HierarchyActive) == 0)
            {
                return;
            }

            if (_deferDepth > 0)
            {
                _deferredWake.Add(component);
            }
            else if (component.GameObject.ActiveInHierarchy)
            {
                component.OnHierarchyActiveChanged(true);
            }

            return;
        }

        // Not started yet, so in no step list: the sequence and lists may be settled now.
        var behaviour = (Behaviour)component;
        behaviour.Sequence = _nextSequence++;
        behaviour.StepLists = StepsOf(behaviour);
        if (_deferDepth > 0)
        {
            _deferredWake.Add(behaviour);
        }
        else if (behaviour.GameObject.ActiveInHierarchy)
        {
            Wake(behaviour);
        }
    }

    public void EnabledChanged(Behaviour behaviour)
    {
        Reconsider(behaviour);
        if (!behaviour.IsAwake || behaviour.IsDestroyed)
        {
            return;
        }

        if (behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy && !behaviour.IsEnabledCalled)
        {
            Enable(behaviour);
        }
        else if (!behaviour.Enabled && behaviour.IsEnabledCalled)
        {
            Disable(behaviour);
        }
    }

    public void ActiveChanged(GameObject gameObject, bool active)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var hooks = component.Hooks;
            if (component.IsDestroyed || (hooks & (ComponentHooks.Behaviour | ComponentHooks.HierarchyActive)) == 0)
            {
                continue;
            }

            if ((hooks & ComponentHooks.Behaviour) == 0)
            {
                if (_deferDepth == 0 || !active)
                {
                    component.OnHierarchyActiveChanged(active);
                }
                else if (!_deferredWake.Contains(component))
                {
                    // Told once the build is done, like newly attached components.
                    _deferredWake.Add(component);
                }

                continue;
            }

            var behaviour = (Behaviour)component;
            if (active)
            {
                if (_deferDepth > 0)
                {
                    if (!behaviour.IsAwake && !_deferredWake.Contains(behaviour))
                    {
                        _deferredWake.Add(behaviour);
                    }
                }
                else if (!behaviour.IsAwake)
                {
                    Wake(behaviour);
                }
                else if (behaviour.Enabled && !behaviour.IsEnabledCalled)
                {
                    Enable(behaviour);
                }
            }
            else
            {
                _world.Coroutines.StopAll(behaviour);
                if (behaviour.IsEnabledCalled)
                {
                    Disable(behaviour);
                }
            }

            Reconsider(behaviour);
        }
    }

    public void Destroyed(Component component)
    {
        if ((component.Hooks & ComponentHooks.Behaviour) == 0)
        {
            if ((component.Hooks & ComponentHooks.Detached) != 0)
            {
                component.OnDetachedFromWorld();
            }

            component.IsDestroyed = true;
            return;
        }

        var behaviour = (Behaviour)component;
        _world.Coroutines.StopAll(behaviour);
        if (behaviour.IsEnabledCalled)
        {
            Disable(behaviour);
        }

        if (behaviour.IsAwake)
        {
            behaviour.InvokeOnDestroy();
        }

        behaviour.OnDetachedFromWorld();
        behaviour.IsDestroyed = true;

        // Out of the step lists before its storage may come back as a new copy's.
        Reconsider(behaviour);
    }

    public void FlushStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Start may create components that are due too; those are picked up by the same walk.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var behaviour = _pendingStart[i];
            if (behaviour.IsDestroyed || behaviour.IsStarted)
            {
                behaviour.PendingStart = false;
                continue;
            }

            if (!behaviour.IsActiveAndEnabled)
            {
                // Switched off before its first step: OnEnable queues it again when it comes back,
                // so hidden pages and pooled copies cost nothing here meanwhile.
                behaviour.PendingStart = false;
                continue;
            }

            behaviour.IsStarted = true;
            behaviour.PendingStart = false;
            Reconsider(behaviour);
            behaviour.InvokeStart();
        }

        _pendingStart.Clear();
    }

    public void RunFixedUpdate()
    {
        _fixedUpdaters.Walk(default(FixedUpdateStep));
        _lateFixedUpdaters.Walk(default(FixedUpdateStep));
    }

    public void RunUpdate() => _updaters.Walk(default(UpdateStep));

    public void RunLateUpdate() => _lateUpdaters.Walk(default(LateUpdateStep));

    public void SendApplicationPause(bool paused) => _pauseListeners.Walk(new PauseStep(paused));

    public void SendApplicationQuit() => _pauseListeners.Walk(default(QuitStep));

    /// <summary>
    /// Puts a behaviour into its step lists when it can run and takes it out when it cannot; called
    /// wherever a part of that (started, enabled, awake, not destroyed, active in the hierarchy) may change.
    /// </summary>
    private void Reconsider(Behaviour behaviour)
    {
        var runnable = behaviour.IsStarted && behaviour.IsActiveAndEnabled;
        if (runnable == behaviour.IsListed)
        {
            return;
        }

        behaviour.IsListed = runnable;
        Relist(behaviour, runnable, behaviour.StepLists);
    }

    /// <summary>
    /// Leaves a behaviour out of a step it has nothing to do in for now, or takes it back in at its
    /// place, without its switch changing: a walk under way treats it as if checked when reached.
    /// </summary>
    public void SetStepTaken(Behaviour behaviour, StepMask step, bool taken)
    {
        var old = behaviour.StepLists;
        var steps = taken ? old | (step & StepsOf(behaviour)) : old & ~step;
        if (steps == old)
        {
            return;
        }

        behaviour.StepLists = steps;
        if (behaviour.IsListed)
        {
            Relist(behaviour, taken, steps ^ old);
        }
    }

    private static StepMask StepsOf(Behaviour behaviour)
    {
        var mask = behaviour.TypeSteps;
        return (mask & StepMask.Fixed) != 0 && behaviour.FixedUpdateAfterOthers
            ? (mask & ~StepMask.Fixed) | StepMask.FixedAfterOthers
            : mask;
    }

    private void Relist(Behaviour behaviour, bool listed, StepMask steps)
    {
        Reconsider(_fixedUpdaters, behaviour, listed, steps, StepMask.Fixed);
        Reconsider(_lateFixedUpdaters, behaviour, listed, steps, StepMask.FixedAfterOthers);
        Reconsider(_updaters, behaviour, listed, steps, StepMask.Update);
        Reconsider(_lateUpdaters, behaviour, listed, steps, StepMask.Late);
        Reconsider(_pauseListeners, behaviour, listed, steps, StepMask.Pause);
    }

    private static void Reconsider(StepList list, Behaviour behaviour, bool runnable, StepMask steps, StepMask step)
    {
        if ((steps & step) == 0)
        {
            return;
        }

        if (runnable)
        {
            list.Insert(behaviour);
        }
        else
        {
            list.Remove(behaviour);
        }
    }

    private void Wake(Behaviour behaviour)
    {
        behaviour.IsAwake = true;
        behaviour.InvokeAwake();
        if (behaviour.Enabled && !behaviour.IsDestroyed && behaviour.GameObject.ActiveInHierarchy && !behaviour.IsEnabledCalled)
        {
            Enable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        behaviour.IsEnabledCalled = true;
        behaviour.InvokeOnEnable();
        if (!behaviour.IsStarted && !behaviour.PendingStart)
        {
            behaviour.PendingStart = true;
            _pendingStart.Add(behaviour);
        }
    }

    private static void Disable(Behaviour behaviour)
    {
        behaviour.IsEnabledCalled = false;
        behaviour.InvokeOnDisable();
    }

    private readonly struct FixedUpdateStep : IStep
    {
        public void Invoke(Behaviour behaviour) => behaviour.InvokeFixedUpdate();
    }

    private readonly struct UpdateStep : IStep
    {
        public void Invoke(Behaviour behaviour) => behaviour.InvokeUpdate();
    }

    private readonly struct LateUpdateStep : IStep
    {
        public void Invoke(Behaviour behaviour) => behaviour.InvokeLateUpdate();
    }

    private readonly struct PauseStep(bool paused) : IStep
    {
        public void Invoke(Behaviour behaviour) => behaviour.InvokeApplicationPause(paused);
    }

    private readonly struct QuitStep : IStep
    {
        public void Invoke(Behaviour behaviour) => behaviour.InvokeOnApplicationQuit();
    }

    /// <summary>
    /// The behaviours that can run now, ordered by attachment. A walk visits them in order; one taken
    /// out during the walk is not visited, one put in ahead of the walk's place waits for the next
    /// walk, one put in behind it is visited in this one, as if each were checked when reached.
    /// </summary>
    private sealed class StepList
    {
        // Room for a scene's worth from the start: behaviours come and go here in play (pooled
        // pickups switching on), and growing then would allocate in the middle of a run.
        private readonly List<Behaviour> _items = new(256);

        // The place of each walk under way, innermost first (a callback may start another walk).
        // A plain array: the walk reads and moves its place at every behaviour.
        private int[] _cursors = new int[4];
        private int _walks;

        public void Walk<TStep>(TStep step)
            where TStep : struct, IStep
        {
            if (_walks == _cursors.Length)
            {
                Array.Resize(ref _cursors, _walks * 2);
            }

            var depth = _walks++;
            var cursors = _cursors;
            for (cursors[depth] = 0; cursors[depth] < _items.Count; cursors[depth]++)
            {
                var behaviour = _items[cursors[depth]];
                Debug.Assert(behaviour.IsStarted && behaviour.IsActiveAndEnabled, "Only behaviours that can run are listed.");
                step.Invoke(behaviour);

                // A nested walk may have grown the array.
                cursors = _cursors;
            }

            _walks--;
        }

        public void Insert(Behaviour behaviour)
        {
            var index = IndexOf(behaviour.Sequence);
            _items.Insert(index, behaviour);
            for (var i = 0; i < _walks; i++)
            {
                if (index <= _cursors[i])
                {
                    _cursors[i]++;
                }
            }
        }

        public void Remove(Behaviour behaviour)
        {
            var index = IndexOf(behaviour.Sequence);
            Debug.Assert(ReferenceEquals(_items[index], behaviour), "A listed behaviour sits at its sequence's place.");
            _items.RemoveAt(index);
            for (var i = 0; i < _walks; i++)
            {
                if (index <= _cursors[i])
                {
                    _cursors[i]--;
                }
            }
        }

        // The first place whose sequence is not below the given one.
        private int IndexOf(long sequence)
        {
            var low = 0;
            var high = _items.Count;
            while (low < high)
            {
                var middle = (low + high) >>> 1;
                if (_items[middle].Sequence < sequence)
                {
                    low = middle + 1;
                }
                else
                {
                    high = middle;
                }
            }

            return low;
        }
    }
}
