/*
 * Follows the stream of patches as the hero runs: which templates it draws from, and when the
 * patch behind is removed. Each test starts a PatchTestScene over five straight templates, moves
 * the hero with Advance and lets the stream react with Steps. RunSeams repeats that pair and
 * collects the names of the patches laid at each seam, while the removal tests place the hero at
 * exact distances. The saved tutorial flag, preset by Pending or Finished, decides the pool of
 * templates.
 */
using Kordan.Engine;
using Kordan.Game.Core;
using Kordan.Game.Progression;

namespace Kordan.Game.Tests.World;

[Collection(Support.SceneTestCollection.Name)]
public sealed class PatchStreamTests
{
    /// <summary>
    /// The names matter: clones are recognised as "Stream0(Clone)" to "Stream4(Clone)", and the
    /// first two are the tutorial's.
    /// </summary>
    private static readonly GameObject[] FiveTemplates = [.. Enumerable.Range(0, 5).Select(i => PatchTestScene.Straight("Stream" + i))];

    [Fact]
    public void While_the_tutorial_is_pending_every_patch_comes_from_the_two_tutorial_templates()
    {
        var scene = PatchTestScene.Start(FiveTemplates, Pending);

        var drawn = RunSeams(scene, 40);

        Assert.All(drawn, name => Assert.Contains(name, new[] { "Stream0(Clone)", "Stream1(Clone)" }));
        Assert.Equal(2, drawn.Distinct().Count());
    }

    [Fact]
    public void After_the_tutorial_every_template_is_drawn_the_tutorial_ones_included()
    {
        var scene = PatchTestScene.Start(FiveTemplates, Finished);

        var drawn = RunSeams(scene, 60);

        Assert.Equal(5, drawn.Distinct().Count());
        // Sixty draws over five templates average 12 each; the range is wide enough for chance but
        // catches a template that is hardly drawn or heavily favoured.
        Assert.All(drawn.GroupBy(n => n), g => Assert.InRange(g.Count(), 4, 26));
    }

    [Fact]
    public void Finishing_the_tutorial_mid_run_widens_the_pool_from_the_next_seam_on()
    {
        var scene = PatchTestScene.Start(FiveTemplates, Pending);
        var before = RunSeams(scene, 10);

        // The flag is changed in the running world's store, so the stream has to read it again at
        // a later seam.
        scene.World.Prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
        var after = RunSeams(scene, 40);

        Assert.All(before, name => Assert.Contains(name, new[] { "Stream0(Clone)", "Stream1(Clone)" }));
        Assert.Contains(after, name => name is not ("Stream0(Clone)" or "Stream1(Clone)"));
    }

    [Fact]
    public void The_patch_behind_goes_only_once_the_hero_is_100_units_into_the_next_and_never_more_than_three_live()
    {
        var scene = PatchTestScene.Start(FiveTemplates);
        var live = () => scene.LivePatches(FiveTemplates).Count;
        Assert.Equal(2, live());
        Assert.Equal(0f, scene.Patches.getCurrentPatch()!.Transform.Position.X);
        Assert.Equal(3000f, scene.Patches.getNextPatch()!.Transform.Position.X);
        scene.Run.launchGame();
        var firstPatch = scene.Patches.getCurrentPatch()!;

        // 2990 + 10 reaches the end exactly and switches patches. The step counts again on the new
        // patch, so d becomes 10 and the hero stands at 3010.
        var d = scene.Advance(2990f, 10f);
        scene.Steps(1);
        Assert.Equal(3, live());
        Assert.Same(firstPatch, scene.Patches.goPreviousPatch);

        d = scene.Advance(d, 89f);
        scene.Steps(1);
        Assert.Equal(3099f, scene.Player.Transform.Position.X, 2);
        Assert.False(firstPatch.IsDestroyed);

        // The hero goes from 99 to 101 units into the second patch, just over the limit.
        scene.Advance(d, 2f);
        scene.Steps(1);
        Assert.True(firstPatch.IsDestroyed);
        Assert.Equal(2, live());
        Assert.Equal(2, scene.Patches.iCurrentPNum);
    }

    [Fact]
    public void While_paused_nothing_is_destroyed_and_the_first_unpaused_frame_catches_up()
    {
        var scene = PatchTestScene.Start(FiveTemplates);
        var firstPatch = scene.Patches.getCurrentPatch()!;
        scene.Run.launchGame();
        // The hero ends 210 units into the second patch with no frame run in between, so the
        // removal is already due when the pause begins.
        scene.Advance(scene.Advance(2990f, 10f), 200f);
        scene.Run.pauseGame();

        scene.Steps(5);
        Assert.False(firstPatch.IsDestroyed);

        scene.Run.processClicksPauseMenu(PauseMenuEvents.Resume);
        scene.Run.ContinuelaunchGame();
        scene.Steps(1);
        Assert.True(firstPatch.IsDestroyed);
    }

    /// <summary>Runs the hero over <paramref name="count"/> seams and returns the names of the patches laid at them.</summary>
    private static List<string> RunSeams(PatchTestScene scene, int count)
    {
        scene.Run.launchGame();
        var drawn = new List<string>();
        var d = 50f;
        while (drawn.Count < count)
        {
            var patch = scene.Checkpoints.PatchNumber;
            d = scene.Advance(d, 100f);
            // A changed patch number means a seam was crossed, and the patch just laid is then the
            // next one. The two patches present at the start are therefore not in the list.
            if (scene.Checkpoints.PatchNumber != patch)
            {
                drawn.Add(scene.Patches.getNextPatch()!.Name);
            }

            scene.Steps(1);
            // Current and next patch are there after each step, with the one behind as a possible
            // third.
            Assert.InRange(scene.LivePatches(FiveTemplates).Count, 2, 3);
        }

        return drawn;
    }

    // A returning player, so the saved state loads instead of writing its first-run values.
    private static void Finished(Engine.Storage.Prefs prefs)
    {
        prefs.SetInt(SavedKeys.gameData, 1);
        prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
    }

    private static void Pending(Engine.Storage.Prefs prefs)
    {
        prefs.SetInt(SavedKeys.gameData, 1);
        prefs.SetInt(SavedKeys.TutorilaOnOff, 0);
    }
}
