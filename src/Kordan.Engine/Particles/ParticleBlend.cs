namespace Kordan.Engine.Particles;

/// <summary>How a particle's colour meets what is behind it: the particle's material, one draw batch each.</summary>
public enum ParticleBlend
{
    /// <summary>Ordinary transparency: dust, water, debris.</summary>
    Alpha,

    /// <summary>Light adds up: sparkles, glows, fire.</summary>
    Additive,
}
