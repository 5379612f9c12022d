using System.Drawing;
using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// Where one UI object sits: its layout rect in local units (origin bottom-left, y up; the rect's
/// Y is its bottom edge) and the mapping of those units to screen pixels, also bottom-left.
/// Children lay out inside <see cref="Rect"/> and inherit the mapping, so a parent's scale
/// carries its whole subtree.
/// </summary>
internal readonly struct UiPlacement
{
    private UiPlacement(RectangleF rect, Vector2 origin, Vector2 scale)
    {
        Rect = rect;
        Origin = origin;
        Scale = scale;
    }

    public RectangleF Rect { get; }

    /// <summary>Screen pixel of the local point (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>Screen pixels per local unit, per axis.</summary>
    public Vector2 Scale { get; }

    /// <summary>A scale that sizes outlines and corners when the axes differ.</summary>
    public float UniformScale => MathF.Min(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    public RectangleF ScreenRect => ToScreen(Rect);

    public static UiPlacement ForCanvas(Vector2 screen, float scaleFactor) =>
        new(new RectangleF(0f, 0f, screen.X / scaleFactor, screen.Y / scaleFactor), Vector2.Zero, new Vector2(scaleFactor));

    /// <summary>
    /// Places a child inside this rect. The anchors pick a region of this rect, the size delta
    /// grows it, and the pivot lands at the anchors' pivot point plus the anchored position plus
    /// the transform's local X/Y. The transform's local X/Y scale then scales the child (and its
    /// subtree) about that pivot. An object without a <see cref="UiRect"/> fills this rect.
    /// </summary>
    public UiPlacement Child(UiRect? layout, Transform transform)
    {
        var parentMin = new Vector2(Rect.X, Rect.Y);
        var parentSize = new Vector2(Rect.Width, Rect.Height);
        var anchorMin = layout?.AnchorMin ?? Vector2.Zero;
        var anchorMax = layout?.AnchorMax ?? Vector2.One;
        var pivot = layout?.Pivot ?? new Vector2(0.5f);
        var anchorFrom = parentMin + (parentSize * anchorMin);
        var anchorSpan = parentSize * (anchorMax - anchorMin);
        var size = Vector2.Max(Vector2.Zero, anchorSpan + (layout?.SizeDelta ?? Vector2.Zero));
        var offset = layout?.AnchoredPosition ?? Vector2.Zero;
        var local = transform.LocalPosition;
        var pivotPoint = anchorFrom + (anchorSpan * pivot) + offset + new Vector2(local.X, local.Y);
        var min = pivotPoint - (size * pivot);
        var scale = new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        return new UiPlacement(
            new RectangleF(min.X, min.Y, size.X, size.Y),
            Origin + (Scale * pivotPoint * (Vector2.One - scale)),
            Scale * scale);
    }

    /// <summary>Maps a local rect to screen pixels (bottom-left origin), flipped back upright under negative scales.</summary>
    public RectangleF ToScreen(RectangleF local)
    {
        var a = Origin + (Scale * new Vector2(local.X, local.Y));
        var b = Origin + (Scale * new Vector2(local.X + local.Width, local.Y + local.Height));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
