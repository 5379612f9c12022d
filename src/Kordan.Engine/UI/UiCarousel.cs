using System.Numerics;
using Kordan.Engine.Tweens;

namespace Kordan.Engine.UI;

/// <summary>
/// A horizontal strip of items the player drags sideways; on release it eases to the nearest item.
/// The strip is <see cref="Content"/> (by default the first child's rect) and its children are the
/// items: lay item 0 out where the chosen item should sit, and the carousel keeps item i at
/// i × <see cref="ItemSpacing"/> to its right and slides the strip so the chosen item sits there.
/// It clips the strip to its own rect and drags through a <see cref="UiDragArea"/> on its object.
/// </summary>
public sealed class UiCarousel : Behaviour
{
    private UiDragArea? _drag;
    private UiRect? _content;
    private float _position;
    private float _snapFrom;
    private float _snapElapsed;
    private bool _snapping;

    public event Action<int>? IndexChanged;

    /// <summary>The strip of items: as set, or else the first child's rect.</summary>
    public UiRect? Content
    {
        get => _content ?? (Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<UiRect>() : null);
        set => _content = value;
    }

    /// <summary>Distance between neighbouring items in the carousel's units; 0 uses the carousel's own width.</summary>
    public float ItemSpacing { get; set; }

    /// <summary>Game seconds the snap to an item takes.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>The item the carousel rests on, or is easing to.</summary>
    public int CurrentIndex { get; private set; }

    public int ItemCount => Content?.Transform.ChildCount ?? 0;

    /// <summary>Where the strip is, in items: whole at rest, in between while dragged or easing.</summary>
    public float ScrollPosition => _position;

    public bool IsSnapping => _snapping;

    /// <summary>Eases to an item (clamped to the items there are), or jumps there when <paramref name="instant"/>.</summary>
    public void SnapTo(int index, bool instant = false)
    {
        var count = ItemCount;
        if (count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, count - 1);
        if (instant || SnapDuration <= 0f || _position == index)
        {
            _snapping = false;
            _position = index;
            Arrange();
        }
        else
        {
            _snapping = true;
            _snapFrom = _position;
            _snapElapsed = 0f;
        }

        if (index != CurrentIndex)
        {
            CurrentIndex = index;
            IndexChanged?.Invoke(index);
        }
    }

    protected override void Awake()
    {
        _drag = GetComponent<UiDragArea>() ?? GameObject.AddComponent<UiDragArea>();
        _drag.DragStarted += OnDragStarted;
        _drag.Dragged += Scroll;
        _drag.DragEnded += OnDragEnded;
    }

    protected override void Start() => Arrange();

    // Arranging every frame keeps items in step with window resizes and items added later.
    protected override void Update()
    {
        if (_snapping)
        {
            _snapElapsed += World.Time.DeltaTime;
            var t = _snapElapsed / SnapDuration;
            _snapping = t < 1f;
            _position = _snapping ? MathUtil.Lerp(_snapFrom, CurrentIndex, Easing.Evaluate(Ease.EaseOutCubic, t)) : CurrentIndex;
        }

        Arrange();
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        IndexChanged = null;
        _snapping = false;
    }

    private void OnDragStarted(Vector2 delta)
    {
        // Grabbing the strip stops an ease in progress where it is.
        _snapping = false;
        Scroll(delta);
    }

    private void OnDragEnded(Vector2 total) => SnapTo((int)MathF.Floor(_position + 0.5f));

    private void Scroll(Vector2 canvasDelta)
    {
        var count = ItemCount;
        if (count == 0 || !World.Ui.TryGetPlacement(GameObject, out var placement, out var canvas) || placement.Scale.X == 0f)
        {
            return;
        }

        var spacing = Spacing(placement);
        if (spacing <= 0f)
        {
            return;
        }

        // Drags come in canvas units; the strip moves in this object's units, which its parents may scale.
        var local = canvasDelta.X * canvas.ScaleFactor / placement.Scale.X;
        _position = Math.Clamp(_position - (local / spacing), 0f, count - 1);
        Arrange();
    }

    private float Spacing(in UiPlacement placement) => ItemSpacing > 0f ? ItemSpacing : placement.Rect.Width;

    private void Arrange()
    {
        var strip = Content;
        if (strip is null)
        {
            return;
        }

        var spacing = ItemSpacing;
        if (spacing <= 0f)
        {
            if (!World.Ui.TryGetPlacement(GameObject, out var placement, out _))
            {
                return;
            }

            spacing = placement.Rect.Width;
        }

        strip.AnchoredPosition = strip.AnchoredPosition with { X = -_position * spacing };
        var items = strip.Transform;
        for (var i = 0; i < items.ChildCount; i++)
        {
            if (items.GetChild(i).GameObject.GetComponent<UiRect>() is { } item)
            {
                item.AnchoredPosition = item.AnchoredPosition with { X = i * spacing };
            }
        }
    }
}
