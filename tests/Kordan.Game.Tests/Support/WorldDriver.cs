using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Hosting;
using Kordan.Engine.Input;

namespace Kordan.Game.Tests.Support;

/// <summary>
/// Steps a world on the manual clock and plays a player's gestures into it through the engine's
/// <see cref="InputDriver"/>, the same driver the scripted runs use.
/// </summary>
public static class WorldDriver
{
    /// <summary>One frame per physics step keeps step counts exact in tests.</summary>
    public const double StepSeconds = GameClock.FixedStepExact;

    /// <summary>Runs frames of one physics step each.</summary>
    public static void Steps(this Engine.World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(StepSeconds);
        }
    }

    /// <summary>Runs until <paramref name="condition"/> holds and returns the steps taken; fails after <paramref name="maxSteps"/>.</summary>
    public static int StepUntil(this Engine.World world, Func<bool> condition, int maxSteps)
    {
        for (var i = 0; i < maxSteps; i++)
        {
            if (condition())
            {
                return i;
            }

            world.Steps(1);
        }

        throw new Xunit.Sdk.XunitException($"condition not met within {maxSteps} steps");
    }

    /// <summary>A press at the screen centre, a drag of <paramref name="delta"/> pixels over three frames, then a release.</summary>
    public static void Drag(this Engine.World world, Vector2 delta, double frameSeconds = StepSeconds) =>
        world.Perform((input, frame) => input.Drag(delta, frame), frameSeconds);

    /// <summary>A swipe a fifth of the screen wide in <paramref name="direction"/>.</summary>
    public static void Swipe(this Engine.World world, Vector2 direction, double frameSeconds = StepSeconds) =>
        world.Perform((input, frame) => input.Swipe(direction, frame), frameSeconds);

    /// <summary>A click on the visible button or object of that name: press, a frame, release, a frame.</summary>
    public static void Tap(this Engine.World world, string name, double frameSeconds = StepSeconds) =>
        world.Perform((input, frame) => Assert.Null(input.Tap(name, frame)), frameSeconds);

    /// <summary>A key held for one frame and released before the next, which runs too.</summary>
    public static void Press(this Engine.World world, Key key, double frameSeconds = StepSeconds) =>
        world.Perform((input, frame) => input.Key(key, frame), frameSeconds);

    /// <summary>A key down for one frame and released before the next, which the caller runs (as a script's "key" line).</summary>
    public static void KeyFrame(this Engine.World world, Key key, double frameSeconds = StepSeconds)
    {
        var input = new InputDriver(world);
        input.Key(key, 0);
        world.RunFrame(frameSeconds);
        input.BeforeFrame(1);
    }

    /// <summary>Starts a gesture and runs frames until its last follow-up has happened, that frame included.</summary>
    private static void Perform(this Engine.World world, Action<InputDriver, long> gesture, double frameSeconds)
    {
        var input = new InputDriver(world);
        gesture(input, 0);
        for (long frame = 0; ; frame++)
        {
            input.BeforeFrame(frame);
            world.RunFrame(frameSeconds);
            if (input.Idle)
            {
                return;
            }
        }
    }
}
