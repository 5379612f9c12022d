namespace Kordan.Game.Services.Sdk;

/// <summary>One best score on the local leaderboard, with the local date and time it was set.</summary>
public sealed record LeaderboardEntry(int Score, DateTime Date);
