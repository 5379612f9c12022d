namespace Kordan.Engine.Audio;

/// <summary>Which of the player's volume controls a source follows.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
