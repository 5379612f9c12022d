using System.Reflection;

namespace Kordan.Engine;

/// <summary>
/// Drives the behaviours of one world through their callbacks, in attachment order. Per-step lists
/// hold only behaviours whose type overrides that step, so idle components cost nothing.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, StepMask> OverrideCache = [];

    private readonly World _world;
    private readonly BehaviourList _fixedUpdaters = new();
    private readonly BehaviourList _lateFixedUpdaters = new();
    private readonly BehaviourList _updaters = new();
    private readonly BehaviourList _lateUpdaters = new();
    private readonly BehaviourList _pauseListeners = new();
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Component> _deferredWake = [];
    private long _nextSequence;
    private int _deferDepth;

    public Lifecycle(World world) => _world = world;

    [Flags]
    private enum StepMask
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
        Pause = 8,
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
        component.OnAttachedToWorld();
        if (component is not Behaviour behaviour)
        {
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

        behaviour.Sequence = _nextSequence++;
        var mask = MaskOf(behaviour.GetType());
        if ((mask & StepMask.Fixed) != 0)
        {
            (behaviour.FixedUpdateAfterOthers ? _lateFixedUpdaters : _fixedUpdaters).Add(behaviour);
        }

        if ((mask & StepMask.Update) != 0)
        {
            _updaters.Add(behaviour);
        }

        if ((mask & StepMask.Late) != 0)
        {
            _lateUpdaters.Add(behaviour);
        }

        if ((mask & StepMask.Pause) != 0)
        {
            _pauseListeners.Add(behaviour);
        }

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
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component is not Behaviour behaviour)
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
        }
    }

    public void Destroyed(Component component)
    {
        if (component is Behaviour behaviour)
        {
            _world.Coroutines.StopAll(behaviour);
            if (behaviour.IsEnabledCalled)
            {
                Disable(behaviour);
            }

            if (behaviour.IsAwake)
            {
                behaviour.InvokeOnDestroy();
            }
        }

        component.OnDetachedFromWorld();
        component.IsDestroyed = true;
    }

    /// <summary>Lets go of destroyed behaviours still listed, before their storage comes back as new ones.</summary>
    public void ForgetDestroyed()
    {
        _fixedUpdaters.ForgetDestroyed();
        _updaters.ForgetDestroyed();
        _lateUpdaters.ForgetDestroyed();
        _pauseListeners.ForgetDestroyed();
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
            behaviour.InvokeStart();
        }

        _pendingStart.Clear();
    }

    public void RunFixedUpdate()
    {
        Run(_fixedUpdaters, static b => b.InvokeFixedUpdate());
        Run(_lateFixedUpdaters, static b => b.InvokeFixedUpdate());
    }

    public void RunUpdate() => Run(_updaters, static b => b.InvokeUpdate());

    public void RunLateUpdate() => Run(_lateUpdaters, static b => b.InvokeLateUpdate());

    public void SendApplicationPause(bool paused) => Run(_pauseListeners, b => b.InvokeApplicationPause(paused));

    public void SendApplicationQuit() => Run(_pauseListeners, static b => b.InvokeOnApplicationQuit());

    private static void Run(BehaviourList list, Action<Behaviour> step)
    {
        list.BeginWalk();
        var items = list.Items;
        // Behaviours attached during the walk are appended and wait for their Start.
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = items[i];
            if (behaviour is null)
            {
                continue;
            }

            if (behaviour.IsDestroyed)
            {
                list.RemoveAt(i);
                continue;
            }

            if (behaviour.IsStarted && behaviour.IsActiveAndEnabled)
            {
                step(behaviour);
            }
        }

        list.EndWalk();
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

    private static StepMask MaskOf(Type type)
    {
        lock (OverrideCache)
        {
            if (OverrideCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var mask = StepMask.None;
            if (Overrides(type, "FixedUpdate"))
            {
                mask |= StepMask.Fixed;
            }

            if (Overrides(type, "Update"))
            {
                mask |= StepMask.Update;
            }

            if (Overrides(type, "LateUpdate"))
            {
                mask |= StepMask.Late;
            }

            if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"))
            {
                mask |= StepMask.Pause;
            }

            OverrideCache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)
            ?? type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return info is not null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }

    /// <summary>An ordered list whose removals during a walk leave holes, compacted afterwards.</summary>
    private sealed class BehaviourList
    {
        private readonly List<Behaviour?> _items = [];
        private int _walking;
        private bool _hasHoles;

        public List<Behaviour?> Items => _items;

        public void Add(Behaviour behaviour) => _items.Add(behaviour);

        public void RemoveAt(int index)
        {
            _items[index] = null;
            _hasHoles = true;
        }

        public void ForgetDestroyed()
        {
            for (var i = 0; i < _items.Count; i++)
            {
                if (_items[i] is { IsDestroyed: true })
                {
                    RemoveAt(i);
                }
            }

            if (_walking == 0 && _hasHoles)
            {
                _items.RemoveAll(static b => b is null);
                _hasHoles = false;
            }
        }

        public void BeginWalk() => _walking++;

        public void EndWalk()
        {
            if (--_walking == 0 && _hasHoles)
            {
                _items.RemoveAll(static b => b is null);
                _hasHoles = false;
            }
        }
    }
}
