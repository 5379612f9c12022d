using System.Drawing;

namespace Kordan.Engine.UI;

/// <summary>An object that catches the pointer, with the screen area it covers (bottom-left origin, clipped by masks).</summary>
internal readonly record struct UiHit(GameObject Object, RectangleF Rect, Canvas Canvas);
