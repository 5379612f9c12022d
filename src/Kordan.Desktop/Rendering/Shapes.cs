/*
 * Each public method picks a segment count from the largest radius, walks the full turn in equal
 * angle steps and sends loose triangles to raylib's batch. Begin and End bracket the vertices, and
 * the count given to Begin must match what the loop emits: three per segment for a filled ellipse,
 * six for a ring.
 */
using System.Numerics;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Filled ellipses and elliptic rings with sub-pixel centres and enough segments to stay round
/// when large (raylib's own ellipse snaps to whole pixels and always uses 36).
/// </summary>
internal static class Shapes
{
    public static void Ellipse(Vector2 centre, Vector2 radius, Color color)
    {
        var segments = Segments(radius);
        var step = MathF.Tau / segments;
        Begin(segments * 3, color);
        for (var i = 0; i < segments; i++)
        {
            // Counter-clockwise on screen after raylib's y-down projection, so the triangles face the viewer.
            var a = Point(centre, radius, i * step);
            var b = Point(centre, radius, (i + 1) * step);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(a.X, a.Y);
        }

        End();
    }

    /// <summary>
    /// Both edges use the same angles, so each segment is a quad between them, split into two
    /// triangles along the outerB to innerA diagonal.
    /// </summary>
    public static void EllipseRing(Vector2 centre, Vector2 outer, Vector2 inner, Color color)
    {
        var segments = Segments(outer);
        var step = MathF.Tau / segments;
        Begin(segments * 6, color);
        for (var i = 0; i < segments; i++)
        {
            var outerA = Point(centre, outer, i * step);
            var outerB = Point(centre, outer, (i + 1) * step);
            var innerA = Point(centre, inner, i * step);
            var innerB = Point(centre, inner, (i + 1) * step);
            Rlgl.Vertex2f(outerB.X, outerB.Y);
            Rlgl.Vertex2f(outerA.X, outerA.Y);
            Rlgl.Vertex2f(innerA.X, innerA.Y);
            Rlgl.Vertex2f(outerB.X, outerB.Y);
            Rlgl.Vertex2f(innerA.X, innerA.Y);
            Rlgl.Vertex2f(innerB.X, innerB.Y);
        }

        End();
    }

    /// <summary>
    /// Grows with the square root of the larger radius: 25 gives 30 segments, 100 gives 60. The
    /// clamp holds small shapes at 16 and large ones at 128.
    /// </summary>
    private static int Segments(Vector2 radius) => Math.Clamp((int)(MathF.Sqrt(MathF.Max(radius.X, radius.Y)) * 6f), 16, 128);

    private static Vector2 Point(Vector2 centre, Vector2 radius, float angle) =>
        new(centre.X + (MathF.Cos(angle) * radius.X), centre.Y + (MathF.Sin(angle) * radius.Y));

    private static void Begin(int vertices, Color color)
    {
        // Must precede Rlgl.Begin: it flushes the batch when these vertices would not fit, so a
        // shape is not split midway.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
