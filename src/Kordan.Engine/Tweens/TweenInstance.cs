using System.Numerics;
using Kordan.Engine.Rendering;

namespace Kordan.Engine.Tweens;

/// <summary>
/// One tween's state. Instances are pooled by the engine and reused, so everything is reset in
/// <see cref="Reset"/>; handles tell reuses apart by <see cref="Generation"/>.
/// </summary>
internal sealed class TweenInstance
{
    private readonly List<Component> _colorTargets = [];
    private readonly List<Color> _colorFrom = [];

    // The target's transform, which every move, turn and scale writes.
    private Transform? _transform;
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _written;
    private Quaternion _startRotation;
    private Quaternion _writtenRotation;
    private Quaternion _lastTurn;
    private Color _colorTo;
    private float _valueFrom;
    private float _valueTo;
    private Action<float>? _onUpdate;
    private bool _relative;
    private bool _fromFixed;

    public int Generation { get; private set; }

    public bool Active { get; set; }

    public bool HasBegun { get; set; }

    public TweenKind Kind { get; private set; }

    /// <summary>The animated object, or the owner of a value tween (may be null for those).</summary>
    public GameObject? Target { get; private set; }

    public TweenOptions Options { get; private set; } = TweenOptions.Default;

    // The options a step reads, kept here (options do not change once made) so a step leaves the options alone.
    public Ease Ease { get; private set; }

    public LoopType Loop { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Seconds run since the delay ended (before that, seconds waited).</summary>
    public double Elapsed { get; set; }

    /// <summary>Length of one cycle, fixed when the tween begins.</summary>
    public double Duration { get; private set; }

    /// <summary>Frame in which the tween was made; it gets its first time step in the next one.</summary>
    public int CreatedFrame { get; private set; }

    /// <summary>The target was destroyed; told by its transform, which a step writes anyway, and which goes with it.</summary>
    public bool IsOrphaned => _transform is { IsDestroyed: true };

    public void Reset(TweenKind kind, GameObject? target, TweenOptions options, int frame)
    {
        Generation++;
        Kind = kind;
        Target = target;
        _transform = target?.Transform;
        Options = options;
        Ease = options.Ease;
        Loop = options.Loop;
        Delay = options.Delay;
        CreatedFrame = frame;
        Active = true;
        HasBegun = false;
        Elapsed = 0;
        Duration = options.Duration;
        _relative = false;
        _fromFixed = false;
        _onUpdate = null;
    }

    /// <summary>Drops the references a finished tween holds, so pooling keeps nothing alive.</summary>
    public void Release()
    {
        Target = null;
        _transform = null;
        Options = TweenOptions.Default;
        _onUpdate = null;
        _colorTargets.Clear();
        _colorFrom.Clear();
    }

    /// <summary>The end position or scale, or with <paramref name="relative"/> the offset or factor.</summary>
    public void SetVector(Vector3 value, bool relative)
    {
        _to = value;
        _relative = relative;
    }

    /// <summary>Jumps to <paramref name="from"/> now and heads back to the current scale.</summary>
    public void SetScaleFrom(Vector3 from)
    {
        var transform = _transform!;
        _to = transform.LocalScale;
        _from = from;
        _fromFixed = true;
        transform.LocalScale = from;
    }

    public void SetRotate(Vector3 turns) => _to = turns * 360f;

    public void SetColor(Color color) => _colorTo = color;

    public void SetValue(float from, float to, Action<float> onUpdate)
    {
        _valueFrom = from;
        _valueTo = to;
        _onUpdate = onUpdate;
    }

    /// <summary>Takes the start values and fixes the duration.</summary>
    public void Begin()
    {
        HasBegun = true;
        var distance = 0f;
        switch (Kind)
        {
            case TweenKind.Move:
            {
                var transform = _transform!;
                _from = transform.LocalPosition;
                _written = _from;
                if (_relative)
                {
                    // The offset is given in the object's own axes.
                    var rotation = transform.LocalRotation;
                    _to = rotation.IsIdentity ? _to : Vector3.Transform(_to, rotation);
                    distance = _to.Length();
                }
                else
                {
                    distance = Vector3.Distance(_from, _to);
                }

                break;
            }

            case TweenKind.Scale:
            {
                if (!_fromFixed)
                {
                    _from = _transform!.LocalScale;
                    _to = _relative ? _from * _to : _to;
                }

                distance = Vector3.Distance(_from, _to);
                break;
            }

            case TweenKind.Rotate:
                _startRotation = _transform!.LocalRotation;
                _writtenRotation = _startRotation;
                _lastTurn = Quaternion.Identity;
                distance = _to.Length();
                break;
            case TweenKind.Color:
                CollectColorTargets();
                if (_colorFrom.Count > 0)
                {
                    var from = _colorFrom[0];
                    distance = new Vector4(_colorTo.R - from.R, _colorTo.G - from.G, _colorTo.B - from.B, _colorTo.A - from.A).Length();
                }

                break;
            case TweenKind.Value:
                distance = MathF.Abs(_valueTo - _valueFrom);
                break;
        }

        if (Options.Speed is { } speed)
        {
            Duration = distance / speed;
        }
    }

    /// <summary>Writes the value at eased progress <paramref name="e"/> (0 = start, 1 = end; may overshoot).</summary>
    public void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Move:
                ApplyMove(e);
                break;
            case TweenKind.Scale:
                _transform!.LocalScale = Mix(_from, _to, e);
                break;
            case TweenKind.Rotate:
                ApplyRotate(e);
                break;
            case TweenKind.Color:
                ApplyColor(e);
                break;
            case TweenKind.Value:
                _onUpdate!((_valueFrom * (1f - e)) + (_valueTo * e));
                break;
        }
    }

    // Written as a weighted sum so that 0 and 1 give the start and end values exactly.
    private static Vector3 Mix(Vector3 a, Vector3 b, float e) => (a * (1f - e)) + (b * e);

    private void ApplyMove(float e)
    {
        var transform = _transform!;
        if (!_relative)
        {
            transform.LocalPosition = Mix(_from, _to, e);
            return;
        }

        // A relative move only adds its own motion, so code that moves the object meanwhile is kept.
        var current = transform.LocalPosition;
        if (current != _written)
        {
            _from += current - _written;
        }

        _written = _from + (_to * e);
        transform.LocalPosition = _written;
    }

    private void ApplyRotate(float e)
    {
        var transform = _transform!;
        var current = transform.LocalRotation;
        if (current != _writtenRotation)
        {
            _startRotation = current * Quaternion.Inverse(_lastTurn);
        }

        _lastTurn = MathUtil.FromEuler(_to * e);
        transform.LocalRotation = _startRotation * _lastTurn;
        _writtenRotation = transform.LocalRotation;
    }

    private void ApplyColor(float e)
    {
        for (var i = 0; i < _colorTargets.Count; i++)
        {
            var target = _colorTargets[i];
            if (target.IsDestroyed)
            {
                continue;
            }

            var from = _colorFrom[i];
            var color = new Color(
                (from.R * (1f - e)) + (_colorTo.R * e),
                (from.G * (1f - e)) + (_colorTo.G * e),
                (from.B * (1f - e)) + (_colorTo.B * e),
                (from.A * (1f - e)) + (_colorTo.A * e));
            if (target is MeshRenderer renderer)
            {
                renderer.Color = color;
            }
            else
            {
                ((IColorTweenable)target).Color = color;
            }
        }
    }

    private void CollectColorTargets()
    {
        _colorTargets.Clear();
        _colorFrom.Clear();
        var components = Target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component is MeshRenderer renderer)
            {
                _colorTargets.Add(renderer);
                _colorFrom.Add(renderer.Color);
            }
            else if (component is IColorTweenable tweenable)
            {
                _colorTargets.Add(component);
                _colorFrom.Add(tweenable.Color);
            }
        }
    }
}
