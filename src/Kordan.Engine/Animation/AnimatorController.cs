namespace Kordan.Engine.Animation;

/// <summary>
/// The definition of a state machine: bool parameters and layers of states and transitions. One
/// controller may be shared by any number of <see cref="Animator"/>s; each keeps its own state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [];
    private readonly List<string> _parameters = [];
    private readonly List<bool> _defaults = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    /// <summary>Creates a controller with one layer, named "Base" unless given.</summary>
    public AnimatorController(string baseLayerName = "Base") => AddLayer(baseLayerName);

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    internal List<AnimatorLayer> LayerList => _layers;

    public AnimatorLayer BaseLayer => _layers[0];

    public IReadOnlyList<string> Parameters => _parameters;

    public AnimatorLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindLayer(name) is not null)
        {
            throw new ArgumentException($"The controller already has a layer '{name}'.", nameof(name));
        }

        var layer = new AnimatorLayer(this, name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorLayer? FindLayer(string name)
    {
        foreach (var layer in _layers)
        {
            if (layer.Name == name)
            {
                return layer;
            }
        }

        return null;
    }

    /// <summary>Declares a bool parameter; returns the controller for chaining.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_parameterIndex.TryAdd(name, _parameters.Count))
        {
            throw new ArgumentException($"The controller already has a parameter '{name}'.", nameof(name));
        }

        _parameters.Add(name);
        _defaults.Add(defaultValue);
        return this;
    }

    /// <summary>The parameter's index, or -1.</summary>
    public int IndexOf(string parameter) => _parameterIndex.GetValueOrDefault(parameter, -1);

    internal bool[] CreateValues() => [.. _defaults];

    /// <summary>
    /// Finds a state by full name ("Base.Run") or, in <paramref name="layer"/> (or any layer when -1), by
    /// its short name ("Run").
    /// </summary>
    public AnimatorState? FindState(string name, int layer = -1)
    {
        var dot = name.IndexOf('.');
        if (dot > 0 && FindLayer(name[..dot]) is { } named && named.FindState(name[(dot + 1)..]) is { } byFullName
            && (layer < 0 || named.Index == layer))
        {
            return byFullName;
        }

        if (layer >= 0)
        {
            return layer < _layers.Count ? _layers[layer].FindState(name) : null;
        }

        foreach (var each in _layers)
        {
            if (each.FindState(name) is { } state)
            {
                return state;
            }
        }

        return null;
    }
}
