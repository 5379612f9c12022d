using System.Drawing;
using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// The world's interface: the enabled canvases, the pointer's presses, clicks and drags on their
/// widgets (once per frame, before Update), and the draw list the host paints after the frame.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly UiWalker _walker = new();
    private readonly UiPointer _pointer;

    internal UiSystem(World world)
    {
        _world = world;
        _pointer = new UiPointer(this, Catchers);
    }

    /// <summary>A button was clicked; carries the button's object name, for the menu controller to route.</summary>
    public event Action<string>? ButtonClicked;

    /// <summary>
    /// The current press began over an interactable widget (button, slider, drag area), so gestures
    /// recognised elsewhere can ignore it. Holds from the press until the frame after its release.
    /// </summary>
    public bool PointerDownOverUi => _pointer.DownOverUi;

    /// <summary>The widgets that can catch the pointer now, kept by the widgets themselves.</summary>
    internal UiCatchers Catchers { get; } = new();

    /// <summary>The screen in pixels, never smaller than one pixel each way.</summary>
    internal Vector2 ScreenSize => new(Math.Max(1, _world.Platform.ScreenWidth), Math.Max(1, _world.Platform.ScreenHeight));

    /// <summary>Fills <paramref name="commands"/> with what the active canvases show, in painting order.</summary>
    public void BuildDrawList(List<UiDrawCommand> commands)
    {
        commands.Clear();
        _walker.Draw(SortedCanvases(), ScreenSize, commands);
    }

    /// <summary>
    /// The screen pixel (origin bottom-left) at the centre of the topmost active, interactable
    /// widget of this name, where a press reaches that very widget; false when none is visible
    /// there (hidden, switched off, clipped away or covered at its centre).
    /// </summary>
    public bool TryGetScreenPoint(string objectName, out Vector2 pixel)
    {
        CollectHits();
        var hits = Catchers.Hits;
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            if (hit.Object.Name != objectName)
            {
                continue;
            }

            // Only a widget on the named object itself counts, not one it merely sits inside.
            var own = UiTargets.Of(hit);
            var button = own.Button is { Interactable: true } b && b.GameObject == hit.Object ? b : null;
            var drag = own.Drag is { Interactable: true } d && ((Component)d).GameObject == hit.Object ? d : null;
            if (button is null && drag is null)
            {
                continue;
            }

            var centre = new Vector2(hit.Rect.X + (hit.Rect.Width / 2f), hit.Rect.Y + (hit.Rect.Height / 2f));
            if (Catchers.TryHit(centre, out var top) && UiTargets.Of(top) is var reached
                && (button is null || reached.Button == button) && (drag is null || ReferenceEquals(reached.Drag, drag)))
            {
                pixel = centre;
                return true;
            }
        }

        pixel = default;
        return false;
    }

    /// <summary>The object's rect in screen pixels (origin bottom-left), when it is active under an enabled canvas.</summary>
    public bool TryGetScreenRect(GameObject gameObject, out RectangleF pixels)
    {
        if (TryGetPlacement(gameObject, out var placement, out _))
        {
            pixels = placement.ScreenRect;
            return true;
        }

        pixels = default;
        return false;
    }

    internal void ProcessInput() => _pointer.Process(_world.Input);

    internal void CollectHits() => Catchers.Collect(SortedCanvases(), ScreenSize);

    internal void NotifyClicked(UiButton button) => ButtonClicked?.Invoke(button.Name);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Where an active object under an enabled canvas sits, worked out up its parents.</summary>
    internal bool TryGetPlacement(GameObject gameObject, out UiPlacement placement, out Canvas canvas)
    {
        placement = default;
        canvas = null!;
        if (!gameObject.ActiveInHierarchy || gameObject.World != _world)
        {
            return false;
        }

        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } found)
            {
                if (!found.IsActiveAndEnabled)
                {
                    return false;
                }

                canvas = found;
                placement = Place(gameObject.Transform, found);
                return true;
            }
        }

        return false;
    }

    private UiPlacement Place(Transform transform, Canvas canvas)
    {
        if (transform == canvas.Transform)
        {
            var screen = ScreenSize;
            return UiPlacement.ForCanvas(screen, canvas.ScaleFactorFor(screen));
        }

        return Place(transform.Parent!, canvas).Child(transform.GameObject.GetComponent<UiRect>(), transform);
    }

    // Insertion sort: stable, so canvases of one sort order keep the order they were enabled in, and allocation-free.
    private List<Canvas> SortedCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > canvas.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }

        return _canvases;
    }
}
