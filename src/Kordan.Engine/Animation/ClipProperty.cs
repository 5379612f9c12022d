namespace Kordan.Engine.Animation;

/// <summary>The transform property a clip curve drives.</summary>
public enum ClipProperty
{
    LocalPosition,

    /// <summary>Euler degrees, applied Z, then X, then Y; blended as rotations, not as numbers.</summary>
    LocalEulerAngles,
    LocalScale,
}
