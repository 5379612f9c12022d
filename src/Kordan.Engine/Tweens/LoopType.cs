namespace Kordan.Engine.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Stops and calls its completion callback.</summary>
    None,

    /// <summary>Jumps back to the start value and runs again, forever.</summary>
    Loop,

    /// <summary>Runs back to the start value, then forward again, forever.</summary>
    PingPong,
}
