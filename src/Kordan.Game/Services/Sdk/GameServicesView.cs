namespace Kordan.Game.Services.Sdk;

/// <summary>The game-services pages the local layer can put on screen.</summary>
public enum GameServicesView
{
    None,
    Achievements,
    Leaderboard,
}
