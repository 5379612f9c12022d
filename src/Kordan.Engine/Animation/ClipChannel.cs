using System.Numerics;

namespace Kordan.Engine.Animation;

/// <summary>One animated transform property and the blend gathered for it during a step.</summary>
internal struct ClipChannel
{
    // What every step reads first, so it shares a cache line whichever channel of the array it is.
    public Transform Target;
    public ClipProperty Property;

    /// <summary>Written by the latest step; when it starts being written, <see cref="Rest"/> is taken.</summary>
    public bool Animated;

    public float Weight;
    public Vector3 Sum;
    public Quaternion RotationSum;
    public Quaternion Reference;

    /// <summary>The transform's own value when clips took it over; what weights below 1 blend with.</summary>
    public Vector3 Rest;
    public Quaternion RestRotation;
}
