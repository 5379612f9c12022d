using System.Diagnostics.CodeAnalysis;

namespace Kordan.Engine;

/// <summary>
/// A named node of the scene: a transform, a list of components, an active flag, a tag and a
/// physics layer. Live objects belong to a <see cref="World"/>; templates belong to none and
/// only serve as originals for <see cref="World.Instantiate(GameObject, Transform?)"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private int _layer;

    private GameObject(string name, World? world)
    {
        Name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        ActiveInHierarchy = world is not null;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }

            _layer = value;
        }
    }

    public Transform Transform { get; }

    /// <summary>The world this object lives in, or null for a template.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World is null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents are active (always false for templates).</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked to survive scene loads (applies to root objects).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same list, for the engine's walks over whole subtrees, without a call per item.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>For a copy of a template: how it lines up with the template, so its storage can be reused once destroyed.</summary>
    internal CopyRecord? Record { get; set; }

    /// <summary>
    /// Moves on whenever this object's or a descendant's children or components change, so a copy's
    /// record knows in one read whether copy and template still have the shape it recorded. The count
    /// climbs no further than a copy's root: a copy laid under another copy changes only its own.
    /// </summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>Creates a template: an object outside any world, used as an original for copies.</summary>
    public static GameObject CreateTemplate(string name, GameObject? parent = null)
    {
        var template = new GameObject(name, null);
        if (parent is not null)
        {
            if (!parent.IsTemplate)
            {
                throw new InvalidOperationException("A template's parent must be a template.");
            }

            template.Transform.SetParent(parent.Transform, false);
        }

        return template;
    }

    internal static GameObject CreateLive(string name, World world) => new(name, world);

    /// <summary>
    /// For a copy of a template made by <see cref="World.Instantiate(GameObject, Transform?)"/>: its
    /// counterpart of <paramref name="part"/>, an object or component of the template's tree; null
    /// when this is no such copy or the part is not in that tree.
    /// </summary>
    public T? CounterpartOf<T>(T part)
        where T : class =>
        Record is { } record && record.Map.TryGetValue(part, out var counterpart) ? counterpart as T : null;

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component (one that is not attached elsewhere).</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        component.Attach(this);
        _components.Add(component);
        NoteShapeChanged();
        World?.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T RequireComponent<T>()
        where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        NoteShapeChanged();
    }

    internal void NoteShapeChanged()
    {
        var node = this;
        while (true)
        {
            node.ShapeVersion++;
            if (node.Record is not null || node.Transform.Parent is not { } parent)
            {
                return;
            }

            node = parent.GameObject;
        }
    }

    /// <summary>
    /// <paramref name="child"/> joined or left this object's children. A copy coming or going under a
    /// live object leaves it its shape: the copy goes back to its own template's spares on its own.
    /// </summary>
    internal void NoteChildChanged(GameObject child)
    {
        if (child.Record is null || IsDestroyed)
        {
            NoteShapeChanged();
        }
    }

    /// <summary>Lists a component of a dormant copy without telling the world: it is marked destroyed until the copy is revived.</summary>
    internal void AttachDormant(Component component)
    {
        component.Attach(this);
        component.IsDestroyed = true;
        _components.Add(component);
        NoteShapeChanged();
    }

    /// <summary>Marks a dormant copy's object destroyed, as a destroyed copy waiting for reuse is.</summary>
    internal void MarkDormant()
    {
        IsDestroyed = true;
        Transform.IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    /// <summary>Brings a destroyed copy back as a fresh copy of <paramref name="template"/>, before any of its components wake.</summary>
    internal void Revive(string name, GameObject template, bool parentActive)
    {
        Name = name;
        Tag = template.Tag;
        _layer = template._layer;
        _activeSelf = template._activeSelf;
        IsDestroyed = false;
        Transform.IsDestroyed = false;
        ActiveInHierarchy = _activeSelf && parentActive;
    }

    internal void OnParentChanged(Transform? oldParent)
    {
        oldParent?.GameObject.NoteChildChanged(this);
        Transform.Parent?.GameObject.NoteChildChanged(this);
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = World is not null && !IsDestroyed && _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        World?.Lifecycle.ActiveChanged(this, now);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
        }
    }
}
