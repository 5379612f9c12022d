using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rect, in canvas units: anchors (0..1 of the parent),
/// pivot, anchored position and size delta. The object's Transform adds to this: its local X/Y
/// is an offset in canvas units added to the anchored position (so "move by" tweens slide
/// widgets) and its local X/Y scale scales the widget and its children about the pivot. Rotation
/// and Z are ignored. An object under a canvas without a UiRect fills its parent's rect.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    /// <summary>The point of the rect (0..1 of its size) that sits at the anchored position and that scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span of the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f);

    /// <summary>Fills the parent's rect, inset by the given margins.</summary>
    public UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left, bottom) + (SizeDelta * Pivot);
        return this;
    }

    /// <summary>
    /// Pins the rect to one point of the parent (0..1 per axis) with a fixed size; the pivot goes to
    /// the same point of the rect, so (1, 1) with a position of (-20, -20) sits 20 units in from the
    /// top-right corner.
    /// </summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }
}
