using System.Drawing;
using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// The widgets that can catch the pointer now (switched on, on an active object; images and labels
/// only as raycast targets), told by the widgets themselves. A press works out where just these sit,
/// up their parents, instead of walking every object on show: a run's HUD is mostly labels and
/// pictures, and a swipe presses on it every second or so. The hits come out as a walk of the
/// canvases in painting order would list them.
/// </summary>
internal sealed class UiCatchers
{
    // Room for a menu page's worth from the start: a page that comes on in play grows nothing.
    private readonly List<Behaviour> _catchers = new(128);
    private readonly List<Found> _found = new(32);
    private readonly List<UiHit> _hits = new(32);

    /// <summary>Pointer catchers from the last <see cref="Collect"/>, bottom-most first.</summary>
    public List<UiHit> Hits => _hits;

    /// <summary>Adds or removes a widget; either twice changes nothing.</summary>
    public void Set(Behaviour widget, bool catches)
    {
        for (var i = 0; i < _catchers.Count; i++)
        {
            if (_catchers[i] != widget)
            {
                continue;
            }

            if (!catches)
            {
                _catchers[i] = _catchers[^1];
                _catchers.RemoveAt(_catchers.Count - 1);
            }

            return;
        }

        if (catches)
        {
            _catchers.Add(widget);
        }
    }

    /// <summary>Finds the catchers on show, from canvases already in painting order.</summary>
    public void Collect(List<Canvas> canvases, Vector2 screen)
    {
        _hits.Clear();
        _found.Clear();
        for (var i = 0; i < _catchers.Count; i++)
        {
            var gameObject = _catchers[i].GameObject;
            if (IsFound(gameObject) || !TryPlace(gameObject.Transform, canvases, screen, out var state) || !state.Interactable)
            {
                continue;
            }

            var caught = RectangleF.Intersect(state.Rect, state.ParentClip);
            if (!(caught.Width > 0f) || !(caught.Height > 0f))
            {
                continue;
            }

            Insert(new Found(new UiHit(gameObject, caught, state.Canvas), state.CanvasIndex));
        }

        for (var i = 0; i < _found.Count; i++)
        {
            _hits.Add(_found[i].Hit);
        }
    }

    /// <summary>The topmost catcher under a pixel (bottom-left origin).</summary>
    public bool TryHit(Vector2 pixel, out UiHit hit)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var r = _hits[i].Rect;
            if (pixel.X >= r.X && pixel.X < r.X + r.Width && pixel.Y >= r.Y && pixel.Y < r.Y + r.Height)
            {
                hit = _hits[i];
                return true;
            }
        }

        hit = default;
        return false;
    }

    // Painting order: canvases by their place in the sorted list, then each tree parents first, siblings in order.
    private static int Compare(in Found a, in Found b) =>
        a.CanvasIndex != b.CanvasIndex ? a.CanvasIndex - b.CanvasIndex : TreeOrder(a.Hit.Object.Transform, b.Hit.Object.Transform);

    private static int TreeOrder(Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        for (; depthA > depthB; depthA--)
        {
            a = a.Parent!;
            if (a == b)
            {
                return 1;
            }
        }

        for (; depthB > depthA; depthB--)
        {
            b = b.Parent!;
            if (b == a)
            {
                return -1;
            }
        }

        while (a.Parent != b.Parent)
        {
            a = a.Parent!;
            b = b.Parent!;
        }

        return SiblingIndex(a) - SiblingIndex(b);
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int SiblingIndex(Transform t)
    {
        var parent = t.Parent;
        if (parent is null)
        {
            return 0;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) == t)
            {
                return i;
            }
        }

        return 0;
    }

    // Found by reference: the list's own search sets up an equality comparer at its first use, in play.
    private static int IndexOf(List<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i] == canvas)
            {
                return i;
            }
        }

        return -1;
    }

    private bool IsFound(GameObject gameObject)
    {
        for (var i = 0; i < _found.Count; i++)
        {
            if (_found[i].Hit.Object == gameObject)
            {
                return true;
            }
        }

        return false;
    }

    private void Insert(Found found)
    {
        var j = _found.Count;
        _found.Add(found);
        while (j > 0 && Compare(_found[j - 1], found) > 0)
        {
            _found[j] = _found[j - 1];
            j--;
        }

        _found[j] = found;
    }

    /// <summary>
    /// Where an object sits and what its ancestors hand it, worked out from its canvas down as the
    /// painting walk does; false when its nearest canvas is not one being painted.
    /// </summary>
    private static bool TryPlace(Transform transform, List<Canvas> canvases, Vector2 screen, out Placed placed)
    {
        var components = transform.GameObject.ComponentList;
        UiRect? layout = null;
        var ownInteractable = true;
        var clips = false;
        Canvas? canvas = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas found:
                    canvas ??= found;
                    break;
                case UiRect rect:
                    layout = rect;
                    break;
                case UiGroup group:
                    ownInteractable &= group.Interactable;
                    break;
                case UiMask or UiCarousel:
                    clips = true;
                    break;
            }
        }

        UiPlacement placement;
        RectangleF parentClip;
        bool interactable;
        int canvasIndex;
        if (canvas is not null)
        {
            // A canvas further down paints as a canvas of its own, from the screen.
            canvasIndex = IndexOf(canvases, canvas);
            if (canvasIndex < 0)
            {
                placed = default;
                return false;
            }

            placement = UiPlacement.ForCanvas(screen, canvas.ScaleFactorFor(screen));
            parentClip = new RectangleF(0f, 0f, screen.X, screen.Y);
            interactable = ownInteractable;
        }
        else
        {
            if (transform.Parent is not { } parent || !TryPlace(parent, canvases, screen, out var above))
            {
                placed = default;
                return false;
            }

            canvas = above.Canvas;
            canvasIndex = above.CanvasIndex;
            placement = above.Placement.Child(layout, transform);
            parentClip = above.Clip;
            interactable = above.Interactable & ownInteractable;
        }

        var screenRect = placement.ScreenRect;
        var clip = clips ? RectangleF.Intersect(parentClip, screenRect) : parentClip;
        placed = new Placed(placement, screenRect, parentClip, clip, interactable, canvas, canvasIndex);
        return true;
    }

    /// <summary>An object's placement, its rect on screen, the clip it is shown in and the one it hands down.</summary>
    private readonly record struct Placed(UiPlacement Placement, RectangleF Rect, RectangleF ParentClip, RectangleF Clip, bool Interactable, Canvas Canvas, int CanvasIndex);

    private readonly record struct Found(UiHit Hit, int CanvasIndex);
}
