using System.Drawing;
using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// Walks the enabled canvases in painting order (canvases by sort order, then each tree depth
/// first, parents before children, siblings in order), either emitting draw commands or
/// collecting the objects that catch the pointer. Nothing is allocated once the lists have grown.
/// </summary>
internal sealed class UiWalker
{
    private readonly List<UiHit> _hits = [];
    private List<UiDrawCommand>? _commands;
    private float _screenHeight;

    /// <summary>Pointer catchers from the last <see cref="CollectHits"/>, bottom-most first.</summary>
    public List<UiHit> Hits => _hits;

    public void Draw(List<Canvas> canvases, Vector2 screen, List<UiDrawCommand> commands)
    {
        _commands = commands;
        Walk(canvases, screen);
        _commands = null;
    }

    public void CollectHits(List<Canvas> canvases, Vector2 screen)
    {
        _hits.Clear();
        Walk(canvases, screen);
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

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static bool IsEmpty(RectangleF r) => !(r.Width > 0f) || !(r.Height > 0f);

    private void Walk(List<Canvas> canvases, Vector2 screen)
    {
        _screenHeight = screen.Y;
        var whole = new RectangleF(0f, 0f, screen.X, screen.Y);
        foreach (var canvas in canvases)
        {
            var root = UiPlacement.ForCanvas(screen, canvas.ScaleFactorFor(screen));
            Visit(canvas.GameObject, root, new Inherited(canvas, Color.White, whole, true), isRoot: true);
        }
    }

    private void Visit(GameObject gameObject, in UiPlacement parent, in Inherited inherited, bool isRoot)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        // Indexed as the list itself: two interface calls per part on every node add up in a walk.
        var components = gameObject.ComponentList;
        UiRect? layout = null;
        var tint = inherited.Tint;
        var interactable = inherited.Interactable;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas when !isRoot:
                    // A canvas further down is painted as a canvas of its own.
                    return;
                case UiRect rect:
                    layout = rect;
                    break;
                case UiGroup group:
                    tint = tint with { A = tint.A * group.Alpha };
                    interactable &= group.Interactable;
                    break;
                case UiMask or UiCarousel:
                    clips = true;
                    break;
                case UiButton { IsPressed: true, Interactable: true, IsActiveAndEnabled: true } button:
                    tint = Multiply(tint, button.PressedTint with { A = 1f });
                    break;
            }
        }

        var drawing = _commands is not null;
        if (drawing && tint.A <= 0f)
        {
            return;
        }

        var children = gameObject.Transform;
        var catches = !drawing && interactable && CatchesPointer(components);
        if (!drawing && !catches && children.ChildCount == 0)
        {
            // A leaf that catches nothing adds no hit, so its placement need not be worked out.
            return;
        }

        var placement = isRoot ? parent : parent.Child(layout, gameObject.Transform);
        // Only painting, a catcher and a clip look at the screen rect; a plain group in a hit walk does not.
        var screenRect = drawing || catches || clips ? placement.ScreenRect : default;
        if (drawing)
        {
            DrawWidgets(components, placement, screenRect, tint);
        }
        else if (catches)
        {
            var caught = RectangleF.Intersect(screenRect, inherited.Clip);
            if (!IsEmpty(caught))
            {
                _hits.Add(new UiHit(gameObject, caught, inherited.Canvas));
            }
        }

        var clip = inherited.Clip;
        if (clips)
        {
            clip = RectangleF.Intersect(clip, screenRect);
            if (IsEmpty(clip))
            {
                return;
            }

            if (drawing)
            {
                _commands!.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Bounds = ToTopLeft(clip) });
            }
        }

        var passed = new Inherited(inherited.Canvas, tint, clip, interactable);
        for (var i = 0; i < children.ChildCount; i++)
        {
            Visit(children.GetChild(i).GameObject, placement, passed, isRoot: false);
        }

        if (clips && drawing)
        {
            _commands!.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Bounds = ToTopLeft(clip) });
        }
    }

    private static bool CatchesPointer(List<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            // Only behaviours take presses; the plain parts (transform, rect) skip the interface test.
            if (components[i] is not Behaviour behaviour)
            {
                continue;
            }

            var catches = behaviour switch
            {
                UiImage image => image.RaycastTarget && image.IsActiveAndEnabled,
                UiText text => text.RaycastTarget && text.IsActiveAndEnabled,
                UiButton or IUiDragTarget => behaviour.IsActiveAndEnabled,
                _ => false,
            };
            if (catches)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawWidgets(List<Component> components, in UiPlacement placement, RectangleF screenRect, Color tint)
    {
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { IsActiveAndEnabled: true } image:
                    DrawImage(image, placement, tint);
                    break;
                case UiText { IsActiveAndEnabled: true } text:
                    DrawText(text, placement, screenRect, tint);
                    break;
            }
        }
    }

    private void DrawImage(UiImage image, in UiPlacement placement, Color tint)
    {
        if (image.FillAmount <= 0f)
        {
            return;
        }

        var rect = placement.Rect;
        var bounds = placement.ToScreen(rect with { Width = rect.Width * image.FillAmount });
        var scale = placement.UniformScale;
        _commands!.Add(new UiDrawCommand
        {
            Kind = image.Shape == UiShape.Ellipse ? UiDrawKind.Ellipse : UiDrawKind.Rect,
            Bounds = ToTopLeft(bounds),
            Color = Multiply(image.Color, tint),
            CornerRadius = image.CornerRadius * scale,
            OutlineColor = Multiply(image.OutlineColor, tint),
            OutlineWidth = image.OutlineWidth * scale,
        });
    }

    private void DrawText(UiText text, in UiPlacement placement, RectangleF screenRect, Color tint)
    {
        var runs = text.TintedRuns(tint);
        if (runs.Count == 0)
        {
            return;
        }

        _commands!.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Bounds = ToTopLeft(screenRect),
            Color = Color.White with { A = tint.A },
            Runs = runs,
            FontSize = text.FontSize * MathF.Abs(placement.Scale.Y),
            Alignment = text.Alignment,
            Wrap = text.Wrap,
            Bold = text.Bold,
        });
    }

    private RectangleF ToTopLeft(RectangleF r) => r with { Y = _screenHeight - (r.Y + r.Height) };

    /// <summary>What a subtree takes from its ancestors.</summary>
    private readonly record struct Inherited(Canvas Canvas, Color Tint, RectangleF Clip, bool Interactable);
}
