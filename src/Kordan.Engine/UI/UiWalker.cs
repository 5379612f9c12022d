/*
 * Turns the canvases' object trees into a flat list of draw commands, whose order is the painting
 * order. Draw lends the caller's list to the walk, Walk starts each canvas with a white tint and
 * the whole screen as clip, and Visit recurses, handing tint, clip and placement down by value so
 * siblings can't affect each other. Layout is worked out with y pointing up, and bounds are
 * flipped to a top-left origin only as a command is written. Commands are appended, so clearing
 * the list is up to the caller.
 */
using System.Drawing;
using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// Walks the enabled canvases in painting order (canvases by sort order, then each tree depth
/// first, parents before children, siblings in order), emitting draw commands. Nothing is
/// allocated once the list has grown.
/// </summary>
internal sealed class UiWalker
{
    /// <summary>
    /// Set only while Draw runs; the helpers append to it and must not be called outside a walk.
    /// </summary>
    private List<UiDrawCommand> _commands = null!;
    private float _screenHeight;

    public void Draw(List<Canvas> canvases, Vector2 screen, List<UiDrawCommand> commands)
    {
        _commands = commands;
        Walk(canvases, screen);
        _commands = null!;
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Written as negated comparisons so that a NaN size counts as empty too.
    /// </summary>
    private static bool IsEmpty(RectangleF r) => !(r.Width > 0f) || !(r.Height > 0f);

    private void Walk(List<Canvas> canvases, Vector2 screen)
    {
        _screenHeight = screen.Y;
        var whole = new RectangleF(0f, 0f, screen.X, screen.Y);
        // Nothing is sorted here: list order is painting order, so later canvases land on top.
        foreach (var canvas in canvases)
        {
            var root = UiPlacement.ForCanvas(screen, canvas.ScaleFactorFor(screen));
            Visit(canvas.GameObject, root, new Inherited(Color.White, whole), isRoot: true);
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
        // All components are read before anything is drawn, so a group or pressed button affects
        // widgets listed ahead of it on the same object.
        UiRect? layout = null;
        var tint = inherited.Tint;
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
                    // Alphas multiply down the tree: a group at 0.5 inside another at 0.5 draws at
                    // 0.25.
                    tint = tint with { A = tint.A * group.Alpha };
                    break;
                case UiMask or UiCarousel:
                    clips = true;
                    break;
                case UiButton { IsPressed: true, Interactable: true, IsActiveAndEnabled: true } button:
                    // The pressed tint's alpha is forced to 1, so a press recolours the subtree
                    // without fading it.
                    tint = Multiply(tint, button.PressedTint with { A = 1f });
                    break;
            }
        }

        // Children can only multiply this alpha, so a zero here hides the whole subtree.
        if (tint.A <= 0f)
        {
            return;
        }

        var children = gameObject.Transform;
        var placement = isRoot ? parent : parent.Child(layout, gameObject.Transform);
        var screenRect = placement.ScreenRect;
        // Drawn before the clip is pushed, so the object's own widgets are cut only by its
        // ancestors' clips.
        DrawWidgets(components, placement, screenRect, tint);

        var clip = inherited.Clip;
        if (clips)
        {
            clip = RectangleF.Intersect(clip, screenRect);
            // Leaving before the push keeps every PushClip paired with the PopClip that follows
            // the children.
            if (IsEmpty(clip))
            {
                return;
            }

            _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Bounds = ToTopLeft(clip) });
        }

        var passed = new Inherited(tint, clip);
        for (var i = 0; i < children.ChildCount; i++)
        {
            Visit(children.GetChild(i).GameObject, placement, passed, isRoot: false);
        }

        if (clips)
        {
            _commands.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Bounds = ToTopLeft(clip) });
        }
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
        // Only the width shrinks, so the fill grows from the rect's X edge: 0.25 of a width of 200
        // leaves 50.
        var bounds = placement.ToScreen(rect with { Width = rect.Width * image.FillAmount });
        var scale = placement.UniformScale;
        _commands.Add(new UiDrawCommand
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
        // This is the label's own reused list, not a copy; it is rewritten once the label or tint
        // changes, so the commands should be consumed before then.
        var runs = text.TintedRuns(tint);
        if (runs.Count == 0)
        {
            return;
        }

        _commands.Add(new UiDrawCommand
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

    /// <summary>
    /// With a screen height of 1000, a rect at Y 100 and 50 high gets Y 850.
    /// </summary>
    private RectangleF ToTopLeft(RectangleF r) => r with { Y = _screenHeight - (r.Y + r.Height) };

    /// <summary>What a subtree takes from its ancestors.</summary>
    private readonly record struct Inherited(Color Tint, RectangleF Clip);
}
