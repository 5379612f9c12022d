using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// A horizontal value control: pressing anywhere on its rect sets the value from the pointer's
/// place across it, and dragging keeps following. It shows its value through an optional fill
/// image (its fill amount) and handle (its anchors' X).
/// </summary>
public sealed class UiSlider : Behaviour, IUiDragTarget
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _dragging;
    private UiImage? _fill;
    private UiRect? _handle;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            SetValue(_value, notify: false);
            ShowValue();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            SetValue(_value, notify: false);
            ShowValue();
        }
    }

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>Its fill amount shows the value, when set.</summary>
    public UiImage? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowValue();
        }
    }

    /// <summary>Its horizontal anchors follow the value, when set.</summary>
    public UiRect? Handle
    {
        get => _handle;
        set
        {
            _handle = value;
            ShowValue();
        }
    }

    /// <summary>The value, kept within the range (and whole when <see cref="WholeNumbers"/>); a change raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value's place in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    bool IUiDragTarget.IsDragging => _dragging;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>, as when a page shows saved settings.</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    void IUiDragTarget.PointerDown(Vector2 pixel, float pixelsPerUnit)
    {
        _dragging = Interactable;
        FollowPointer(pixel);
    }

    void IUiDragTarget.PointerMoved(Vector2 pixel) => FollowPointer(pixel);

    void IUiDragTarget.PointerUp() => _dragging = false;

    internal override void OnCloned()
    {
        base.OnCloned();
        ValueChanged = null;
        _dragging = false;
    }

    private void FollowPointer(Vector2 pixel)
    {
        if (_dragging && World.Ui.TryGetScreenRect(GameObject, out var track) && track.Width > 0f)
        {
            NormalizedValue = (pixel.X - track.X) / track.Width;
        }
    }

    private void SetValue(float value, bool notify)
    {
        value = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (WholeNumbers)
        {
            value = MathF.Round(value);
        }

        if (value == _value)
        {
            return;
        }

        _value = value;
        ShowValue();
        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (_fill is not null)
        {
            _fill.FillAmount = t;
        }

        if (_handle is not null)
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = t };
            _handle.AnchorMax = _handle.AnchorMax with { X = t };
        }
    }

    protected override void OnEnable() => World.Ui.Catchers.Set(this, true);

    protected override void OnDisable() => World.Ui.Catchers.Set(this, false);
}
