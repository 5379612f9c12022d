using System.Collections;
using System.Reflection;

namespace Kordan.Engine;

/// <summary>
/// Deep-copies an object tree. Component fields are copied as they are, except that references to
/// objects and components inside the copied tree point to their copies, and arrays and lists get
/// their own copies, so pooled clones never share state.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(World world, GameObject original, Transform? parent) => Clone(world, original, parent, dormant: false);

    /// <summary>
    /// A copy of a template that never comes alive: its components are attached without waking and
    /// the whole tree is left as a destroyed copy, storage for a later copy of the same template.
    /// </summary>
    public static CopyRecord CloneDormant(World world, GameObject template)
    {
        var root = Clone(world, template, null, dormant: true);
        world.Forget(root);
        return root.Record!;
    }

    private static GameObject Clone(World world, GameObject original, Transform? parent, bool dormant)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();

        // Only copies of templates are recycled: a live original may change after it was copied.
        var record = original.IsTemplate ? new CopyRecord(original, map) : null;
        var root = CopyTree(world, original, parent, map, copies, record, -1);

        foreach (var component in copies)
        {
            Remap(component, map);
        }

        // Attach only after every reference points into the copy, so Awake sees a finished tree.
        foreach (var component in copies)
        {
            if (dormant)
            {
                component.GameObject.AttachDormant(component);
            }
            else
            {
                component.GameObject.AddComponent(component);
            }
        }

        record?.Seal();
        return root;
    }

    private static GameObject CopyTree(World world, GameObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies, CopyRecord? record, int parentIndex)
    {
        var copy = world.CreateObject(parentIndex < 0 ? record?.RootName ?? source.Name + "(Clone)" : source.Name);
        if (parentIndex < 0)
        {
            // Known as a copy before it joins its parent, so a copy laid under another leaves the other's shape alone.
            copy.Record = record;
        }

        copy.Transform.SetParent(parent, false);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var index = record?.NodeCount ?? 0;
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
            clone.Attach(copy);
            clone.IsDestroyed = false;
            clone.OnCloned();
            map[component] = clone;
            copies.Add(clone);
            record?.AddComponent(component, clone);
        }

        record?.AddNode(source, copy, parentIndex);
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(world, source.Transform.GetChild(i).GameObject, copy.Transform, map, copies, record, index);
        }

        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is not null)
            {
                field.SetValue(component, MapValue(value, map));
            }
        }
    }

    internal static object MapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        if (copy.GetValue(i) is { } item)
                        {
                            copy.SetValue(MapValue(item, map), i);
                        }
                    }
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(item is null ? null : MapValue(item, map));
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (IsRemappable(field.FieldType))
                    {
                        fields.Add(field);
                    }
                }
            }

            cached = [.. fields];
            FieldCache[type] = cached;
            return cached;
        }
    }

    private static bool IsRemappable(Type type) =>
        typeof(GameObject).IsAssignableFrom(type)
        || typeof(Component).IsAssignableFrom(type)
        || type.IsArray
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        || type == typeof(object);
}
