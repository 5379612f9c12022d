/*
 * Drives EffectsScript and the world's particles in the real game scene and checks which objects
 * appear, move and vanish. Spawned effects are found by their "(Clone)" names, while the pickup
 * sparkles and dust come from pools and must run without allocating. Harness.Frames advances what
 * is seen, such as particles and camera shake, and Harness.Steps lets the pillar triggers react.
 * Pausing the run freezes ordinary particles and their removal, but not the magic box burst.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Particles;
using Kordan.Game.Content.Patches;
using Kordan.Game.Core;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.UI;

/// <summary>The effects in the real game scene: the hero's auras, the spawned and pooled effects, the pause.</summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class EffectsTests
{
    [Fact]
    public void After_the_scene_starts_no_hero_effect_shows_until_a_power_up_switches_one_on()
    {
        var game = MenuGame.Start().Play();
        var effects = EffectsScript.Instance!;
        GameObject[] auras = [effects.MagnetEffect!, effects.ShieldEffect!, effects.BoosterEffect!, effects.WingsEffect!, effects.dustEffect!];
        Assert.All(auras, a => Assert.False(a.ActiveSelf));

        game.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        game.Harness.Frames(10);

        Assert.True(effects.MagnetEffect!.ActiveInHierarchy);
        // An active object alone would not prove the effect plays, so the emitter must also have
        // living particles after ten frames.
        Assert.True(effects.MagnetEffect.GetComponent<ParticleEmitter>()!.AliveCount > 0);
    }

    [Fact]
    public void Two_stone_impacts_in_quick_succession_spawn_two_pairs_of_effects_and_shake_the_camera_twice()
    {
        var game = MenuGame.Start().Play();
        var effects = EffectsScript.Instance!;
        var camera = game.World.Find("Main Camera")!.GetComponent<CameraControllerCS>()!;
        var hero = game.Hero.Transform.Position;

        effects.GroundBrokeEffect(hero + new Vector3(100f, 0f, 0f));
        Assert.Equal(1f, camera.fCamShakeImpulse);
        game.Harness.Frames(6);
        // The shake has to fade below 1 first; otherwise the second check for 1 would pass even if
        // the second impact did nothing.
        Assert.True(camera.fCamShakeImpulse < 1f);
        effects.GroundBrokeEffect(hero + new Vector3(120f, 0f, 0f));
        Assert.Equal(1f, camera.fCamShakeImpulse);
        game.Harness.Frames(1);

        // Both impacts are still alive here, so a second impact that reused or replaced the first
        // pair would give 1 instead of 2.
        Assert.Equal(2, Count(game.World, "GroundBroke(Clone)"));
        Assert.Equal(2, Count(game.World, "GroundExplosion(Clone)"));
    }

    [Fact]
    public void While_the_run_is_paused_particles_and_their_timers_hold_still_but_the_magic_box_burst_plays()
    {
        var game = MenuGame.Start().Play();
        var effects = EffectsScript.Instance!;
        var at = game.Hero.Transform.Position + new Vector3(60f, 0f, 0f);
        effects.GroundBrokeEffect(at);
        game.Harness.Frames(3);
        var chunks = game.World.Find("GroundBroke(Clone)")!.GetComponentInChildren<ParticleEmitter>()!;
        // ToArray takes a copy, so the later comparison is with the state at the pause and not
        // with the live particles.
        var before = chunks.Particles.ToArray();

        game.Run.pauseGame();
        effects.magicSpwanEffect(at);
        // Two frames give the burst time to emit before its first particle is read.
        game.Harness.Frames(2);
        var burst = game.World.Find("MagicBoxBurst(Clone)")!.GetComponentInChildren<ParticleEmitter>()!;
        var burstBefore = burst.Particles[0];
        // These 300 frames outlast the burst, which must be gone, while the ground chunks must
        // neither move nor be removed.
        game.Harness.Frames(300);

        Assert.Equal(before, chunks.Particles.ToArray());
        Assert.NotNull(game.World.Find("GroundBroke(Clone)"));
        // The burst may have no particles left by now, so an empty list is compared as a default
        // particle instead of being indexed.
        Assert.NotEqual(burstBefore, burst.Particles.Length > 0 ? burst.Particles[0] : default);
        Assert.Null(game.World.Find("MagicBoxBurst(Clone)"));

        game.Run.launchGame();
        game.Harness.Frames(2);
        Assert.NotEqual(before[0], chunks.Particles[0]);
        // After the run resumes, 200 frames are enough to remove the chunks, though 300 paused
        // frames did not: their timer stood still.
        game.Harness.Frames(200);
        Assert.Null(game.World.Find("GroundBroke(Clone)"));
    }

    [Fact]
    public void A_fresh_magic_box_opens_with_the_burst_which_plays_on_the_paused_menu()
    {
        var game = MenuGame.Start();
        // The overlay is closed on the main menu, so the lookup has to include inactive objects.
        var box = game.World.FindIncludingInactive("MagicBoxOverlay")!.GetComponent<MagicBoxCS>()!;

        box.SpawnBurstEffect();
        game.Harness.Frames(3);

        var burst = game.World.Find("MagicBoxBurst(Clone)")!.GetComponentInChildren<ParticleEmitter>()!;
        Assert.True(game.Run.isGamePaused());
        Assert.True(burst.AliveCount > 0);
    }

    [Fact]
    public void Pickup_sparkles_and_dust_replay_their_pools_without_allocating()
    {
        var game = MenuGame.Start().Play();
        var effects = EffectsScript.Instance!;
        var at = game.Hero.Transform.Position;
        // Forty warm-up rounds, twenty for each kind of pickup, let the pools fill and the code
        // run once before allocations are counted.
        for (var i = 0; i < 40; i++)
        {
            Play(effects, game.World, at, i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 400; i++)
        {
            Play(effects, game.World, at, i);
        }

        // The counter covers the current thread only, and a single allocation in the 400 rounds
        // fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Instantiating adds "(Clone)" to a name, so a doubled suffix would mean that a pooled
        // copy had itself been copied.
        Assert.Equal(0, Count(game.World, "CoinSparkle(Clone)(Clone)"));
    }

    [Fact]
    public void A_brittle_pillar_bursts_when_the_hero_runs_into_it_and_a_column_falls_only_once_the_hero_reaches_its_trigger()
    {
        var game = MenuGame.Start().Play();
        // The patch stands far away at x = 30000, and the test moves the front collider to it
        // instead of running the hero there.
        var patch = game.World.Instantiate(PatchLibrary.Templates[PatchLibrary.TutorialCount], new Vector3(30000f, 0f, 0f), Quaternion.Identity);
        game.Harness.Steps(1);
        var pillar = patch.GetComponentInChildren<PillarBreaking>()!;
        var fall = patch.GetComponentInChildren<PillarFallAnim>()!;
        var animator = fall.GetComponentInParent<Animator>()!;
        Assert.False(animator.Enabled);
        var front = game.World.Find("PlayerFrontCollider")!;
        var lines = new List<string>();
        game.World.Log.LineWritten += (_, line) => lines.Add(line);

        // The pause keeps the hero from running on while the collider is placed by hand; the
        // triggers still react in a paused run.
        game.Run.pauseGame();
        front.Transform.Position = pillar.Transform.Position + new Vector3(0f, 5f, 0f);
        game.Harness.Steps(2);
        Assert.False(pillar.GameObject.ActiveSelf);
        Assert.NotNull(game.World.Find("PillarDebris(Clone)"));

        // The animator was off until now, so the column starts to fall because the collider
        // reached it and not because the patch was loaded.
        front.Transform.Position = fall.Transform.Position + new Vector3(0f, 5f, 0f);
        game.Harness.Steps(2);
        Assert.True(animator.Enabled);
        Assert.Contains("Pillar fall Animaton Started", lines);
    }

    private static void Play(EffectsScript effects, Engine.World world, Vector3 at, int i)
    {
        effects.PickupSparkle(i % 2 == 0 ? PowerUps.Currency : PowerUps.Diamond, at);
        effects.LandingDust(at);
        effects.LaneChangeDust(at);
        // Stepping the particles directly, at 60 steps a second, keeps the rest of the scene out
        // of the allocation count.
        world.Particles.Step(1f / 60f);
    }

    private static int Count(Engine.World world, string name)
    {
        var count = 0;
        world.Walk(o => count += o.Name == name && !o.IsDestroyed ? 1 : 0);
        return count;
    }
}
