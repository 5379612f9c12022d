namespace Kordan.Engine.Rendering;

/// <summary>Scene-wide look: ambient light and linear distance fog. Reset with each scene load.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f);

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 100f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 600f;

    public void Reset()
    {
        var defaults = new RenderSettings();
        AmbientColor = defaults.AmbientColor;
        FogEnabled = defaults.FogEnabled;
        FogColor = defaults.FogColor;
        FogStart = defaults.FogStart;
        FogEnd = defaults.FogEnd;
    }
}
