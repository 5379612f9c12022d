using Kordan.Engine.Input;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Core;

[Collection(SceneTestCollection.Name)]
public sealed class RunSoakTests
{
    private const int TenMinutesOfSteps = 10 * 60 * 50;

    // Bounds the wait for one resume countdown (two to three seconds).
    private const int CountdownSteps = 200;

    // Five seconds in the air outside a flight: far longer than any jump or fall of the run.
    private const int LongestFallSteps = 250;

    [Theory]
    [InlineData(7, true)] // a returning player: every patch template, pits included
    [InlineData(11, false)] // a fresh install: the tutorial patches
    public void Ten_minutes_of_random_swipes_with_a_continue_after_every_crash_keep_every_invariant_and_the_run_moving(int seed, bool returningPlayer)
    {
        var harness = GameHarness.Start(1, seed, prefs =>
        {
            if (returningPlayer)
            {
                prefs.SetInt(SavedKeys.gameData, 1);
                prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
            }
        });
        var hero = harness.Get<ControllerScriptCS>("Player");
        var run = harness.Get<InGameScriptCS>("Player");
        var patches = harness.Get<PatchesRandomizerCS>("Player");
        var powerups = harness.Get<PowerupsMainControllerCS>("Player");
        var menus = harness.Get<UGUI_Controller>("UGuiScriptController");
        var patchNames = new HashSet<string>();
        foreach (var template in patches.patchesPrefabs)
        {
            patchNames.Add(template.Name + "(Clone)");
        }

        harness.Steps(1);
        harness.Press(Key.Space);
        Assert.False(run.isGamePaused());

        // The script's own generator: the game's shared one stays the game's.
        var script = new Random(seed);
        var continues = 0;
        var nextSwipe = script.Next(10, 90);
        var steps = 0;
        var distanceAtContinue = float.NegativeInfinity;
        var airborneSteps = 0;
        while (steps < TenMinutesOfSteps)
        {
            var stepsBefore = steps;
            if (menus.currentMode == UGUIMenus.ContinueMenu)
            {
                // Every crash is followed by ground covered since the last continue.
                Assert.True(hero.fCurrentDistance > distanceAtContinue, $"no progress since continue {continues} at {distanceAtContinue}");
                distanceAtContinue = hero.fCurrentDistance;
                menus.ContinueGame();
                while (run.isGamePaused())
                {
                    harness.Steps(1);
                    steps++;
                    Assert.True(steps < TenMinutesOfSteps + CountdownSteps, "the resume countdown never ended");
                }

                continues++;
            }
            else if (steps >= nextSwipe)
            {
                Swipe(harness, script.Next(4));
                steps += 5;
                nextSwipe = steps + script.Next(10, 90);
            }
            else
            {
                harness.Steps(1);
                steps++;
            }

            // Jumps and falls end; only a flight keeps the hero up for long.
            airborneSteps = hero.bInAir && !run.isGamePaused() && !powerups.getactiveWings() ? airborneSteps + steps - stepsBefore : 0;
            Assert.True(airborneSteps < LongestFallSteps, $"the hero has been falling since step {steps - airborneSteps} (y {harness.Object("Player").Transform.Position.Y}, {continues} continues)");
            Assert.InRange(hero.iLanePosition, -1, 1);
            Assert.InRange(hero.fHorizontalDistance, -20f, 20f);
            Assert.InRange(LivePatches(harness.World, patchNames), 2, 3);
            Assert.False(run.getbGameover());
        }

        // The last continue may have just relaunched: the protection keeps a few steps clear of crashes.
        harness.Steps(5);
        Assert.True(hero.fCurrentDistance > distanceAtContinue, $"no progress since the last continue at {distanceAtContinue}");
        Assert.True(continues > 0, "the run never crashed: the continues went untested");
        Assert.True(patches.getCoveredDistance() >= 30_000f, $"the run covered only {patches.getCoveredDistance()} in {continues} continues");
        Assert.DoesNotContain(harness.World.Log.Problems, line => line.StartsWith("error:", StringComparison.Ordinal));
    }

    private static void Swipe(GameHarness harness, int direction)
    {
        switch (direction)
        {
            case 0:
                harness.SwipeUp();
                break;
            case 1:
                harness.SwipeDown();
                break;
            case 2:
                harness.SwipeLeft();
                break;
            default:
                harness.SwipeRight();
                break;
        }
    }

    private static int LivePatches(Engine.World world, HashSet<string> patchNames)
    {
        var count = 0;
        foreach (var root in world.Roots)
        {
            if (patchNames.Contains(root.Name))
            {
                count++;
            }
        }

        return count;
    }
}
