namespace Kordan.Game.Content.Patches;

/// <summary>A fixed hazard at a distance along the path, in the lanes it fills (whole-path kinds ignore the lanes).</summary>
public readonly record struct HazardPlan(float Distance, HazardKind Kind, Lanes Lanes = Lanes.All);
