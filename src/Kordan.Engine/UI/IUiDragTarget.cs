using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>A widget that follows the pointer from a press to its release (sliders, drag areas).</summary>
internal interface IUiDragTarget
{
    /// <summary>Whether a press on it counts as a press on an interactable widget.</summary>
    bool Interactable { get; }

    /// <summary>The pointer is being dragged; a button pressed in the same gesture then gives up its click.</summary>
    bool IsDragging { get; }

    void PointerDown(Vector2 pixel, float pixelsPerUnit);

    void PointerMoved(Vector2 pixel);

    void PointerUp();
}
