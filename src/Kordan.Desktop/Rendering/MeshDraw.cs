using System.Numerics;
using Kordan.Engine.Rendering;

namespace Kordan.Desktop.Rendering;

/// <summary>One mesh to draw this frame: its raylib-ready model matrix, colour and light mode.</summary>
internal readonly record struct MeshDraw(
    Matrix4x4 Model,
    Raylib_cs.Color Color,
    MeshShape Shape,
    bool Unlit,
    bool FlipsWinding,
    float DistanceSquared);
