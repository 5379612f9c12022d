using Kordan.Engine.UI;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The interface's unchanging first layers kept in a texture: the longest leading run of draw
/// commands (whole clip regions only) that stayed the same from one frame to the next is painted
/// once into a transparent texture and shown while it stays the same, only where it was painted
/// on (<see cref="CoveredTiles"/>); only the commands after it are painted every frame.
/// </summary>
internal sealed class UiLayerCache : IDisposable
{
    // Below this many commands a cached layer saves less than its quad costs.
    private const int MinCommands = 12;

    private readonly List<UiDrawCommand> _cached = [];
    private readonly List<TextRun> _cachedRuns = [];
    private readonly List<UiDrawCommand> _previous = [];
    private readonly List<TextRun> _previousRuns = [];
    private readonly CoveredTiles _covered = new();
    private RenderTexture2D _texture;

    /// <summary>How many leading commands the texture holds (0: none).</summary>
    public int CachedCount => _cached.Count;

    /// <summary>
    /// Brings the texture up to date with this frame's commands; call before the canvas's texture
    /// mode begins (texture modes do not nest). <paramref name="paint"/> paints a range of commands
    /// and marks where it painted.
    /// </summary>
    public void Prepare(List<UiDrawCommand> commands, int width, int height, Action<List<UiDrawCommand>, int, int, CoveredTiles> paint)
    {
        if (!StartsWith(commands, _cached, _cachedRuns))
        {
            _cached.Clear();
            _cachedRuns.Clear();
            var stable = StableCount(commands, _previous, _previousRuns);
            if (stable >= MinCommands)
            {
                Fit(width, height);
                Raylib.BeginTextureMode(_texture);
                Raylib.ClearBackground(new Color(0, 0, 0, 0));

                // The same separate blend as the canvas leaves colours premultiplied by coverage.
                Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                _covered.Reset(width, height);
                paint(commands, 0, stable, _covered);
                Raylib.EndBlendMode();
                Raylib.EndTextureMode();
                Snapshot(commands, stable, _cached, _cachedRuns);
            }
        }

        Snapshot(commands, commands.Count, _previous, _previousRuns);
    }

    /// <summary>Shows the cached layers in the current target (between the scene and the live commands).</summary>
    public void Draw()
    {
        if (_cached.Count == 0)
        {
            return;
        }

        var texture = _texture.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var area in _covered.Rectangles)
        {
            // Render textures are upside down: the area's rows counted from the bottom, read flipped.
            var source = new Rectangle(area.X, texture.Height - area.Bottom, area.Width, -area.Height);
            Raylib.DrawTextureRec(texture, source, new System.Numerics.Vector2(area.X, area.Y), Color.White);
        }

        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_texture);
            _texture = default;
        }
    }

    private static bool Same(in UiDrawCommand a, in UiDrawCommand b, List<TextRun> runs, ref int run)
    {
        // Text commands keep their run lists and refill them in place: compare the runs' contents too.
        if (!a.Equals(b))
        {
            return false;
        }

        if (a.Runs is not { } current)
        {
            return true;
        }

        if (run + current.Count > runs.Count)
        {
            return false;
        }

        for (var i = 0; i < current.Count; i++)
        {
            if (!current[i].Equals(runs[run + i]))
            {
                return false;
            }
        }

        run += current.Count;
        return true;
    }

    internal static bool StartsWith(List<UiDrawCommand> commands, List<UiDrawCommand> prefix, List<TextRun> prefixRuns)
    {
        if (prefix.Count == 0 || commands.Count < prefix.Count)
        {
            return false;
        }

        var run = 0;
        for (var i = 0; i < prefix.Count; i++)
        {
            if (!Same(commands[i], prefix[i], prefixRuns, ref run))
            {
                return false;
            }
        }

        return true;
    }

    internal static void Snapshot(List<UiDrawCommand> commands, int count, List<UiDrawCommand> into, List<TextRun> runs)
    {
        into.Clear();
        runs.Clear();
        for (var i = 0; i < count; i++)
        {
            into.Add(commands[i]);
            if (commands[i].Runs is { } current)
            {
                for (var r = 0; r < current.Count; r++)
                {
                    runs.Add(current[r]);
                }
            }
        }
    }

    /// <summary>The leading commands unchanged since the previous frame, cut back to where no clip region is open.</summary>
    internal static int StableCount(List<UiDrawCommand> commands, List<UiDrawCommand> previous, List<TextRun> previousRuns)
    {
        var run = 0;
        var depth = 0;
        var stable = 0;
        var limit = Math.Min(commands.Count, previous.Count);
        for (var i = 0; i < limit && Same(commands[i], previous[i], previousRuns, ref run); i++)
        {
            depth += commands[i].Kind switch
            {
                UiDrawKind.PushClip => 1,
                UiDrawKind.PopClip => -1,
                _ => 0,
            };
            if (depth == 0)
            {
                stable = i + 1;
            }
        }

        return stable;
    }

    private void Fit(int width, int height)
    {
        if (_texture.Id != 0 && _texture.Texture.Width == width && _texture.Texture.Height == height)
        {
            return;
        }

        Dispose();
        _texture = Raylib.LoadRenderTexture(width, height);
    }
}
