/*
 * Checks when cached UI drawing still matches the current draw commands. Snapshot copies the
 * commands and their text runs into two lists, and StartsWith compares a command list with that
 * copy. StableCount tells how many leading commands are unchanged, ending only where a layer may
 * end.
 */
using RectangleF = System.Drawing.RectangleF;
using Kordan.Desktop.Rendering;
using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Desktop.Tests.Window;

public sealed class UiLayerCacheTests
{
    private static UiDrawCommand Rect(float x) => new() { Kind = UiDrawKind.Rect, Bounds = new RectangleF(x, 0f, 10f, 10f), Color = Color.White };

    private static UiDrawCommand Text(List<TextRun> runs) => new() { Kind = UiDrawKind.Text, Bounds = new RectangleF(0f, 0f, 100f, 20f), Color = Color.White, Runs = runs, FontSize = 20f };

    private static UiDrawCommand Clip(UiDrawKind kind) => new() { Kind = kind, Bounds = new RectangleF(0f, 0f, 50f, 50f) };

    [Fact]
    public void A_label_refilled_in_place_no_longer_matches_the_cached_layer()
    {
        var runs = new List<TextRun> { new("Score 10", Color.White) };
        List<UiDrawCommand> commands = [Rect(0f), Text(runs), Rect(20f)];
        var cached = new List<UiDrawCommand>();
        // The runs need a copy of their own, because a copied command still refers to the label's
        // live list.
        var cachedRuns = new List<TextRun>();
        UiLayerCache.Snapshot(commands, commands.Count, cached, cachedRuns);
        Assert.True(UiLayerCache.StartsWith(commands, cached, cachedRuns));

        // The label keeps its run list and rewrites it, so the command itself still compares equal.
        runs[0] = new TextRun("Score 20", Color.White);

        Assert.False(UiLayerCache.StartsWith(commands, cached, cachedRuns));
    }

    [Fact]
    public void The_stable_layers_end_before_the_first_change_and_never_inside_a_clip_region()
    {
        List<UiDrawCommand> previous = [Rect(0f), Rect(1f), Clip(UiDrawKind.PushClip), Rect(2f), Clip(UiDrawKind.PopClip), Clip(UiDrawKind.PushClip), Rect(3f), Rect(4f), Clip(UiDrawKind.PopClip)];
        var previousRuns = new List<TextRun>();
        List<UiDrawCommand> now = [.. previous];
        now[7] = Rect(40f);

        // The first change is at index 7, inside the clip region opened at index 5, so the count
        // falls back to 5, just before that PushClip.
        Assert.Equal(5, UiLayerCache.StableCount(now, previous, previousRuns));
        now[1] = Rect(10f);
        // Index 1 lies outside the clip regions, so the count stops right at the change.
        Assert.Equal(1, UiLayerCache.StableCount(now, previous, previousRuns));
        Assert.Equal(previous.Count, UiLayerCache.StableCount(previous, previous, previousRuns));
    }
}
