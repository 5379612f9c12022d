using System.Collections;

namespace Kordan.Engine;

/// <summary>
/// How a copy of a template lines up with it, node for node and component for component, kept so
/// that the storage of a destroyed copy can be filled from the template again instead of rebuilt.
/// </summary>
internal sealed class CopyRecord
{
    private readonly List<GameObject> _templateNodes = [];
    private readonly List<GameObject> _copyNodes = [];
    private readonly List<int> _parentIndex = [];
    private readonly List<Component> _templateComponents = [];
    private readonly List<Component> _copyComponents = [];
    private readonly List<Action<Component, Component, CopyRecord>> _refills = [];

    // The copy's components that have anything to do when refilled or woken; most of a patch is
    // plain meshes, which only need their fields back.
    private readonly List<int> _hooked = [];
    private int _templateShape;
    private int _copyShape;

    public CopyRecord(GameObject template, Dictionary<object, object> map)
    {
        Template = template;
        Map = map;
        RootName = template.Name + "(Clone)";
    }

    public GameObject Template { get; }

    public GameObject Root => _copyNodes[0];

    public string RootName { get; }

    /// <summary>Template objects and components to their counterparts in the copy.</summary>
    public Dictionary<object, object> Map { get; }

    /// <summary>The frame the copy was destroyed in; it is handed out again only in a later frame.</summary>
    public int DestroyedFrame { get; set; }

    public int NodeCount => _copyNodes.Count;

    public void AddNode(GameObject template, GameObject copy, int parentIndex)
    {
        _templateNodes.Add(template);
        _copyNodes.Add(copy);
        _parentIndex.Add(parentIndex);
    }

    public void AddComponent(Component template, Component copy)
    {
        _templateComponents.Add(template);
        _copyComponents.Add(copy);
        _refills.Add(FieldRefill.For(template.GetType()));
        // What leaving the world does is not asked on a refill.
        if ((copy.Hooks & ~ComponentHooks.Detached) != ComponentHooks.None)
        {
            _hooked.Add(_copyComponents.Count - 1);
        }
    }

    /// <summary>Takes the shape of copy and template as it is now, once the copy is built, as the one recorded.</summary>
    public void Seal()
    {
        _templateShape = Template.ShapeVersion;
        _copyShape = Root.ShapeVersion;
    }

    /// <summary>True while copy and template still have the shape recorded (no children or components added, taken away or moved).</summary>
    public bool StillMatches() => Root.ShapeVersion == _copyShape && Template.ShapeVersion == _templateShape;

    /// <summary>Fills the copy from the template again, as a fresh copy would be, and wakes it like one.</summary>
    public void Refill(World world, Transform? parent)
    {
        // First a short pass over every component: the copy has not been touched since it was
        // destroyed, and misses in a loop this small overlap instead of coming one at a time.
        for (var i = 0; i < _copyComponents.Count; i++)
        {
            _copyComponents[i].IsDestroyed = false;
        }

        for (var i = 0; i < _copyNodes.Count; i++)
        {
            var copy = _copyNodes[i];
            var template = _templateNodes[i];
            var parentActive = i == 0 ? parent is null || parent.GameObject.ActiveInHierarchy : _copyNodes[_parentIndex[i]].ActiveInHierarchy;
            copy.Revive(i == 0 ? RootName : template.Name, template, parentActive);
            copy.Transform.CopyLocalFrom(template.Transform);
        }

        world.ReviveRoot(Root, parent);
        var next = 0;
        for (var i = 0; i < _copyComponents.Count; i++)
        {
            var copy = _copyComponents[i];
            if (next < _hooked.Count && _hooked[next] == i)
            {
                next++;
                var kept = copy.KeepForRefill();
                _refills[i](_templateComponents[i], copy, this);
                copy.OnRefilled(kept);
            }
            else
            {
                _refills[i](_templateComponents[i], copy, this);
            }
        }

        // Joining the world is a no-op for the others, so only these are told.
        for (var i = 0; i < _hooked.Count; i++)
        {
            world.Lifecycle.ComponentAdded(_copyComponents[_hooked[i]]);
        }
    }

    /// <summary>A template object or component's counterpart in the copy; anything else as it is.</summary>
    public object? MapReference(object? value) =>
        value is not null && Map.TryGetValue(value, out var mapped) ? mapped : value;

    public Array? MapArray(Array? source, Array? target)
    {
        if (source is null)
        {
            return null;
        }

        if (target is null || ReferenceEquals(target, source) || target.GetType() != source.GetType() || target.Length != source.Length)
        {
            target = (Array)source.Clone();
        }

        if (source.GetType().GetElementType()!.IsValueType)
        {
            Array.Copy(source, target, source.Length);
            return target;
        }

        // Arrays of reference types are object arrays by covariance, so items move without boxing.
        var from = (object?[])source;
        var to = (object?[])target;
        for (var i = 0; i < from.Length; i++)
        {
            to[i] = MapItem(from[i]);
        }

        return target;
    }

    public List<T>? MapList<T>(List<T>? source, List<T>? target)
    {
        if (source is null)
        {
            return null;
        }

        if (target is null || ReferenceEquals(target, source))
        {
            target = new List<T>(source.Count);
        }

        target.Clear();
        if (typeof(T).IsValueType)
        {
            target.AddRange(source);
            return target;
        }

        for (var i = 0; i < source.Count; i++)
        {
            target.Add((T)MapItem(source[i])!);
        }

        return target;
    }

    public object? MapObject(object? source, object? target) =>
        source is Array array ? MapArray(array, target as Array) : MapItem(source);

    private object? MapItem(object? item) => item switch
    {
        null => null,
        GameObject or Component => MapReference(item),
        Array array => MapArray(array, null),
        IList => ObjectCloner.MapValue(item, Map),
        _ => item,
    };
}
