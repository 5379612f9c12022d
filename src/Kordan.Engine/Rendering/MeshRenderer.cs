namespace Kordan.Engine.Rendering;

/// <summary>Draws one built-in mesh with the object's world transform and a flat colour.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Color Color { get; set; } = Color.White;

    public bool Enabled { get; set; } = true;

    /// <summary>Unlit meshes ignore the light and fog (skies, glows).</summary>
    public bool Unlit { get; set; }
}
