using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Kordan.Engine.Diagnostics;

namespace Kordan.Engine;

/// <summary>
/// A piece of data or behaviour attached to a <see cref="GameObject"/>. Components reach the engine
/// through <see cref="World"/>; the shortcuts below keep game code close to how its designers wrote it.
/// </summary>
public abstract class Component
{
    private static readonly Dictionary<Type, (ComponentHooks Hooks, Lifecycle.StepMask Steps)> HooksByType = [];

    private GameObject? _gameObject;

    // The owner's transform and world (neither changes once attached), kept here so that per-step
    // code reaches them without loading the owner.
    private Transform? _transform;
    private World? _world;

    protected Component() => (Hooks, TypeSteps) = HooksOf(GetType());

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => _transform ?? GameObject.Transform;

    /// <summary>The world the object lives in; templates have none.</summary>
    public World World => _world ?? throw new InvalidOperationException($"'{GameObject.Name}' is a template, not a live object.");

    /// <summary>The owner's world, or null for a template or before the component is attached.</summary>
    internal World? WorldOrNull => _world;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The calls of the world this component's type overrides (a copy has its original's).</summary>
    internal ComponentHooks Hooks { get; }

    /// <summary>The per-step lists a behaviour of this type belongs to while it can run.</summary>
    internal Lifecycle.StepMask TypeSteps { get; }

    protected Log Log => World.Log;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        _transform = owner.Transform;
        _world = owner.World;
    }

    /// <summary>Called on a copy made by <see cref="World.Instantiate(GameObject, Transform?)"/> after its fields were copied.</summary>
    internal virtual void OnCloned()
    {
    }

    /// <summary>What a recycled copy keeps of its own storage across the refill from its template (which overwrites every field).</summary>
    internal virtual object? KeepForRefill() => null;

    /// <summary>Called instead of <see cref="OnCloned"/> on a recycled copy, with what <see cref="KeepForRefill"/> kept.</summary>
    internal virtual void OnRefilled(object? kept) => OnCloned();

    internal virtual void OnAttachedToWorld()
    {
    }

    internal virtual void OnDetachedFromWorld()
    {
    }

    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    // Read by reflection once per type: which of the world's calls and steps the type overrides.
    private static (ComponentHooks Hooks, Lifecycle.StepMask Steps) HooksOf(Type type)
    {
        lock (HooksByType)
        {
            if (HooksByType.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var hooks = ComponentHooks.None;
            var steps = Lifecycle.StepMask.None;
            if (typeof(Behaviour).IsAssignableFrom(type))
            {
                hooks |= ComponentHooks.Behaviour;
                steps = StepsOf(type);
            }

            if (Overrides(type, nameof(OnAttachedToWorld)))
            {
                hooks |= ComponentHooks.Attached;
            }

            if (Overrides(type, nameof(OnDetachedFromWorld)))
            {
                hooks |= ComponentHooks.Detached;
            }

            if (Overrides(type, nameof(OnHierarchyActiveChanged)))
            {
                hooks |= ComponentHooks.HierarchyActive;
            }

            if (Overrides(type, nameof(KeepForRefill)) || Overrides(type, nameof(OnRefilled)) || Overrides(type, nameof(OnCloned)))
            {
                hooks |= ComponentHooks.Copied;
            }

            HooksByType[type] = (hooks, steps);
            return (hooks, steps);
        }
    }

    private static Lifecycle.StepMask StepsOf(Type type)
    {
        var steps = Lifecycle.StepMask.None;
        if (Overrides(type, "FixedUpdate"))
        {
            steps |= Lifecycle.StepMask.Fixed;
        }

        if (Overrides(type, "Update"))
        {
            steps |= Lifecycle.StepMask.Update;
        }

        if (Overrides(type, "LateUpdate"))
        {
            steps |= Lifecycle.StepMask.Late;
        }

        if (Overrides(type, "OnApplicationPause") || Overrides(type, "OnApplicationQuit"))
        {
            steps |= Lifecycle.StepMask.Pause;
        }

        return steps;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)
            ?? type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return info is not null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
