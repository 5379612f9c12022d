using System.Numerics;

namespace Kordan.Desktop.Rendering;

/// <summary>The light, ambient, eye and fog of one frame, in raylib's (mirrored) space and linear 0..1 colours.</summary>
internal readonly record struct FrameLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientColor,
    Vector3 ViewPosition,
    bool FogEnabled,
    Vector3 FogColor,
    float FogStart,
    float FogEnd);
