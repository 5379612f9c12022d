/*
 * Checks how pickups are caught, follow the hero, switch off and doze while far away. Scene starts
 * a small world and returns it with the power-up controller; Place adds a copy of one of the
 * game's pickups, and the tests then set positions, step, and read the pickup's state and the
 * controller's counts. With wake set, "Player" also carries PickupWake, which lets far pickups
 * rest with their component disabled. Run records every step of the same course with or without
 * it, so that resting can be shown to change nothing else. A step lasts 0.02 seconds, and PUState
 * goes from 0 to 1 when a pickup is caught.
 */
using System.Numerics;
using Kordan.Engine.Rendering;
using Kordan.Game.Content.Elements;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.World;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.World;

/// <summary>
/// Pickups around a "Player" that stands still at the origin (run state and power-up controller
/// only, no hero controller), so the distances are exactly those the test sets; the dozing cases
/// add the pickups' wake-up and move "Player" themselves.
/// </summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class PickupTests
{
    [Theory]
    [InlineData(PowerUps.Currency)]
    [InlineData(PowerUps.Diamond)]
    public void A_pickup_is_reported_once_however_long_it_stays_in_reach(PowerUps kind)
    {
        var (world, powerups) = Scene();
        var pickup = Place(world, kind, new Vector3(5f, 0f, 0f));

        // The pickup stays 5 units away for 100 steps, so a catch counted per step would show up
        // as far more than one.
        Steps(world, 100);

        Assert.Equal(1, pickup.PUState);
        Assert.Equal(kind == PowerUps.Currency ? 1 : 0, powerups.getCurrencyUnits());
        Assert.Equal(kind == PowerUps.Diamond ? 1 : 0, powerups.getDiamondUnits());
    }

    [Theory]
    [InlineData(PowerUps.Currency, true)]
    [InlineData(PowerUps.CurrencySilver, true)]
    [InlineData(PowerUps.CurrencyGlod, true)]
    [InlineData(PowerUps.Diamond, false)]
    public void After_the_flight_coins_stay_on_shrunk_and_other_pickups_switch_off(PowerUps kind, bool staysOn)
    {
        var (world, _) = Scene();
        var pickup = Place(world, kind, new Vector3(5f, 0f, 0f));

        Steps(world, 2);
        Assert.Equal(1, pickup.PUState);
        // The flight ends with the pickup shrunk to a hundredth of its size, not at zero.
        Assert.Equal(0.01f, pickup.Transform.LocalScale.X, 1e-4f);
        Steps(world, 12);

        Assert.Equal(staysOn, pickup.GameObject.ActiveSelf);
        // The gold coin stays active but hides its crystal, so placing it again has to bring back
        // both the renderer and the full scale.
        if (kind == PowerUps.CurrencyGlod)
        {
            var crystal = pickup.Transform.Find("A_Crystal")!.GameObject.GetComponent<MeshRenderer>()!;
            Assert.False(crystal.Enabled);
            pickup.initPowerupScript();
            Assert.True(crystal.Enabled);
            Assert.Equal(Vector3.One, pickup.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_collected_coin_keeps_to_the_hero_and_to_the_magnets_offset_while_the_magnet_lasts()
    {
        var (world, powerups) = Scene();
        var hero = world.Find("Player")!.Transform;
        var coin = Place(world, PowerUps.CurrencySilver, new Vector3(5f, 0f, 0f));
        // Fourteen steps let the catch and its flight finish, after which the coin has to keep to
        // the hero.
        Steps(world, 14);

        hero.Position = new Vector3(0f, 0f, 300f);
        Steps(world, 1);
        Assert.Equal(hero.Position, coin.Transform.Position);

        // The magnet's flight lasts 0.8 s from the catch.
        powerups.collectedPowerup((int)PowerUps.Magnetism);
        // Thirty steps are 0.6 seconds, still inside the magnet's flight.
        Steps(world, 30);
        // No step is run between this move and the check, so the coin's position has to follow the
        // hero at once and not a frame later.
        hero.Position = new Vector3(0f, 0f, 500f);
        Assert.Equal(hero.Position + new Vector3(2f, 5f, 0f), coin.Transform.Position);
        Assert.Equal(0.1f, coin.Transform.LocalScale.X, 1e-4f);

        powerups.deactivatePowerup(PowerUps.Magnetism);
        Steps(world, 1);
        Assert.Equal(hero.Position, coin.Transform.Position);
        Assert.Equal(0.01f, coin.Transform.LocalScale.X, 1e-4f);

        // Placed again, it waits where it is put.
        coin.Transform.Position = new Vector3(40f, 0f, 0f);
        coin.initPowerupScript();
        // The hero moves only after the reset; a coin still bound to him would move along.
        hero.Position = Vector3.Zero;
        Assert.Equal(new Vector3(40f, 0f, 0f), coin.Transform.Position);
    }

    /// <summary>
    /// Reach is compared as a squared distance. The plain limit lies between 14² = 196 and 14.5² =
    /// 210.25, and the gold coin's limit with the magnet between 51.9² ≈ 2694 and 52.1² ≈ 2714. The
    /// last two rows show that other kinds keep the plain limit.
    /// </summary>
    [Theory]
    [InlineData(PowerUps.CurrencyGlod, false, 14f, true)]
    [InlineData(PowerUps.CurrencyGlod, false, 14.5f, false)]
    [InlineData(PowerUps.CurrencyGlod, true, 51.9f, true)]
    [InlineData(PowerUps.CurrencyGlod, true, 52.1f, false)]
    [InlineData(PowerUps.Currency, true, 14.5f, false)]
    [InlineData(PowerUps.Diamond, true, 14.5f, false)]
    public void Only_gold_coins_take_the_magnet_radius(PowerUps kind, bool magnet, float distance, bool caught)
    {
        var (world, powerups) = Scene();
        if (magnet)
        {
            powerups.collectedPowerup((int)PowerUps.Magnetism);
        }

        var pickup = Place(world, kind, new Vector3(0f, 0f, distance));
        Steps(world, 1);

        Assert.Equal(caught ? 1 : 0, pickup.PUState);
    }

    [Fact]
    public void A_pickup_is_switched_off_for_distance_only_after_the_hero_has_come_within_200()
    {
        var (world, _) = Scene();
        var pickup = Place(world, PowerUps.Diamond, new Vector3(400f, 0f, 0f));

        Steps(world, 20);
        // At 400 units the pickup is farther off than the distance that switches it off below, but
        // the hero has not been near yet, so it stays on.
        Assert.True(pickup.GameObject.ActiveSelf);
        Assert.False(pickup.bDestroyWhenFarFlag);

        pickup.Transform.Position = new Vector3(150f, 0f, 0f);
        Steps(world, 1);
        Assert.True(pickup.bDestroyWhenFarFlag);

        // At 250 units it is outside the 200 of coming near but not yet far enough to be switched
        // off.
        pickup.Transform.Position = new Vector3(-250f, 0f, 0f);
        Steps(world, 5);
        Assert.True(pickup.GameObject.ActiveSelf);

        pickup.Transform.Position = new Vector3(-301f, 0f, 0f);
        Steps(world, 1);
        Assert.False(pickup.GameObject.ActiveSelf);
        // Switching off for distance is not a catch, so the state stays 0.
        Assert.Equal(0, pickup.PUState);
    }

    [Fact]
    public void Nothing_spins_moves_or_is_collected_while_the_run_is_paused()
    {
        var (world, powerups) = Scene();
        var run = world.Find("Player")!.GetComponent<InGameScriptCS>()!;
        // Within reach from the start, so only the pause keeps it from being caught.
        var near = Place(world, PowerUps.CurrencyGlod, new Vector3(5f, 0f, 0f));
        var rotation = near.Transform.Rotation;
        run.bGamePaused = true;

        Steps(world, 25);

        Assert.Equal(0, near.PUState);
        Assert.Equal(rotation, near.Transform.Rotation);
        Assert.Equal(0, powerups.getCurrencyUnits());

        run.bGamePaused = false;
        Steps(world, 1);
        // A gold coin counts as two units, and the first unpaused step is enough to catch it.
        Assert.Equal(2, powerups.getCurrencyUnits());
    }

    [Fact]
    public void A_waiting_gold_coin_spins_160_degrees_a_second()
    {
        var (world, _) = Scene();
        // At 100 units the coin is out of reach and goes on spinning in place.
        var coin = Place(world, PowerUps.CurrencyGlod, new Vector3(100f, 0f, 0f));

        Steps(world, 25);

        // 25 steps are 0.5 seconds, and 0.5 × 160 = 80 degrees.
        Assert.Equal(80f, coin.Transform.EulerAngles.Y, 0.05f);
    }

    [Fact]
    public void A_letter_bobs_10_units_up_and_back_without_end()
    {
        var (world, _) = Scene();
        var letter = Place(world, PowerUps.Letter, new Vector3(100f, 0f, 0f));

        // One-second swings after a 0.05 s delay; the tween takes its first step the frame after it starts.
        Steps(world, 54);
        Assert.Equal(10f, letter.Transform.Position.Y, 0.05f);
        // Fifty steps are the one second of the swing back down.
        Steps(world, 50);
        Assert.Equal(0f, letter.Transform.Position.Y, 0.05f);
        Assert.True(world.Tweens.IsTweening(letter.GameObject));
    }

    [Theory]
    [InlineData(PowerUps.Currency, 900f, 4.4f)]
    [InlineData(PowerUps.CurrencySilver, 1500f, 9.7f)]
    [InlineData(PowerUps.Diamond, 700f, 3f)]
    public void A_far_pickup_dozes_and_is_caught_on_the_step_the_hero_first_comes_within_reach(PowerUps kind, float distance, float stepTravel)
    {
        var (world, _) = Scene(wake: true);
        var hero = world.Find("Player")!.Transform;
        var pickup = Place(world, kind, new Vector3(distance, 0f, 0f));
        var dozed = false;
        var cameNear = false;
        // The cap only ends a failing test; at 9.7 units a step the 1500 units take about 155
        // steps.
        for (var step = 0; step < 2000 && pickup.PUState == 0; step++)
        {
            hero.Position += new Vector3(stepTravel, 0f, 0f);
            Steps(world, 1);
            // Remembers that the pickup rested at some point; without that the other checks would
            // say nothing about waking in time.
            dozed |= !pickup.Enabled;
            Assert.True(pickup.IsInPlay);
            var distanceSquared = Vector3.DistanceSquared(pickup.Transform.Position, hero.Position);
            cameNear |= distanceSquared < PowerupScriptCS.NearSquared;
            // The flag must be set on the very step the hero first comes near and then stay set,
            // so a pickup that wakes late fails here.
            Assert.Equal(cameNear, pickup.bDestroyWhenFarFlag);
            // fCatchRadius is compared with the squared distance. The equality works both ways: no
            // early catch and no missed one.
            Assert.Equal(distanceSquared < pickup.fCatchRadius, pickup.PUState == 1);
        }

        Assert.True(dozed);
        Assert.Equal(1, pickup.PUState);
    }

    [Fact]
    public void A_dozing_pickup_is_caught_in_the_very_step_the_hero_jumps_next_to_it()
    {
        var (world, powerups) = Scene(wake: true);
        var hero = world.Find("Player")!.Transform;
        var pickup = Place(world, PowerUps.Currency, new Vector3(2000f, 0f, 0f));
        Steps(world, 5);
        Assert.False(pickup.Enabled);

        // The hero jumps 1995 units in one go, so waking the pickup and testing its reach both
        // have to happen within the next step.
        hero.Position = new Vector3(1995f, 0f, 0f);
        Steps(world, 1);

        Assert.Equal(1, pickup.PUState);
        Assert.Equal(1, powerups.getCurrencyUnits());
    }

    [Fact]
    public void Gold_coins_letters_and_a_pickup_soon_left_behind_never_doze()
    {
        var (world, _) = Scene(wake: true);
        var gold = Place(world, PowerUps.CurrencyGlod, new Vector3(2000f, 0f, 0f));
        var letter = Place(world, PowerUps.Letter, new Vector3(0f, 0f, 2000f));
        // At 150 units this one is flagged as passed on the first step, which makes it due to be
        // switched off once it is far behind.
        var passed = Place(world, PowerUps.Currency, new Vector3(150f, 0f, 0f));
        Steps(world, 1);
        Assert.True(passed.bDestroyWhenFarFlag);

        // The passed pickup is now 290 units away: beyond the near distance but not yet far enough
        // to be switched off, so it must stay awake to notice when it is.
        world.Find("Player")!.Transform.Position = new Vector3(-140f, 0f, 0f);
        Steps(world, 10);

        Assert.True(gold.Enabled);
        Assert.True(letter.Enabled);
        Assert.True(passed.Enabled);
        Assert.True(passed.GameObject.ActiveSelf);
        Assert.Equal(0, world.Find("Player")!.GetComponent<PickupWake>()!.SleeperCount);
    }

    [Fact]
    public void A_pickup_placed_anew_while_dozing_waits_at_its_new_place()
    {
        var (world, _) = Scene(wake: true);
        var pickup = Place(world, PowerUps.Currency, new Vector3(3000f, 0f, 0f));
        Steps(world, 2);
        Assert.False(pickup.Enabled);

        // As the generator places a pooled copy: moved, switched on, reset.
        pickup.Transform.Position = new Vector3(5f, 0f, 0f);
        // Dozing disables the component, and the test, like the generator, enables it before the
        // reset.
        pickup.Enabled = true;
        pickup.initPowerupScript();
        Steps(world, 1);

        Assert.Equal(1, pickup.PUState);
    }

    /// <summary>
    /// A magnet step of -1 never matches the step counter, which starts at 0, so the first row has
    /// no magnet and the second never ends it.
    /// </summary>
    [Theory]
    [InlineData(PowerUps.CurrencyGlod, -1, -1, 200f)]
    [InlineData(PowerUps.CurrencyGlod, 190, -1, 200f)]
    [InlineData(PowerUps.CurrencyGlod, 190, -1, 250000f)]
    [InlineData(PowerUps.CurrencyGlod, 0, 300, 200f)]
    [InlineData(PowerUps.Currency, -1, -1, 200f)]
    [InlineData(PowerUps.Diamond, -1, -1, 200f)]
    public void Resting_out_of_reach_changes_nothing_the_pickup_does_at_any_step(PowerUps kind, int magnetFrom, int magnetUntil, float magnetRadius)
    {
        // The hero runs past the pickup 20 aside (out of reach but for the magnet's) and on until it is left
        // behind, the magnet on from step to step; one wider than the 200 of coming near catches a resting gold coin at once.
        var awake = Run(kind, (magnetFrom, magnetUntil, magnetRadius), [1200f], wake: false, out _);
        // The same course with dozing allowed; the run before it without dozing is the reference.
        var rested = Run(kind, (magnetFrom, magnetUntil, magnetRadius), [1200f], wake: true, out var dozedAfterPassing);

        Assert.Equal(awake.Count, rested.Count);
        for (var step = 0; step < awake.Count; step++)
        {
            // With a single pickup there is one record per step, so the index in the list is the
            // step number shown in the message.
            Assert.True(awake[step] == rested[step], $"step {step}: {awake[step]} awake, {rested[step]} resting");
        }

        // Kinds other than the gold coin must rest again after the hero has passed, so the
        // comparison covers that stretch too.
        Assert.Equal(kind != PowerUps.CurrencyGlod, dozedAfterPassing);
        if (magnetRadius > 200f)
        {
            // At step 190 the hero is at X 190 × 3.7 = 703, about 497 units short of the pickup,
            // so it is caught in the step the magnet starts and long before he comes near.
            Assert.Equal(magnetFrom, rested.FindIndex(s => s.State == 1));
        }
    }

    [Fact]
    public void Pickups_dozing_together_each_wake_in_time()
    {
        // The distances are out of order, so the pickups have to wake in another order than they
        // were placed.
        float[] along = [700f, 1300f, 1000f, 1600f];
        var awake = Run(PowerUps.Diamond, (-1, -1, 200f), along, wake: false, out _);
        var rested = Run(PowerUps.Diamond, (-1, -1, 200f), along, wake: true, out _);

        Assert.Equal(awake, rested);
        // The last four records belong to the final step. The hero is then at X 539 × 3.7 ≈ 1994,
        // at least 394 past each pickup, so they are all switched off.
        Assert.All(rested.TakeLast(along.Length), s => Assert.False(s.Active));
    }

    /// <summary>A still "Player" at the origin with the run unpaused, after its first frame.</summary>
    private static (Engine.World World, PowerupsMainControllerCS Powerups) Scene(bool wake = false)
    {
        var world = GameHarness.StartScene("Pickups", w => PickupScene(w, wake), 3, ElementsTestScene.TutorialPending).World;
        world.Steps(1);
        var player = world.Find("Player")!;
        // Nothing launches the run here, so the pause is lifted directly after the first frame.
        player.GetComponent<InGameScriptCS>()!.bGamePaused = false;
        return (world, player.GetComponent<PowerupsMainControllerCS>()!);
    }

    /// <summary>Only what counts pickups: the saved state, the run state and the power-up controller.</summary>
    private static void PickupScene(Engine.World world, bool wake)
    {
        var player = world.CreateObject("Player");
        player.AddComponent<MainController>();
        player.AddComponent<InGameScriptCS>();
        // Place finds this group by name and puts its copies under it.
        player.AddComponent<PowerupsMainControllerCS>().PFHandlesGroup = world.CreateObject("PFHandlesGroup");
        if (wake)
        {
            player.AddComponent<PickupWake>();
        }
    }

    /// <summary>A placed copy of the game's own pickup of <paramref name="kind"/>, as the generator places one.</summary>
    private static PowerupScriptCS Place(Engine.World world, PowerUps kind, Vector3 position)
    {
        var content = ElementTemplates.Create();
        // Letters are kept in a list of their own. For the other kinds the first template of that
        // type is used, and First throws if there is none.
        var template = kind == PowerUps.Letter
            ? content.Letters[0]
            : content.Powerups.Concat(content.Currency).First(t => t.GetComponent<PowerupScriptCS>()!.powerupType == kind);
        var copy = world.Instantiate(template, position, Quaternion.Identity, world.Find("PFHandlesGroup")!.Transform);
        // The copy is switched on before it is reset, so initPowerupScript works on an active
        // object.
        copy.SetActive(true);
        var pickup = copy.GetComponent<PowerupScriptCS>()!;
        pickup.initPowerupScript();
        return pickup;
    }

    /// <summary>Each step, what each pickup placed 20 aside of the hero's way at <paramref name="along"/> is found doing.</summary>
    private static List<PickupStep> Run(PowerUps kind, (int From, int Until, float Radius) magnet, float[] along, bool wake, out bool dozedAfterPassing)
    {
        var (world, powerups) = Scene(wake);
        // The radius is set before the loop, since the magnet can be collected as early as step 0.
        powerups.fMagnetismDefaultRadius = magnet.Radius;
        var hero = world.Find("Player")!.Transform;
        var pickups = along.Select(x => Place(world, kind, new Vector3(x, 0f, 20f))).ToList();
        foreach (var pickup in pickups)
        {
            // A start angle other than zero shows whether resting or waking disturbs a pickup's
            // rotation.
            pickup.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        }

        var steps = new List<PickupStep>();
        dozedAfterPassing = false;
        for (var step = 0; step < 540; step++)
        {
            if (step == magnet.From)
            {
                powerups.collectedPowerup((int)PowerUps.Magnetism);
            }
            else if (step == magnet.Until)
            {
                powerups.deactivatePowerup(PowerUps.Magnetism);
            }

            // The hero is moved before the step, so each record shows the pickups' answer to his
            // newest position.
            hero.Position = new Vector3(step * 3.7f, 0f, 0f);
            Steps(world, 1);
            foreach (var pickup in pickups)
            {
                // Once true it stays true: a pickup was passed, not caught and still switched on,
                // yet its component was resting.
                dozedAfterPassing |= pickup.bDestroyWhenFarFlag && pickup.PUState == 0 && pickup.GameObject.ActiveSelf && !pickup.Enabled;
                // The records go in the order of the given places, one per pickup and step, so two
                // runs can be compared entry by entry.
                steps.Add(new PickupStep(pickup.GameObject.ActiveSelf, pickup.PUState, pickup.bDestroyWhenFarFlag,
                    pickup.Transform.LocalRotation, pickup.Transform.LocalPosition, powerups.getCurrencyUnits()));
            }
        }

        return steps;
    }

    private static void Steps(Engine.World world, int count) => world.Steps(count);

    /// <summary>
    /// A record struct compares by value, so one equality test covers flags, state, rotation,
    /// position and coin count, with no tolerance on the numbers.
    /// </summary>
    private readonly record struct PickupStep(bool Active, int State, bool Passed, Quaternion Rotation, Vector3 Position, int Coins);
}
