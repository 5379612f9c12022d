namespace Kordan.Engine.UI;

/// <summary>Clips the drawing and the hit testing of the object's descendants to the object's rect.</summary>
public sealed class UiMask : Component
{
}
