namespace Kordan.Engine.Rendering;

/// <summary>A directional light shining along its object's +Z.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;
}
