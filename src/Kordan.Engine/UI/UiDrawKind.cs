namespace Kordan.Engine.UI;

/// <summary>What one UI draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle, optionally with rounded corners and an outline.</summary>
    Rect,

    /// <summary>A filled ellipse inscribed in the bounds.</summary>
    Ellipse,

    /// <summary>Text runs laid out inside the bounds.</summary>
    Text,

    /// <summary>Clips every following command to the bounds until <see cref="PopClip"/>.</summary>
    PushClip,

    PopClip,
}
