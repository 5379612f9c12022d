namespace Kordan.Game.Content.Patches;

/// <summary>
/// Where the lanes lie across the path, in units to the hero's left of the centre line: lane
/// centres 16 apart, the left lane on the left, and the ground 60 wide so the hero's widest
/// offset (±20) stays well on it. Each lane owns a strip of the ground, the middle one the narrowest.
/// </summary>
public static class LaneGeometry
{
    public const float Spacing = 16f;
    public const float HalfWidth = 30f;

    /// <summary>Where a lane's strip meets the middle lane's.</summary>
    public const float StripEdge = 8f;

    /// <summary>Scenery keeps at least this far from the centre line.</summary>
    public const float Clearance = 34f;

    public static readonly Lanes[] Each = [Lanes.Left, Lanes.Middle, Lanes.Right];

    /// <summary>Lateral offset of a lane's centre.</summary>
    public static float Offset(Lanes lane) => lane switch
    {
        Lanes.Left => Spacing,
        Lanes.Middle => 0f,
        Lanes.Right => -Spacing,
        _ => throw new ArgumentOutOfRangeException(nameof(lane), lane, "One lane, please."),
    };

    /// <summary>The lateral range of a lane's strip of ground, low edge first.</summary>
    public static (float Low, float High) Strip(Lanes lane) => lane switch
    {
        Lanes.Left => (StripEdge, HalfWidth),
        Lanes.Middle => (-StripEdge, StripEdge),
        Lanes.Right => (-HalfWidth, -StripEdge),
        _ => throw new ArgumentOutOfRangeException(nameof(lane), lane, "One lane, please."),
    };
}
