using System.Numerics;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// The design of one patch: its bends (checkpoints between the straight lead-in and lead-out,
/// as (x, z) pairs), its rivers, its fixed hazards, its lively extras and what surrounds it. Every patch runs from
/// the origin to (3000, 0, 0) along +X.
/// </summary>
public sealed record PatchPlan(
    string Name,
    Theme Theme,
    Vector2[] Bends,
    IReadOnlyList<PitPlan> Pits,
    IReadOnlyList<HazardPlan> Hazards,
    int Seed,
    IReadOnlyList<ExtraPlan>? ExtraParts = null)
{
    /// <summary>The lively parts: behaviours beside and on the path, none by default.</summary>
    public IReadOnlyList<ExtraPlan> Extras => ExtraParts ?? [];

    public const float Span = 3000f;

    /// <summary>Straight run at each end, so every patch meets its neighbours head-on.</summary>
    public const float LeadIn = 300f;

    /// <summary>
    /// Checkpoints stand this far apart along X. The curve through them has no notion of spacing, so
    /// uneven gaps would make it overshoot and double back; even ones keep it moving forward.
    /// </summary>
    public const float CheckpointSpacing = 150f;

    /// <summary>
    /// All checkpoints in order, evenly spaced along X. Between the bends (and the straight ends)
    /// the path eases in and out, so it runs parallel to X at every bend's point.
    /// </summary>
    public Vector2[] Checkpoints()
    {
        var keys = new List<Vector2> { Vector2.Zero, new(LeadIn, 0f) };
        keys.AddRange(Bends);
        keys.Add(new Vector2(Span - LeadIn, 0f));
        keys.Add(new Vector2(Span, 0f));
        var count = (int)(Span / CheckpointSpacing) + 1;
        var points = new Vector2[count];
        var k = 0;
        for (var i = 0; i < count; i++)
        {
            var x = i * CheckpointSpacing;
            while (k + 2 < keys.Count && keys[k + 1].X <= x)
            {
                k++;
            }

            var (a, b) = (keys[k], keys[k + 1]);
            var t = Math.Clamp((x - a.X) / (b.X - a.X), 0f, 1f);
            var eased = t * t * (3f - (2f * t));
            points[i] = new Vector2(x, a.Y + ((b.Y - a.Y) * eased));
        }

        return points;
    }
}
