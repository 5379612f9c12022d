using Kordan.Engine;

namespace Kordan.Bench;

/// <summary>Who plays the measured run: it may only press what a player could press.</summary>
internal interface IBenchPlayer
{
    /// <summary>Called once the splash scene has loaded: from there the player reaches a run.</summary>
    void Begin(World world);

    /// <summary>Called before each frame with the frame's number.</summary>
    void BeforeFrame(World world, long frame);
}
