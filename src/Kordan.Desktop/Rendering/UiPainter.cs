using System.Drawing;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;
using Raylib_cs;
using EngineColor = Kordan.Engine.Color;
using RaylibColor = Raylib_cs.Color;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Paints the interface's draw list over the scene: rectangles (rounded, outlined), ellipses,
/// text runs and clip regions, in the render target's pixels with the origin at the top-left.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private readonly List<UiDrawCommand> _commands = [];
    private readonly ClipStack _clips = new();
    private readonly TextLayoutCache _layouts = new();
    private readonly FontSet _fonts;
    private readonly UiLayerCache _cache = new();
    private readonly Action<List<UiDrawCommand>, int, int, CoveredTiles> _paintCovering;
    private CoveredTiles? _covering;
    private int _originX;
    private int _originY;
    private bool _prepared;

    public UiPainter(FontSet fonts)
    {
        _fonts = fonts;
        _paintCovering = PaintCovering;
    }

    /// <summary>
    /// Builds the frame's draw list and refreshes the cached unchanging layers of an interface
    /// <paramref name="width"/>×<paramref name="height"/> pixels; call before the canvas's texture
    /// mode begins. Without it, <see cref="Paint(World, int, int)"/> paints everything itself.
    /// </summary>
    public void Prepare(World world, int width, int height)
    {
        _commands.Clear();
        world.Ui.BuildDrawList(_commands);
        _cache.Prepare(_commands, width, height, _paintCovering);
        _prepared = true;
    }

    /// <summary>Paints the interface with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>) of the render target.</summary>
    public void Paint(World world, int x, int y)
    {
        if (!_prepared)
        {
            _commands.Clear();
            world.Ui.BuildDrawList(_commands);
        }

        _originX = x;
        _originY = y;
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, y, 0f);
        var first = 0;
        if (_prepared)
        {
            _cache.Draw();
            first = _cache.CachedCount;
        }

        PaintRange(_commands, first, _commands.Count);
        Rlgl.PopMatrix();
        _originX = 0;
        _originY = 0;
        _prepared = false;
        _layouts.EndFrame();
    }

    /// <summary>Paints a draw list in order, later commands over earlier ones.</summary>
    public void Paint(List<UiDrawCommand> commands)
    {
        PaintRange(commands, 0, commands.Count);
        _layouts.EndFrame();
    }

    /// <summary>Paints a range of commands as <see cref="PaintRange"/> does, marking the tiles painted on.</summary>
    private void PaintCovering(List<UiDrawCommand> commands, int start, int end, CoveredTiles covered)
    {
        _covering = covered;
        PaintRange(commands, start, end);
        _covering = null;
    }

    /// <summary>Paints commands <paramref name="start"/> to <paramref name="end"/> - 1 (no clip region open at the start).</summary>
    private void PaintRange(List<UiDrawCommand> commands, int start, int end)
    {
        _clips.Clear();
        for (var i = start; i < end; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    PaintRect(command);
                    break;
                case UiDrawKind.Ellipse:
                    PaintEllipse(command);
                    break;
                case UiDrawKind.Text:
                    PaintText(command);
                    break;
                case UiDrawKind.PushClip:
                    Scissor(_clips.Push(command.Bounds));
                    break;
                case UiDrawKind.PopClip:
                    if (_clips.Depth > 0)
                    {
                        Scissor(_clips.Pop());
                    }

                    break;
            }
        }

        if (_clips.Depth > 0)
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        _cache.Dispose();
        _fonts.Dispose();
    }

    private static RaylibColor ToRaylib(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    private static Raylib_cs.Rectangle ToRaylib(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private void Scissor(System.Drawing.Rectangle? clip)
    {
        if (clip is { } c)
        {
            // Clip regions are in the target's pixels, which the translation above does not reach.
            Raylib.BeginScissorMode(c.X + _originX, c.Y + _originY, c.Width, c.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private void PaintRect(in UiDrawCommand command)
    {
        var bounds = command.Bounds;
        if (bounds.Width <= 0f || bounds.Height <= 0f)
        {
            return;
        }

        // Fills and outlines alike stay inside the box.
        _covering?.Add(bounds);
        var rect = ToRaylib(bounds);
        var shortSide = MathF.Min(bounds.Width, bounds.Height);
        var radius = MathF.Min(command.CornerRadius, shortSide * 0.5f);
        if (command.Color.A > 0f)
        {
            if (radius > 0f)
            {
                // raylib's roundness is the radius as a fraction of half the shorter side.
                Raylib.DrawRectangleRounded(rect, radius / (shortSide * 0.5f), 0, ToRaylib(command.Color));
            }
            else
            {
                Raylib.DrawRectangleRec(rect, ToRaylib(command.Color));
            }
        }

        var width = MathF.Min(command.OutlineWidth, shortSide * 0.5f);
        if (width <= 0f || command.OutlineColor.A <= 0f)
        {
            return;
        }

        // raylib strokes rounded outlines outside the box; ours stay inside it, like the square ones.
        var inner = radius - width;
        if (inner > 0f)
        {
            var inset = new Raylib_cs.Rectangle(rect.X + width, rect.Y + width, rect.Width - (2f * width), rect.Height - (2f * width));
            var innerShort = MathF.Min(inset.Width, inset.Height);
            Raylib.DrawRectangleRoundedLinesEx(inset, MathF.Min(1f, inner / (innerShort * 0.5f)), 0, width, ToRaylib(command.OutlineColor));
        }
        else
        {
            Raylib.DrawRectangleLinesEx(rect, width, ToRaylib(command.OutlineColor));
        }
    }

    private void PaintEllipse(in UiDrawCommand command)
    {
        var bounds = command.Bounds;
        var radius = new Vector2(bounds.Width * 0.5f, bounds.Height * 0.5f);
        if (radius.X <= 0f || radius.Y <= 0f)
        {
            return;
        }

        _covering?.Add(bounds);
        var centre = new Vector2(bounds.X + radius.X, bounds.Y + radius.Y);
        var width = MathF.Min(command.OutlineWidth, MathF.Min(radius.X, radius.Y));
        var outlined = width > 0f && command.OutlineColor.A > 0f;
        var fill = outlined ? radius - new Vector2(width) : radius;
        if (command.Color.A > 0f)
        {
            Shapes.Ellipse(centre, fill, ToRaylib(command.Color));
        }

        if (outlined)
        {
            Shapes.EllipseRing(centre, radius, fill, ToRaylib(command.OutlineColor));
        }
    }

    private void PaintText(in UiDrawCommand command)
    {
        var runs = command.Runs;
        var size = command.FontSize;
        if (runs is null || runs.Count == 0 || size <= 0f || command.Color.A <= 0f)
        {
            return;
        }

        var face = _fonts.Face(command.Bold);
        var fakeBold = command.Bold && _fonts.Bold is null;
        var bounds = command.Bounds;
        var layout = _layouts.Get(runs, size, command.Bold, command.Wrap ? bounds.Width : float.PositiveInfinity, face);
        var lines = layout.Lines;
        var segments = layout.Segments;
        var spacing = face.Spacing * size;
        var emboldenBy = MathF.Max(1f, size / 24f);
        var y = TextPlacement.Top(command.Alignment, bounds, lines.Count * size);
        fixed (int* codepoints = layout.Codepoints)
        {
            for (var l = 0; l < lines.Count; l++, y += size)
            {
                var line = lines[l];
                var x = TextPlacement.Left(command.Alignment, bounds, line.Width);

                // Glyphs may reach a little past their advances and the line's height.
                _covering?.Add(new RectangleF(x, y, line.Width + emboldenBy, size), MathF.Max(2f, size * 0.25f));
                for (var s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
                {
                    var segment = segments[s];
                    var run = runs[segment.Run].Color;
                    var color = ToRaylib(run.WithAlpha(run.A * command.Color.A));
                    if (color.A == 0)
                    {
                        continue;
                    }

                    // Whole pixels keep scaled glyphs from smearing across two.
                    var at = new Vector2(MathF.Round(x + segment.X), MathF.Round(y));
                    DrawSegment(face, codepoints, segment.Start, segment.Start + segment.Count, at, size, spacing, color, fakeBold ? emboldenBy : 0f);
                }
            }
        }
    }

    /// <summary>Glyphs [start, end) from <paramref name="at"/>: font glyphs in runs, icons as shapes between them.</summary>
    private static void DrawSegment(FontFace face, int* codepoints, int start, int end, Vector2 at, float size, float spacing, RaylibColor color, float emboldenBy)
    {
        var x = at.X;
        var runStart = start;
        var runX = x;
        for (var i = start; i <= end; i++)
        {
            var icon = i < end && Icons.IsIcon(codepoints[i]);
            if (i == end || icon)
            {
                if (i > runStart)
                {
                    var runAt = new Vector2(MathF.Round(runX), at.Y);
                    Raylib.DrawTextCodepoints(face.Font, codepoints + runStart, i - runStart, runAt, size, spacing, color);
                    if (emboldenBy > 0f)
                    {
                        Raylib.DrawTextCodepoints(face.Font, codepoints + runStart, i - runStart, runAt + new Vector2(emboldenBy, 0f), size, spacing, color);
                    }
                }

                if (i == end)
                {
                    break;
                }

                Icons.Draw(codepoints[i], new Vector2(x, at.Y), size, color);
                runStart = i + 1;
            }

            x += (face.Advance(codepoints[i]) * size) + spacing;
            if (icon)
            {
                runX = x;
            }
        }
    }
}
