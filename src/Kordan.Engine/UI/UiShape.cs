namespace Kordan.Engine.UI;

/// <summary>What a <see cref="UiImage"/> fills its rect with.</summary>
public enum UiShape
{
    Rect,

    /// <summary>The ellipse inscribed in the rect (a circle in a square one).</summary>
    Ellipse,
}
