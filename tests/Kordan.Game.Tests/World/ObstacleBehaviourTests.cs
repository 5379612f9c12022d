/*
 * Checks what the behaviours on a patch do once a run is under way: random extras, rolling stones,
 * protected ground, flight coins and parts held back for later patches. The tutorial, protection
 * and flight tests start the whole game through MenuGame and read the patches from the stream on
 * "Player". The others build a small seeded world in Scene and drive it frame by frame with Steps.
 * Saved values, the pause flag and the position of "Player" are the inputs, so a test sets them
 * first, steps, and then reads the active flags. The collection attribute keeps these tests from
 * running in parallel with others of that collection, which matters because the saved state is
 * reached through statics.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Tests.UI;
using Kordan.Game.World;
using SavedKeys = Kordan.Game.Progression.SavedKeys;

namespace Kordan.Game.Tests.World;

/// <summary>The patches' behaviours: their extras, stones, protected ground and flight coins.</summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class ObstacleBehaviourTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void During_the_tutorial_patches_switch_on_no_extras_and_stone_triggers_release_no_stone(int tutorialDone)
    {
        var game = MenuGame.Start(p =>
        {
            MenuGame.Veteran(p);
            p.SetInt(SavedKeys.TutorilaOnOff, tutorialDone);
        });
        var stream = game.Harness.Get<PatchesRandomizerCS>("Player");

        foreach (var patch in new[] { stream.goCurrentPatch!, stream.goNextPatch! })
        {
            var extras = patch.GetComponent<SpwanLagreObstacles_Colliders>()!;
            // Only the pending tutorial has a fixed outcome here; once it is done the extras are
            // drawn by chance, so nothing is asserted about them.
            if (tutorialDone == 0)
            {
                Assert.DoesNotContain(extras.obstaclesArray, o => o.ActiveSelf);
                Assert.DoesNotContain(extras.powerUPArray, o => o.ActiveSelf);
                Assert.Null(extras.letterSpwaned);
            }

            var trigger = patch.GetComponentInChildren<SpawnRollingStone>()!;
            // The front collider is put on the trigger by hand, so the hero need not run there.
            // The two steps after it let the contact be handled before the stones are counted.
            game.World.Find("PlayerFrontCollider")!.Transform.Position = trigger.Transform.Position + new Vector3(0f, 5f, 0f);
            game.Harness.Steps(2);

            // The saved flag doubles as the expected count: 0 releases no stone, 1 releases
            // exactly one of the trigger's stones.
            Assert.Equal(tutorialDone, trigger.rollingStones.Count(s => s.ActiveSelf));
        }
    }

    [Fact]
    public void A_patch_never_shows_its_large_obstacle_together_with_its_pickup_and_makes_no_letter_once_the_word_is_done()
    {
        // The finished tutorial lets extras appear at all, and the finished word is what must keep
        // the letter away.
        var world = Scene(tutorialDone: true, wordDone: true);
        var template = ExtrasTemplate(obstacles: 2, pickups: 3);
        int obstacles = 0, pickups = 0;
        for (var i = 0; i < 600; i++)
        {
            var extras = world.Instantiate(template).GetComponent<SpwanLagreObstacles_Colliders>()!;
            var obstacle = extras.obstaclesArray.Count(o => o.ActiveSelf);
            var pickup = extras.powerUPArray.Count(o => o.ActiveSelf);
            Assert.False(obstacle > 0 && pickup > 0);
            // With two obstacles and three pickups on the template, this also rules out two of the
            // same kind on one patch.
            Assert.True(obstacle <= 1 && pickup <= 1);
            Assert.Null(extras.letterSpwaned);
            // The static Instance has to follow the newest clone, so each copy must take it over
            // as it is made.
            Assert.Same(extras, SpwanLagreObstacles_Colliders.Instance);
            obstacles += obstacle;
            pickups += pickup;
        }

        // 5 chances in 15, and 7/15 × 3/9.
        Assert.InRange(obstacles, 160, 240);
        // Of 600 patches about 200 should show an obstacle and about 93 a pickup (600 × 7/15 ×
        // 3/9). The ranges leave room for chance around those means.
        Assert.InRange(pickups, 60, 130);
    }

    [Fact]
    public void A_stone_decides_once_on_the_first_approach_and_one_that_stays_put_never_moves()
    {
        var world = Scene(tutorialDone: true, wordDone: false);
        var player = world.Find("Player")!;
        var stones = new List<RollingStone>();
        // Thirty stones are enough for both outcomes of the draw to turn up below; they differ
        // only in Z, by at most 5.8, so one approach reaches them all.
        for (var i = 0; i < 30; i++)
        {
            var stone = world.CreateObject("Stone");
            stone.Transform.Position = new Vector3(1000f, 0f, i * 0.2f);
            stones.Add(stone.AddComponent<RollingStone>());
        }

        Steps(world, 5);
        Assert.All(stones, s => Assert.False(s.startRoll));

        // This brings the hero from 1000 to 150 units away, which is near enough for the stones to
        // decide in a single step.
        player.Transform.Position = new Vector3(850f, 0f, 0f);
        Steps(world, 1);
        // The draws are kept so that the later visits can be shown not to have drawn again.
        var decided = stones.Select(s => s.ravndomValue).ToList();
        Assert.All(stones, s => Assert.True(s.startRoll));
        Assert.Contains(stones, s => s.IsRolling);
        Assert.Contains(stones, s => !s.IsRolling);

        for (var round = 0; round < 3; round++)
        {
            player.Transform.Position = new Vector3(-5000f, 0f, 0f);
            Steps(world, 3);
            // Measured from where the first stone is now, since it may have rolled away from X
            // 1000 in the meantime.
            player.Transform.Position = stones[0].Transform.Position - new Vector3(100f, 0f, 0f);
            Steps(world, 3);
        }

        Assert.Equal(decided, stones.Select(s => s.ravndomValue).ToList());
        Assert.All(stones.Where(s => !s.IsRolling), s => Assert.Equal(1000f, s.Transform.Position.X));
        Assert.All(stones.Where(s => s.IsRolling), s => Assert.True(s.Transform.Position.X < 1000f));
    }

    [Fact]
    public void A_rolling_stone_holds_still_while_the_run_is_paused()
    {
        var world = Scene(tutorialDone: true, wordDone: false);
        var stone = world.CreateObject("Stone").AddComponent<RollingStone>();
        stone.Transform.Position = new Vector3(100f, 0f, 0f);
        // Setting the flag and the draw by hand makes the stone roll without an approach and
        // without chance.
        stone.startRoll = true;
        stone.ravndomValue = RollingStone.RollingDraw;
        Steps(world, 1);
        Assert.Equal(100f - RollingStone.StepDistance, stone.Transform.Position.X, 3);

        world.Find("Player")!.GetComponent<InGameScriptCS>()!.bGamePaused = true;
        Steps(world, 20);

        // The same value as after the one unpaused step, so the 20 paused frames added no
        // movement.
        Assert.Equal(100f - RollingStone.StepDistance, stone.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(PowerUps.Ghost)]
    [InlineData(PowerUps.Booster)]
    public void While_the_hero_is_protected_every_live_patch_lays_its_extra_ground_and_lifts_it_the_step_after(PowerUps kind)
    {
        var game = MenuGame.Start().Play();
        var patches = LivePatches(game);
        // Without a patch that has extra ground, the checks below would pass on empty lists and
        // prove nothing.
        Assert.Contains(patches, p => p.patchColliders.Count > 0);

        game.Powerups.collectedPowerup((int)kind);
        game.Harness.Steps(1);
        Assert.All(patches, p => Assert.All(p.patchColliders, c => Assert.True(c.ActiveSelf)));

        game.Powerups.deactivatePowerup(kind);
        // Ending the power-up does not lift the ground itself: a patch that has any still counts
        // it as active until the next step.
        Assert.All(patches, p => Assert.True(p.patchColliders.Count == 0 || p.objectsAreActive));
        game.Harness.Steps(1);
        Assert.All(patches, p => Assert.All(p.patchColliders, c => Assert.False(c.ActiveSelf)));
    }

    [Fact]
    public void During_flight_every_live_patch_shows_its_flight_coins_and_they_go_the_step_after_the_wings_end()
    {
        var game = MenuGame.Start().Play();
        var patches = LivePatches(game);
        // The coins must start hidden, or their showing after the wings are collected would mean
        // nothing.
        Assert.All(patches, p => Assert.False(p.coinsObject!.ActiveSelf));

        game.Powerups.collectedPowerup((int)PowerUps.Wings);
        game.Harness.Steps(1);
        Assert.All(patches, p => Assert.True(p.coinsObject!.ActiveSelf));

        game.Powerups.deactivatePowerup(PowerUps.Wings);
        game.Harness.Steps(1);
        Assert.All(patches, p => Assert.False(p.coinsObject!.ActiveSelf));
    }

    /// <summary>
    /// For a part due from patch 3 the rows put the change between X 6000, still hidden, and X
    /// 9000, shown. Patches lie 3000 apart, so 9000 is three lengths along and 30000 is ten, well
    /// past patch 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, false)]
    [InlineData(6000f, 3, false)]
    [InlineData(9000f, 3, true)]
    [InlineData(30000f, 5, true)]
    public void Parts_held_back_for_later_patches_show_from_their_patch_on(float patchX, int fromPatch, bool shown)
    {
        var world = Scene(tutorialDone: true, wordDone: false);
        var template = GameObject.CreateTemplate("Patch");
        var gate = GameObject.CreateTemplate("Later", template);
        gate.AddComponent<AppearFromPatch>().iFromPatch = fromPatch;

        var patch = world.Instantiate(template, new Vector3(patchX, 0f, 0f), Quaternion.Identity);
        Steps(world, 1);

        Assert.Equal(shown, patch.Transform.Find("Later")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Takes the current and next patch as they stand at the call and leaves out a previous one.
    /// The list does not follow the stream, so it holds only while the hero crosses no seam.
    /// </summary>
    private static List<SpwanLagreObstacles_Colliders> LivePatches(MenuGame game)
    {
        var stream = game.Harness.Get<PatchesRandomizerCS>("Player");
        return new[] { stream.goCurrentPatch, stream.goNextPatch }.Select(p => p!.GetComponent<SpwanLagreObstacles_Colliders>()!).ToList();
    }

    /// <summary>A "Player" standing still with the run state (running) and the power-up controller.</summary>
    private static Engine.World Scene(bool tutorialDone, bool wordDone)
    {
        var world = new Engine.World(new WorldOptions { Seed = 5 });
        PrefsStore.Install(world);
        // The working copy is static, so values from an earlier test are dropped before
        // MainController starts on this world's store.
        MainController.ResetWorkingCopy();
        var player = world.CreateObject("Player");
        player.AddComponent<MainController>();
        var run = player.AddComponent<InGameScriptCS>();
        player.AddComponent<PowerupsMainControllerCS>().PFHandlesGroup = world.CreateObject("PFHandlesGroup");
        world.RunFrame(0.02);
        // No menu launches a run here, so the pause is lifted directly; paused behaviours would
        // otherwise stand still.
        run.bGamePaused = false;

        // After the first start, which writes a new player's saved values.
        world.Prefs.SetInt(SavedKeys.TutorilaOnOff, tutorialDone ? 1 : 0);
        world.Prefs.SetInt(SavedKeys.TodayLetterCollected, wordDone ? 1 : 0);
        return world;
    }

    /// <summary>
    /// Obstacles and pickups are switched off on the template, so one found active on a clone was
    /// switched on by the behaviour itself.
    /// </summary>
    private static GameObject ExtrasTemplate(int obstacles, int pickups)
    {
        var patch = GameObject.CreateTemplate("Patch");
        var extras = patch.AddComponent<SpwanLagreObstacles_Colliders>();
        for (var i = 0; i < obstacles; i++)
        {
            var obstacle = GameObject.CreateTemplate("Obstacle" + i, patch);
            obstacle.SetActive(false);
            extras.obstaclesArray.Add(obstacle);
        }

        for (var i = 0; i < pickups; i++)
        {
            var pickup = GameObject.CreateTemplate("Pickup" + i, patch);
            pickup.SetActive(false);
            extras.powerUPArray.Add(pickup);
        }

        extras.LettersSpawnpoint = GameObject.CreateTemplate("LetterSpot", patch);
        return patch;
    }

    /// <summary>
    /// Each frame advances 0.02 seconds.
    /// </summary>
    private static void Steps(Engine.World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.RunFrame(0.02);
        }
    }
}
