using Kordan.Engine.Input;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Core;

[Collection(SceneTestCollection.Name)]
public sealed class RunSoakTests
{
    private const int TenMinutesOfSteps = 10 * 60 * 50;

    [Theory]
    [InlineData(7, true)] // a returning player: every patch template, pits included
    [InlineData(11, false)] // a fresh install: the tutorial patches
    public void Ten_minutes_of_random_swipes_keep_every_invariant(int seed, bool returningPlayer)
    {
        var harness = GameHarness.Start(1, seed, prefs =>
        {
            if (returningPlayer)
            {
                prefs.SetInt("gameData", 1);
                prefs.SetInt("TutorilaOnOff", 1);
            }
        });
        var hero = harness.Get<ControllerScriptCS>("Player");
        var run = harness.Get<InGameScriptCS>("Player");
        var patches = harness.Get<PatchesRandomizerCS>("Player");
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
        while (steps < TenMinutesOfSteps)
        {
            if (menus.currentMode == UGUIMenus.ContinueMenu)
            {
                harness.Press(Key.C);
                steps += 2;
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

            Assert.InRange(hero.iLanePosition, -1, 1);
            Assert.InRange(hero.fHorizontalDistance, -20f, 20f);
            Assert.InRange(LivePatches(harness.World, patchNames), 2, 3);
            Assert.False(run.getbGameover());
        }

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
