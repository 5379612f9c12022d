namespace Kordan.Game.Content.Patches;

/// <summary>
/// A lively part at a distance along the path, in the given lanes (kinds beside the path use the
/// left or right lane for their side), shown from patch number <paramref name="FromPatch"/> of a run on.
/// </summary>
public readonly record struct ExtraPlan(float Distance, ExtraKind Kind, Lanes Lanes = Lanes.Middle, int FromPatch = 0);
