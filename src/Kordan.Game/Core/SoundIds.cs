namespace Kordan.Game.Core;

/// <summary>The hero's and the run's sound effects; the value is the index of the source.</summary>
public enum CharacterSounds
{
    Footsteps = 0,
    JumpLand = 1,
    Slide = 2,
    FellInWater = 3,
    Death = 4,
    OnJump = 5,
    ObstacleHit = 6,
    Nice = 7,
    Hey = 8,
    Hurry = 9,
    Yeaa = 10,
    Awesome = 11,
    WaterDeath = 12,
    Onstart = 13,
}

/// <summary>Pickup sounds.</summary>
public enum PowerupSounds
{
    CurrencyCollection = 0,
    Diamond_Collection = 1,
    PowerUP_collection = 2,
    OpenMagicBox = 3,
}

/// <summary>Interface sounds.</summary>
public enum MenuSounds
{
    ButtonTap = 0,
    MissionComplete = 1,
    LetterCollection = 2,
    ScoreDisplay = 3,
    Boxspawn = 4,
    RockHit = 5,
}

/// <summary>Chaser sounds.</summary>
public enum EnemySounds
{
    TiresSqueal = 0,
    Siren = 1,
}

/// <summary>Music tracks.</summary>
public enum MusicSounds
{
    Music_menu = 0,
    Music_gameplay = 1,
    Music_gameOver = 2,
}
