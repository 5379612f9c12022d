using System.Numerics;

namespace Kordan.Engine.Particles;

/// <summary>One live particle: where it is, how it moves, how long it has lived and will live.</summary>
public struct Particle
{
    /// <summary>In world space, or in the emitter's space for an emitter that carries its particles along.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    public float Age;

    public float Lifetime;

    /// <summary>Scales the emitter's size curve, so a puff of equal particles does not look stamped.</summary>
    public float SizeScale;

    /// <summary>How far through its life the particle is, 0 to 1.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
