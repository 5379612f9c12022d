namespace Kordan.Game.Services.Sdk;

/// <summary>An achievement the game-services profile knows, as its view lists it.</summary>
public sealed record ServiceAchievement(string Id, string Title, string Description);
