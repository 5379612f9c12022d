using Kordan.Engine.Tweens;

namespace Kordan.Engine.UI;

/// <summary>A flat-coloured rectangle or ellipse filling its object's rect, optionally rounded, outlined or partly filled.</summary>
public sealed class UiImage : Behaviour, IColorTweenable
{
    private float _fillAmount = 1f;
    private bool _raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    public UiShape Shape { get; set; } = UiShape.Rect;

    /// <summary>Corner radius of a rect, in canvas units.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline width in canvas units, drawn inside the rect; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>How much of the rect is drawn, from the left: 0..1, for bars.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the image catches the pointer; decorative images set this false to let presses through.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            _raycastTarget = value;
            if (IsEnabledCalled)
            {
                World.Ui.Catchers.Set(this, value);
            }
        }
    }

    protected override void OnEnable() => World.Ui.Catchers.Set(this, _raycastTarget);

    protected override void OnDisable() => World.Ui.Catchers.Set(this, false);
}
