namespace Kordan.Engine.Animation;

/// <summary>
/// One animated transform property: what every step reads, kept small so a figure's channels share a
/// few cache lines. The blend gathered for it lives beside it in a <see cref="ChannelBlend"/>.
/// </summary>
internal struct ClipChannel
{
    public Transform Target;
    public ClipProperty Property;

    /// <summary>Written by the latest step; when it starts being written, the rest values are taken.</summary>
    public bool Animated;
}
