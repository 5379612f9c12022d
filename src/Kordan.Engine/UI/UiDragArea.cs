using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// Turns presses on its object's rect into drags once the pointer travels past
/// <see cref="DragThreshold"/>. Deltas are in canvas units: <see cref="DragStarted"/> carries the
/// travel since the press, <see cref="Dragged"/> each later movement, <see cref="DragEnded"/> the
/// whole drag's travel. A press released before the threshold is no drag at all.
/// </summary>
public sealed class UiDragArea : Behaviour, IUiDragTarget
{
    private Vector2 _pressPixel;
    private Vector2 _lastPixel;
    private float _pixelsPerUnit = 1f;
    private bool _held;

    public event Action<Vector2>? DragStarted;

    public event Action<Vector2>? Dragged;

    public event Action<Vector2>? DragEnded;

    /// <summary>Travel in canvas units before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    public bool IsDragging { get; private set; }

    /// <summary>Travel of the current (or last) drag in canvas units.</summary>
    public Vector2 TotalDelta { get; private set; }

    bool IUiDragTarget.Interactable => true;

    void IUiDragTarget.PointerDown(Vector2 pixel, float pixelsPerUnit)
    {
        _pressPixel = pixel;
        _lastPixel = pixel;
        _pixelsPerUnit = pixelsPerUnit;
        _held = true;
        IsDragging = false;
        TotalDelta = Vector2.Zero;
    }

    void IUiDragTarget.PointerMoved(Vector2 pixel)
    {
        if (!_held || pixel == _lastPixel)
        {
            return;
        }

        var travel = (pixel - _pressPixel) / _pixelsPerUnit;
        if (!IsDragging)
        {
            if (travel.Length() < DragThreshold)
            {
                return;
            }

            IsDragging = true;
            _lastPixel = pixel;
            TotalDelta = travel;
            DragStarted?.Invoke(travel);
            return;
        }

        var delta = (pixel - _lastPixel) / _pixelsPerUnit;
        _lastPixel = pixel;
        TotalDelta = travel;
        Dragged?.Invoke(delta);
    }

    void IUiDragTarget.PointerUp()
    {
        _held = false;
        if (IsDragging)
        {
            IsDragging = false;
            DragEnded?.Invoke(TotalDelta);
        }
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        DragStarted = null;
        Dragged = null;
        DragEnded = null;
        _held = false;
        IsDragging = false;
    }

    protected override void OnEnable() => World.Ui.Catchers.Set(this, true);

    protected override void OnDisable() => World.Ui.Catchers.Set(this, false);
}
