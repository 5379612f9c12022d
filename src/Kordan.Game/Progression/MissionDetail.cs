namespace Kordan.Game.Progression;

/// <summary>One mission of the list: what the player reads, the target, and the kind that counts towards it.</summary>
public sealed record MissionDetail(string missionDescription, int missionCount, MissionTypes missionType);
