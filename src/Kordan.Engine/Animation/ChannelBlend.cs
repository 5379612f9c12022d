using System.Numerics;

namespace Kordan.Engine.Animation;

/// <summary>The blend of the playing clips gathered for one <see cref="ClipChannel"/> during a step, and its rest values.</summary>
internal struct ChannelBlend
{
    public float Weight;
    public Vector3 Sum;
    public Quaternion RotationSum;
    public Quaternion Reference;

    /// <summary>The transform's own value when clips took it over; what weights below 1 blend with.</summary>
    public Vector3 Rest;
    public Quaternion RestRotation;
}
