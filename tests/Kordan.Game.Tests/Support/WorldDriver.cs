using System.Numerics;

namespace Kordan.Game.Tests.Support;

/// <summary>Steps a world on the manual clock and moves its pointer as a player's finger would.</summary>
public static class WorldDriver
{
    /// <summary>One frame per physics step keeps step counts exact in tests.</summary>
    public const double StepSeconds = 0.02;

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
    public static void Drag(this Engine.World world, Vector2 delta, double frameSeconds = StepSeconds)
    {
        var start = new Vector2(world.Platform.ScreenWidth / 2f, world.Platform.ScreenHeight / 2f);
        world.Input.SetPointer(true, start);
        world.RunFrame(frameSeconds);
        for (var i = 1; i <= 3; i++)
        {
            world.Input.MovePointer(start + (delta * (i / 3f)));
            world.RunFrame(frameSeconds);
        }

        world.Input.SetPointer(false, start + delta);
        world.RunFrame(frameSeconds);
    }

    /// <summary>A swipe a fifth of the screen wide in <paramref name="direction"/>.</summary>
    public static void Swipe(this Engine.World world, Vector2 direction, double frameSeconds = StepSeconds) =>
        world.Drag(Vector2.Normalize(direction) * (world.Platform.ScreenWidth / 5f), frameSeconds);
}
