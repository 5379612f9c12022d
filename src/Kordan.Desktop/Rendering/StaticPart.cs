using System.Numerics;
using Kordan.Engine.Rendering;

namespace Kordan.Desktop.Rendering;

/// <summary>One mesh of a static group: its shape, its colour as RGBA bytes and its place relative to the group (world = local × <see cref="Local"/>).</summary>
internal readonly record struct StaticPart(MeshShape Shape, uint Rgba, Matrix4x4 Local)
{
    public static uint Pack(Kordan.Engine.Color color) =>
        color.RByte | ((uint)color.GByte << 8) | ((uint)color.BByte << 16) | ((uint)color.AByte << 24);

    public Raylib_cs.Color Color => new((byte)Rgba, (byte)(Rgba >> 8), (byte)(Rgba >> 16), (byte)(Rgba >> 24));
}
