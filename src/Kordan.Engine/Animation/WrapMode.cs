namespace Kordan.Engine.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Holds the last pose for that frame, then stops playing and rewinds.</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Holds the last pose and keeps playing until stopped.</summary>
    ClampForever,
}
