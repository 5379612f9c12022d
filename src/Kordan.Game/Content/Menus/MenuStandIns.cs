using System.Collections;
using System.Reflection;
using Kordan.Engine;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// Stand-ins for the scene objects the page builders hand widgets to (the menu controller, the
/// camera, the run's components on "Player") while the menus are built once as a template. What
/// the builders gave each stand-in, and which widgets point at one, is worked out once when the
/// template is done; every copy of it then gives the copy's widgets to the real objects and
/// points them at the real objects, before anything of the scene wakes.
/// </summary>
internal sealed class MenuStandIns
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly List<GameObject> _objects = [];

    // Found on the real object or left out, as the builders' "if there is one" reads did; the
    // stand-ins' other components are added to the real object when it lacks them.
    private readonly HashSet<Component> _optional = new(ReferenceEqualityComparer.Instance);
    private readonly List<Handover> _handovers = [];
    private readonly List<Pointer> _pointers = [];

    // The real counterpart of every stand-in object and component for the copy being wired.
    private readonly Dictionary<object, object?> _real = new(ReferenceEqualityComparer.Instance);

    private enum Slot
    {
        Field,
        ListItem,
        ArrayItem,
    }

    /// <summary>A stand-in for the scene object <paramref name="name"/>; <see cref="Wire"/> takes the real ones in this order.</summary>
    public GameObject Declare(string name)
    {
        var standIn = GameObject.CreateTemplate(name);
        _objects.Add(standIn);
        return standIn;
    }

    /// <summary>A stand-in for the <typeparamref name="T"/> on the declared object <paramref name="name"/>, which the real object may lack.</summary>
    public T Peer<T>(string name)
        where T : Component, new()
    {
        var owner = _objects.Find(o => o.Name == name) ?? throw new ArgumentException($"No stand-in object is named \"{name}\".", nameof(name));
        if (owner.GetComponent<T>() is { } known)
        {
            return known;
        }

        var peer = owner.AddComponent<T>();
        _optional.Add(peer);
        return peer;
    }

    /// <summary>
    /// Works out, once the menus stand as the template <paramref name="root"/>, what every copy must
    /// hand over and repoint.
    /// </summary>
    /// <exception cref="InvalidOperationException">A builder left something a copy cannot carry over.</exception>
    public void Seal(GameObject root)
    {
        var tree = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Collect(root, tree);
        var standIns = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var standIn in _objects)
        {
            standIns.Add(standIn);
            foreach (var component in standIn.Components)
            {
                standIns.Add(component);
            }
        }

        foreach (var standIn in _objects)
        {
            foreach (var component in standIn.Components)
            {
                if (component is not Transform)
                {
                    FindHandovers(component, tree, standIns);
                }
            }
        }

        foreach (var part in tree)
        {
            if (part is Component component and not Transform)
            {
                FindPointers(component, standIns);
            }
        }
    }

    /// <summary>
    /// Hands the widgets of <paramref name="copy"/>, a copy of the sealed template, to the real
    /// objects, given in the order they were declared (null for one the scene lacks), and points the
    /// copy's widgets at them.
    /// </summary>
    public void Wire(GameObject copy, ReadOnlySpan<GameObject?> real)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var standIn = _objects[i];
            var target = real[i];
            _real[standIn] = target;
            var components = standIn.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is not Transform)
                {
                    _real[components[c]] = target is null ? null : RealComponent(target, components[c]);
                }
            }
        }

        foreach (var handover in _handovers)
        {
            if (_real[handover.StandIn] is not { } target)
            {
                continue;
            }

            var widget = copy.CounterpartOf(handover.Widget);
            switch (handover.Slot)
            {
                case Slot.Field:
                    handover.Field.SetValue(target, widget);
                    break;
                case Slot.ListItem:
                    ((IList)handover.Field.GetValue(target)!).Add(widget);
                    break;
                default:
                    ((object?[])handover.Field.GetValue(target)!)[handover.Index] = widget;
                    break;
            }
        }

        foreach (var pointer in _pointers)
        {
            pointer.Field.SetValue(copy.CounterpartOf(pointer.Holder), _real[pointer.StandIn]);
        }
    }

    private static void Collect(GameObject node, HashSet<object> tree)
    {
        tree.Add(node);
        foreach (var component in node.Components)
        {
            tree.Add(component);
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            Collect(node.Transform.GetChild(i).GameObject, tree);
        }
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                yield return field;
            }
        }
    }

    private static bool IsPart(object? value) => value is GameObject or Component;

    private Component? RealComponent(GameObject target, Component standIn)
    {
        var type = standIn.GetType();
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].GetType() == type && !components[i].IsDestroyed)
            {
                return components[i];
            }
        }

        return _optional.Contains(standIn) ? null : target.AddComponent((Component)Activator.CreateInstance(type)!);
    }

    // What a builder changed on a stand-in, against a fresh one: widgets set, added or slotted in.
    private void FindHandovers(Component standIn, HashSet<object> tree, HashSet<object> standIns)
    {
        var fresh = Activator.CreateInstance(standIn.GetType())!;
        foreach (var field in FieldsOf(standIn.GetType()))
        {
            var given = field.GetValue(standIn);
            var initial = field.GetValue(fresh);
            switch (given)
            {
                case GameObject or Component when !ReferenceEquals(given, initial):
                    if (!standIns.Contains(given))
                    {
                        _handovers.Add(new Handover(standIn, field, Slot.Field, 0, Widget(given, tree, field)));
                    }

                    break;
                case Array array:
                    var before = (Array)initial!;
                    for (var i = 0; i < array.Length; i++)
                    {
                        if (!Equals(array.GetValue(i), before.GetValue(i)))
                        {
                            _handovers.Add(new Handover(standIn, field, Slot.ArrayItem, i, Widget(array.GetValue(i), tree, field)));
                        }
                    }

                    break;
                case IList list:
                    var start = ((IList)initial!).Count;
                    for (var i = start; i < list.Count; i++)
                    {
                        _handovers.Add(new Handover(standIn, field, Slot.ListItem, i, Widget(list[i], tree, field)));
                    }

                    break;
                case Delegate:
                    throw Unsupported(field, "listens to a stand-in");
                case string or ValueType when !Equals(given, initial):
                    throw Unsupported(field, "was given a value rather than a widget");
            }
        }
    }

    // Widgets that point at a stand-in are pointed at the real object in every copy.
    private void FindPointers(Component widget, HashSet<object> standIns)
    {
        foreach (var field in FieldsOf(widget.GetType()))
        {
            switch (field.GetValue(widget))
            {
                case GameObject or Component when standIns.Contains(field.GetValue(widget)!):
                    _pointers.Add(new Pointer(widget, field, field.GetValue(widget)!));
                    break;
                case IEnumerable items and (Array or IList):
                    foreach (var item in items)
                    {
                        if (item is not null && standIns.Contains(item))
                        {
                            throw Unsupported(field, "holds a stand-in in a list");
                        }
                    }

                    break;
                case Delegate listener when BindsState(listener):
                    throw Unsupported(field, "holds a listener bound to the template, which its copies would share");
            }
        }
    }

    // A listener on a component or on a closure's captured state; a lambda capturing nothing is bound to no state.
    private static bool BindsState(Delegate listener) =>
        listener.Target is Component or GameObject
        || (listener.Target is { } target && target.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0);

    private static object Widget(object? value, HashSet<object> tree, FieldInfo field) =>
        value is not null && IsPart(value) && tree.Contains(value) ? value : throw Unsupported(field, "was given something outside the menus");

    private static InvalidOperationException Unsupported(FieldInfo field, string what) =>
        new($"The menus are built once and copied: {field.DeclaringType?.Name}.{field.Name} {what}.");

    private sealed record Handover(Component StandIn, FieldInfo Field, Slot Slot, int Index, object Widget);

    private sealed record Pointer(Component Holder, FieldInfo Field, object StandIn);
}
