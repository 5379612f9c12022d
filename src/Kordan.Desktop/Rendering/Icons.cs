using System.Numerics;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The interface's symbols (check, cross, stars, arrows, heart, play) drawn as shapes of our own
/// inside the text, so they look the same with every font, the built-in one included. Each takes
/// one em square of the line.
/// </summary>
internal static class Icons
{
    /// <summary>How far an icon advances the line, as a fraction of the font size.</summary>
    public const float Advance = 1f;

    public static bool IsIcon(int codepoint) => codepoint switch
    {
        0x2713 or 0x2714 or 0x2715 or 0x2605 or 0x2606 or 0x2665 or 0x25B6 or 0x25C0 or >= 0x2190 and <= 0x2193 => true,
        _ => false,
    };

    /// <summary>Draws one icon in the em square whose top-left is <paramref name="at"/>.</summary>
    public static void Draw(int codepoint, Vector2 at, float size, Color color)
    {
        // The square's middle sits a little low, where a font's capitals are centred.
        var c = at + new Vector2(size * 0.5f, size * 0.54f);
        var r = size * 0.36f;
        var stroke = MathF.Max(1.5f, size * 0.12f);
        switch (codepoint)
        {
            case 0x2713 or 0x2714:
                Polyline(color, stroke, c + new Vector2(-0.85f * r, 0.05f * r), c + new Vector2(-0.3f * r, 0.65f * r), c + new Vector2(0.9f * r, -0.75f * r));
                break;
            case 0x2715:
                Polyline(color, stroke, c + new Vector2(-0.75f * r, -0.75f * r), c + new Vector2(0.75f * r, 0.75f * r));
                Polyline(color, stroke, c + new Vector2(0.75f * r, -0.75f * r), c + new Vector2(-0.75f * r, 0.75f * r));
                break;
            case 0x2605:
                Star(c, r * 1.1f, color, filled: true, stroke);
                break;
            case 0x2606:
                Star(c, r * 1.1f, color, filled: false, MathF.Max(1f, size * 0.07f));
                break;
            case 0x2665:
                Heart(c, r, color);
                break;
            case 0x25B6:
                Triangle(c + new Vector2(-0.7f * r, -0.9f * r), c + new Vector2(-0.7f * r, 0.9f * r), c + new Vector2(0.95f * r, 0f), color);
                break;
            case 0x25C0:
                Triangle(c + new Vector2(0.7f * r, -0.9f * r), c + new Vector2(0.7f * r, 0.9f * r), c + new Vector2(-0.95f * r, 0f), color);
                break;
            default:
                Arrow(c, r, codepoint, stroke, color);
                break;
        }
    }

    private static void Arrow(Vector2 c, float r, int codepoint, float stroke, Color color)
    {
        // ← ↑ → ↓ in codepoint order.
        var direction = (codepoint - 0x2190) switch
        {
            0 => new Vector2(-1f, 0f),
            1 => new Vector2(0f, -1f),
            2 => new Vector2(1f, 0f),
            _ => new Vector2(0f, 1f),
        };
        var side = new Vector2(-direction.Y, direction.X);
        var tip = c + (direction * r);
        var headBase = c + (direction * (r * 0.15f));
        Raylib.DrawLineEx(c - (direction * r), headBase, stroke, color);
        Triangle(tip, headBase + (side * (r * 0.7f)), headBase - (side * (r * 0.7f)), color);
    }

    private static void Heart(Vector2 c, float r, Color color)
    {
        var lobe = r * 0.52f;
        var left = c + new Vector2(-lobe, -lobe * 0.55f);
        var right = c + new Vector2(lobe, -lobe * 0.55f);
        Shapes.Ellipse(left, new Vector2(lobe), color);
        Shapes.Ellipse(right, new Vector2(lobe), color);

        // The lower point joins the two lobes where their outer sides turn down.
        var shoulder = lobe * 0.7071f;
        Triangle(left + new Vector2(-shoulder, shoulder), right + new Vector2(shoulder, shoulder), c + new Vector2(0f, r * 1.05f), color);
        Triangle(left, right, c + new Vector2(0f, r * 1.05f), color);
    }

    private static void Star(Vector2 c, float r, Color color, bool filled, float stroke)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = c + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        for (var i = 0; i < 10; i++)
        {
            var next = points[(i + 1) % 10];
            if (filled)
            {
                Triangle(c, points[i], next, color);
            }
            else
            {
                Raylib.DrawLineEx(points[i], next, stroke, color);
            }
        }
    }

    private static void Polyline(Color color, float stroke, params ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Raylib.DrawLineEx(points[i], points[i + 1], stroke, color);

            // Round joints and ends, so thick strokes do not show notches.
            Raylib.DrawCircleV(points[i], stroke * 0.5f, color);
        }

        Raylib.DrawCircleV(points[^1], stroke * 0.5f, color);
    }

    /// <summary>A filled triangle whichever way its corners go round (raylib skips the wrong winding).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }
}
