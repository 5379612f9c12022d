/*
 * Runs the hero's power-ups and books each pickup of the run. Collected pickups enter through
 * collectedPowerup, which updates the counters, saved values and missions, and for a timed kind
 * stamps its start time before calling activatePowerUp. That sets the kind's flag in
 * bPowerupStatus and enables the step; FixedUpdate then draws the bars, hands back the walk speed,
 * lifts a winged hero and calls deactivatePowerup when the time is up. With no flag set the step
 * switches itself off. The protection after a continue has no flag, so it lasts until
 * deactivatePowerup is called for it.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;

namespace Kordan.Game.World;

/// <summary>
/// The power-up controller on "Player": counts every pickup of the run and reports it to missions,
/// achievements, statistics and the saved state, and runs the five timed power-ups (magnet, ghost,
/// booster, wings, score doubler) and the short protection after a continue.
/// </summary>
public sealed class PowerupsMainControllerCS : Behaviour
{
    /// <summary>The kind passed for the protection after a continue: a shield without timer, meter or counts.</summary>
    public const int ContinueProtection = 15;

    /// <summary>
    /// Seconds at upgrade level 1. Each further level adds UpgradeStep, so level 6 lasts 10 + 3 * 5
    /// = 25 seconds.
    /// </summary>
    public const float DefaultDuration = 10f;
    public const float UpgradeStep = 3f;

    /// <summary>The highest upgrade level of a timed power-up.</summary>
    public const int MaxUpgradeLevel = 6;

    /// <summary>Added to the default catch radius (a squared distance) while the magnet runs.</summary>
    public const float MagnetBonus = 2500f;

    /// <summary>
    /// Shared by booster and wings. SaveOwnSpeed must run before either sets this speed, or 500
    /// would be remembered as the hero's own.
    /// </summary>
    public const float BoostedWalkSpeed = 500f;

    // The hero's speed returns this long before any timed kind ends.
    private const float SpeedReturnLead = 3f;
    private const float FlightCeiling = 100f;
    /// <summary>
    /// Must stay above FlightCeiling: Wings tests for a height over the ceiling on each call, and a
    /// top at or below it would start the climb again.
    /// </summary>
    private const float FlightTop = 101f;
    /// <summary>
    /// Growth per second as a fraction of the present height, not units per second.
    /// </summary>
    private const float FlightClimbRate = 5f;

    public int iCurrencyUnits;
    public int iDiamondsUnits;
    public int iMagicBoxUnits;
    /// <summary>
    /// A squared distance like the radius below, so 200 means a reach of about 14 units. Start sets
    /// it again, overriding an earlier value.
    /// </summary>
    public float fMagnetismDefaultRadius = 200f;
    public float fMangetismRadius = 200f;
    /// <summary>
    /// Bounds the loops and index checks, so it must not exceed the length of the three arrays
    /// below. ContinueProtection (15) lies outside it and must be handled before any array is
    /// indexed.
    /// </summary>
    public int iPowerupCount = 14;
    public bool[] bPowerupStatus = new bool[14];
    /// <summary>
    /// Clock time at which each kind began. It is moved forward during a pause, so it is only good
    /// for measuring running time, not for telling when the pickup was caught.
    /// </summary>
    public float[] fPowerupStartTime = new float[14];
    public float[] fPowerupTotalDuration = [.. Enumerable.Repeat(DefaultDuration, 14)];
    /// <summary>
    /// The hero's own walk speed as SaveOwnSpeed last saw it, which FixedUpdate gives back near the
    /// end of a kind.
    /// </summary>
    public float currentSpeed;
    public bool activeWings;
    /// <summary>
    /// Goes false three seconds before the flight ends, while activeWings keeps the lift going
    /// until deactivatePowerup.
    /// </summary>
    public bool wingsAnimation;
    /// <summary>
    /// Present flight height. It must start above zero, because the climb adds a share of the
    /// height itself and zero would never rise.
    /// </summary>
    public float bHeight = 1f;
    /// <summary>
    /// Also true during the continue protection, which bPowerupStatus does not show. Ask
    /// isPowerupActive whether a timed kind is running.
    /// </summary>
    public bool powerisActive;
    public bool enableGroundColliders;
    /// <summary>
    /// Parent of the pooled pickups, hidden during the flight. Start does not look it up; while it
    /// is null, wings hide nothing and riding coins are not told about the magnet.
    /// </summary>
    public GameObject? PFHandlesGroup;
    /// <summary>
    /// Fraction last drawn by PowerupHUDVisual, whichever kind that was, so with several kinds
    /// running it holds the last one drawn.
    /// </summary>
    public float iBarLength;
    public int randomValue;

    /// <summary>The HUD's meters and bars for the timed kinds.</summary>
    public PowerupHudMeters hudMeters = new();

    /// <summary>
    /// Start fills in these references. Calls through the others are skipped when they are null,
    /// but a missing InGameScriptCS makes FixedUpdate behave as if the game were paused.
    /// </summary>
    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;
    public MissionsControllerCS? hMissionsControllerCS;
    public GlobalAchievementControllerCS? hGlobalAchievementControllerCS;
    public SoundManagerCS? hSoundManagerCS;
    public PlayerFrontColliderScriptCS? hPlayerFrontColliderScriptCS;
    public PlayerSidesColliderScriptCS? hPlayerSidesColliderScriptCS;
    public UGUI_Controller? hUGUI_Controller;

    /// <summary>A pickup of kind <paramref name="index"/> was collected (or a start-up booster used, or a continue protected).</summary>
    public void collectedPowerup(int index)
    {
        switch ((PowerUps)index)
        {
            case PowerUps.Currency:
                iCurrencyUnits = Saturating.Add(iCurrencyUnits, 1);
                Play(PowerupSounds.CurrencyCollection);
                CountCoinPickup();
                break;
            case PowerUps.CurrencyGlod:
                iCurrencyUnits = Saturating.Add(iCurrencyUnits, 2);
                Mission(MissionTypes.Currency, 2);
                Mission(MissionTypes.CurrencySGR, 2);
                Achievement(GlobalAchievementTypes.Currency, 2);
                StatasticsCS.StatsTotalCoinsMethod(2, true);
                Play(PowerupSounds.CurrencyCollection);
                break;
            // Worth two units to the run's purse like a gold coin, but missions, achievement and
            // statistics see one pickup, where gold reports two.
            case PowerUps.CurrencySilver:
                iCurrencyUnits = Saturating.Add(iCurrencyUnits, 2);
                Play(PowerupSounds.CurrencyCollection);
                CountCoinPickup();
                break;
            case PowerUps.Stone:
                break;
            case PowerUps.Diamond:
                iDiamondsUnits = Saturating.Add(iDiamondsUnits, 1);
                // The total is built from the saved value, not from the static field, which is
                // overwritten with the result. The statistics call below gets the run's count
                // instead of this total.
                MainController.diamonds = Saturating.Add(World.Prefs.GetInt(SavedKeys.totalDiamonds), 1);
                World.Prefs.SetInt(SavedKeys.totalDiamonds, MainController.diamonds);
                Play(PowerupSounds.Diamond_Collection);
                StatasticsCS.StatsTotalDaimondsMethod(iDiamondsUnits, false);
                Mission(MissionTypes.Diamonds);
                Mission(MissionTypes.DiamondsSGR);
                Achievement(GlobalAchievementTypes.Diamonds);
                break;
            case PowerUps.MagicBox:
                iMagicBoxUnits = Saturating.Add(iMagicBoxUnits, 1);
                // Unlike the diamonds, this adds to the static field and saves the result, so the
                // field must already hold the saved count or the stored one is overwritten. The
                // helmet counts work the same way.
                MainController.magicBoxs = Saturating.Add(MainController.magicBoxs, 1);
                World.Prefs.SetInt(SavedKeys.MagicBoxes, MainController.magicBoxs);
                Play(PowerupSounds.PowerUP_collection);
                hSoundManagerCS?.playSound(CharacterSounds.Nice);
                Mission(MissionTypes.PickUpMagicbox);
                Achievement(GlobalAchievementTypes.PickUpMagicbox);
                break;
            case PowerUps.Letter:
                Play(PowerupSounds.PowerUP_collection);
                LetterCollection.Instance?.UpdateLetter();
                SpwanLagreObstacles_Colliders.Instance?.diableAllLetters();
                break;
            case PowerUps.HornHelmet:
                Play(PowerupSounds.PowerUP_collection);
                MainController.hornHelmetCount = Saturating.Add(MainController.hornHelmetCount, 1);
                World.Prefs.SetInt(SavedKeys.HornHelmet, MainController.hornHelmetCount);
                break;
            case PowerUps.BladeHelmet:
                Play(PowerupSounds.PowerUP_collection);
                MainController.bladesHelmetCount = Saturating.Add(MainController.bladesHelmetCount, 1);
                World.Prefs.SetInt(SavedKeys.BladeHelmet, MainController.bladesHelmetCount);
                break;
            case PowerUps.Magnetism or PowerUps.Ghost or PowerUps.Booster or PowerUps.Wings or PowerUps.ScoreDoubler:
                // Must come before the activation, since FixedUpdate measures elapsed time from
                // here and a stale start could end the kind on its first step. Catching the same
                // kind again restarts its time: a second magnet 8 seconds into a 10 second one
                // gives 10 more from now, not 12.
                fPowerupStartTime[index] = World.Time.Time;
                Play(PowerupSounds.PowerUP_collection);
                activatePowerUp(index);
                Mission(MissionTypes.Powerups);
                Mission(MissionTypes.PowerupsSGR);
                Achievement(GlobalAchievementTypes.Powerups);
                break;
            default:
                if (index == ContinueProtection)
                {
                    Play(PowerupSounds.PowerUP_collection);
                    activatePowerUp(ContinueProtection);
                }

                break;
        }
    }

    /// <summary>Switches a timed kind (or the continue protection) on.</summary>
    public void activatePowerUp(int index)
    {
        PlayVoiceLine();
        if (!powerisActive)
        {
            // Has to happen before the flag is set and the speed raised below. A hero walking at
            // 200 who takes a booster leaves 200 in currentSpeed and then runs at 500.
            SaveOwnSpeed();
        }

        // Returns before the flag, the start time and the step are touched, so nothing here times
        // this protection out. The caller has to end it with
        // deactivatePowerup(ContinueProtection).
        if (index == ContinueProtection)
        {
            powerisActive = true;
            Effect(EffectsScript.Instance?.ShieldEffect, true);
            SetSensors(false);
            enableGroundColliders = true;
            return;
        }

        // The unsigned comparison covers both ends: a negative index turns into a huge number and
        // is rejected along with those past the arrays.
        if ((uint)index >= (uint)iPowerupCount)
        {
            return;
        }

        bPowerupStatus[index] = true;
        // The step is off while no kind runs; without this the new kind would neither draw its bar
        // nor end.
        Enabled = true;
        powerisActive = true;
        var effects = EffectsScript.Instance;
        switch ((PowerUps)index)
        {
            case PowerUps.Magnetism:
                Meter(PowerUps.Magnetism, true);
                Effect(effects?.MagnetEffect, true);
                // 200 + 2500 = 2700 squared, a reach of about 52 units instead of 14. Waiting gold
                // coins read it through getMagnetismRadius and notice the change on their next
                // step.
                fMangetismRadius = fMagnetismDefaultRadius + MagnetBonus;
                // Called once the status flag is set, because a woken coin asks isPowerupActive
                // which offset to take. The same order holds when the magnet ends.
                MagnetSwitched();
                Mission(MissionTypes.Magnet);
                Mission(MissionTypes.MagnetSGR);
                Achievement(GlobalAchievementTypes.Magnet);
                break;
            case PowerUps.Ghost:
                Meter(PowerUps.Ghost, true);
                Effect(effects?.ShieldEffect, true);
                SetSensors(false);
                enableGroundColliders = true;
                Mission(MissionTypes.Shield);
                Mission(MissionTypes.ShieldSGR);
                Achievement(GlobalAchievementTypes.Shield);
                break;
            case PowerUps.Booster:
                Meter(PowerUps.Booster, true);
                Effect(effects?.BoosterEffect, true);
                SetSensors(false);
                hControllerScriptCS?.setCurrentWalkSpeed(BoostedWalkSpeed);
                enableGroundColliders = true;
                Mission(MissionTypes.Booster);
                Mission(MissionTypes.BoosterSGR);
                Achievement(GlobalAchievementTypes.Booster);
                break;
            case PowerUps.Wings:
                Meter(PowerUps.Wings, true);
                SetSensors(false);
                activeWings = true;
                wingsAnimation = true;
                hControllerScriptCS?.setCurrentWalkSpeed(BoostedWalkSpeed);
                Effect(effects?.WingsEffect, true);

                // Nothing on the path shows during the flight.
                PFHandlesGroup?.SetActive(false);
                Mission(MissionTypes.Wings);
                Mission(MissionTypes.WingsSGR);
                Achievement(GlobalAchievementTypes.Wings);
                break;
            case PowerUps.ScoreDoubler:
                Meter(PowerUps.ScoreDoubler, true);
                // Saved before the label is refreshed, since ShowScoreMultiplier reads the factor
                // back from the preferences.
                World.Prefs.SetInt(SavedKeys.scoreDoubler, 2);
                ShowScoreMultiplier();
                break;
        }
    }

    /// <summary>Switches a timed kind (or the continue protection) off.</summary>
    public void deactivatePowerup(int index)
    {
        // Must run while the ending kind's flag is still set. For a booster or wings the flag
        // makes SaveOwnSpeed keep the remembered speed; cleared first, a boosted speed could be
        // stored as the hero's own.
        SaveOwnSpeed();
        if (index == ContinueProtection)
        {
            powerisActive = false;
            enableGroundColliders = false;
            SetSensors(true);
            Effect(EffectsScript.Instance?.ShieldEffect, false);
            return;
        }

        if ((uint)index >= (uint)iPowerupCount)
        {
            return;
        }

        bPowerupStatus[index] = false;
        powerisActive = false;
        enableGroundColliders = false;
        var effects = EffectsScript.Instance;
        switch ((PowerUps)index)
        {
            case PowerUps.Magnetism:
                fMangetismRadius = fMagnetismDefaultRadius;
                MagnetSwitched();
                Effect(effects?.MagnetEffect, false);
                Meter(PowerUps.Magnetism, false);
                break;
            case PowerUps.Ghost:
                // The booster keeps the hero protected on its own.
                if (!bPowerupStatus[(int)PowerUps.Booster])
                {
                    SetSensors(true);
                }

                Effect(effects?.ShieldEffect, false);
                Meter(PowerUps.Ghost, false);
                break;
            case PowerUps.Booster:
                // The mirror of the ghost's check: when these two overlap, the first to end leaves
                // the sensors off and the second turns them on.
                if (!bPowerupStatus[(int)PowerUps.Ghost])
                {
                    SetSensors(true);
                }

                Effect(effects?.BoosterEffect, false);
                Meter(PowerUps.Booster, false);
                break;
            case PowerUps.Wings:
                SetSensors(true);
                activeWings = false;
                hControllerScriptCS?.setbJumpFlag(false);
                // The next flight climbs from the ground again; left at 101, it would begin at
                // full height.
                bHeight = 1f;
                Effect(effects?.WingsEffect, false);
                PFHandlesGroup?.SetActive(true);
                Meter(PowerUps.Wings, false);
                break;
            case PowerUps.ScoreDoubler:
                World.Prefs.SetInt(SavedKeys.scoreDoubler, 1);
                Meter(PowerUps.ScoreDoubler, false);
                ShowScoreMultiplier();
                break;
        }
    }

    public void deactivatePowerup(PowerUps kind) => deactivatePowerup((int)kind);

    // Collected coins ride along with the hero, at the magnet's offset while it lasts.
    private void MagnetSwitched()
    {
        if (PFHandlesGroup is null)
        {
            return;
        }

        var pool = PFHandlesGroup.Transform;
        // Looks at direct children only, so a pickup nested deeper would not be told. Children
        // without the script are passed over, and a coin that is not riding ignores the call.
        for (var i = 0; i < pool.ChildCount; i++)
        {
            pool.GetChild(i).GameObject.GetComponent<PowerupScriptCS>()?.MagnetSwitched();
        }
    }

    /// <summary>Ends every running kind below the helmets; a running score doubler stays on.</summary>
    public void deactivateAllPowerups()
    {
        // The flag check matters, as ending a kind has side effects even when it is not running:
        // ending wings, for instance, shows the path's pickups again. The continue protection has
        // no flag and is not ended here.
        for (var k = 0; k < (int)PowerUps.HornHelmet; k++)
        {
            if (bPowerupStatus[k])
            {
                deactivatePowerup(k);
            }
        }
    }

    /// <summary>Lengthens a kind's duration by 3 s.</summary>
    public void upgradePowerup(PowerUps powerupIndex) => fPowerupTotalDuration[(int)powerupIndex] += UpgradeStep;

    /// <summary>A timed power-up's duration at upgrade level <paramref name="level"/> (1 to 6; levels outside are clamped).</summary>
    public static float DurationAtLevel(int level) => DefaultDuration + (UpgradeStep * (Math.Clamp(level, 1, MaxUpgradeLevel) - 1));

    /// <summary>
    /// Replaces the default with the duration for the saved level: level 4 gives 10 + 3 * 3 = 19
    /// seconds, and a stored 0 is clamped to level 1, or 10 seconds.
    /// </summary>
    private void StartFromSavedLevel(PowerUps kind) =>
        fPowerupTotalDuration[(int)kind] = DurationAtLevel(World.Prefs.GetInt(SavedKeys.PowerupLevel(kind)));

    /// <summary>
    /// A kind outside the arrays, negative ones included, counts as not running instead of
    /// throwing.
    /// </summary>
    public bool isPowerupActive(PowerUps ePUType) => (uint)ePUType < (uint)iPowerupCount && bPowerupStatus[(int)ePUType];

    /// <summary>Whether any kind is running.</summary>
    public bool isPowerupActive()
    {
        for (var k = 0; k < iPowerupCount; k++)
        {
            if (bPowerupStatus[k])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The names of the running kinds in value order, for reports (it allocates; not for the step).</summary>
    public string[] getRunningPowerupNames()
    {
        var names = new List<string>();
        for (var k = 0; k < iPowerupCount; k++)
        {
            if (bPowerupStatus[k])
            {
                names.Add(((PowerUps)k).ToString());
            }
        }

        return [.. names];
    }

    public int getCurrencyUnits() => iCurrencyUnits;

    public int getDiamondUnits() => iDiamondsUnits;

    public int getMagicBoxUnits() => iMagicBoxUnits;

    public float getMagnetismRadius() => fMangetismRadius;

    public bool getactiveWings() => activeWings;

    public bool getwingsAnimation() => wingsAnimation;

    public bool getpowerisActive() => powerisActive;

    public bool getenableGroundColliders() => enableGroundColliders;

    /// <summary>Draws a timed kind's HUD bar at the fraction of its time still to run.</summary>
    public void PowerupHUDVisual(float fCurrentTime, float fTotalTime, int index)
    {
        // Kinds without a bar are turned away, and so is an elapsed time of zero, negative or NaN,
        // which leaves the bar as it was.
        if (index is not ((int)PowerUps.Magnetism or (int)PowerUps.Ghost or (int)PowerUps.Booster or (int)PowerUps.Wings or (int)PowerUps.ScoreDoubler)
            || !(fCurrentTime > 0f))
        {
            return;
        }

        // Time left over total time: 4 seconds into a 10 second kind gives 0.6, used as the bar's
        // horizontal scale. The total must not be zero.
        iBarLength = (fTotalTime - fCurrentTime) / fTotalTime;
        if (hudMeters.BarOf((PowerUps)index) is { } bar)
        {
            bar.LocalScale = new Vector3(iBarLength, 1f, 1f);
        }
    }

    /// <summary>Advances the flight lift: an exponential climb that levels off just above 100.</summary>
    public bool Wings()
    {
        if (!activeWings)
        {
            return false;
        }

        hControllerScriptCS?.setbJumpFlag(true);
        // Once past the ceiling, each call settles on the same 101, so the overshoot of the last
        // climbing step does not show for more than that step.
        if (bHeight > FlightCeiling)
        {
            bHeight = FlightTop;
        }
        else
        {
            // With a step of 0.02 seconds each call adds a tenth: 1, 1.1, 1.21 and so on. The 49th
            // call reaches about 107, and the next one sets 101.
            bHeight += bHeight * World.Time.DeltaTime * FlightClimbRate;
        }

        hControllerScriptCS?.setCurrentHeight(bHeight);
        return true;
    }

    /// <summary>
    /// Resets the run's counters and radius, then sets the durations in two passes: the default for
    /// each kind first, then the saved levels of four of them, which the first pass would otherwise
    /// wipe out. The score doubler is not among the four and starts at 10 seconds.
    /// </summary>
    protected override void Start()
    {
        iCurrencyUnits = 0;
        iDiamondsUnits = 0;
        iMagicBoxUnits = 0;
        fMagnetismDefaultRadius = 200f;
        fMangetismRadius = fMagnetismDefaultRadius;
        for (var k = 0; k < iPowerupCount; k++)
        {
            fPowerupTotalDuration[k] = DefaultDuration;
        }

        // Upgrades bought in earlier scenes last: each saved level above 1 adds a step.
        StartFromSavedLevel(PowerUps.Magnetism);
        StartFromSavedLevel(PowerUps.Ghost);
        StartFromSavedLevel(PowerUps.Booster);
        StartFromSavedLevel(PowerUps.Wings);

        hInGameScriptCS = GetComponent<InGameScriptCS>();
        hControllerScriptCS = GetComponent<ControllerScriptCS>();
        hMissionsControllerCS = GetComponent<MissionsControllerCS>();
        hGlobalAchievementControllerCS = GetComponent<GlobalAchievementControllerCS>();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        hPlayerFrontColliderScriptCS = World.Find("PlayerFrontCollider")?.GetComponent<PlayerFrontColliderScriptCS>();
        hPlayerSidesColliderScriptCS = World.Find("PlayerSidesCollider")?.GetComponent<PlayerSidesColliderScriptCS>();
        hUGUI_Controller = World.Find("UGuiScriptController")?.GetComponent<UGUI_Controller>();
    }

    protected override void FixedUpdate()
    {
        var dt = World.Time.DeltaTime;
        // Nothing is drawn, ended or lifted in this branch, so time left, height and speed stay as
        // they were.
        if (hInGameScriptCS is null || hInGameScriptCS.bGamePaused)
        {
            // Paused time does not count: every running kind's start moves on with the clock.
            for (var k = 0; k < iPowerupCount; k++)
            {
                if (bPowerupStatus[k])
                {
                    // A 10 second kind begun at 20 and paused for 5 seconds then reads as begun at
                    // 25 and ends at 35, not 30.
                    fPowerupStartTime[k] += dt;
                }
            }

            SleepWhileIdle();
            return;
        }

        var now = World.Time.Time;
        for (var k = 0; k < iPowerupCount; k++)
        {
            if (!bPowerupStatus[k])
            {
                continue;
            }

            // Read anew on each step, so an upgrade made while the kind runs lengthens the current
            // run too.
            var duration = fPowerupTotalDuration[k];
            var elapsed = now - fPowerupStartTime[k];
            PowerupHUDVisual(elapsed, duration, k);
            if (elapsed >= duration)
            {
                deactivatePowerup(k);
            }

            // For a 10 second kind this holds from second 7 on, and the speed is written on each
            // step until the end. It applies to each timed kind, not just those that raised the
            // speed. On the final step it runs after deactivatePowerup, whose SaveOwnSpeed may
            // just have refreshed currentSpeed.
            if (now - fPowerupStartTime[k] >= duration - SpeedReturnLead)
            {
                hControllerScriptCS?.setCurrentWalkSpeed(currentSpeed);
                if (k == (int)PowerUps.Wings)
                {
                    // Ends the animation with the same lead as the speed; the hero stays up,
                    // because Wings looks at activeWings.
                    wingsAnimation = false;
                }
            }

            Wings();
        }

        SleepWhileIdle();
    }

    // With no timed kind running a step has nothing to do: it is switched off until one starts.
    private void SleepWhileIdle()
    {
        // Also true on the first step after Start, so the step normally rests until
        // activatePowerUp enables it. The continue protection does not keep it awake.
        if (!isPowerupActive())
        {
            Enabled = false;
        }
    }

    /// <summary>
    /// Remembers the hero's own walk speed, to hand back before a kind ends. While the booster or the
    /// wings run the hero's speed is theirs, not its own: taking it then would keep the hero at 500 for good.
    /// </summary>
    private void SaveOwnSpeed()
    {
        // The status flags are read rather than powerisActive, because they still show a running
        // booster or wings after the end of another kind has cleared powerisActive.
        if (hControllerScriptCS is not null && !bPowerupStatus[(int)PowerUps.Booster] && !bPowerupStatus[(int)PowerUps.Wings])
        {
            currentSpeed = hControllerScriptCS.getCurrentWalkSpeed();
        }
    }

    /// <summary>
    /// A missing effect is simply skipped, so the power-up itself works without its visuals; Meter
    /// treats a missing HUD meter the same way.
    /// </summary>
    private static void Effect(GameObject? effect, bool on) => effect?.SetActive(on);

    private void Meter(PowerUps kind, bool on) => hudMeters.MeterOf(kind)?.SetActive(on);

    private void ShowScoreMultiplier()
    {
        if (hudMeters.score_Multiplayer is { } label)
        {
            // Both factors come from the preferences: a base multiplier of 3 shows 6 while the
            // doubler runs and 3 again after. Callers must save scoreDoubler first.
            var multiplier = World.Prefs.GetInt(SavedKeys.ScoreMultiplayer) * World.Prefs.GetInt(SavedKeys.scoreDoubler);
            label.SetNumber(multiplier);
        }
    }

    /// <summary>
    /// Switches the front and side colliders as a pair, so protected kinds never leave one of them
    /// on. It keeps no count of who turned them off, which is why ghost and booster check each
    /// other's flag before turning them on.
    /// </summary>
    private void SetSensors(bool on)
    {
        if (on)
        {
            hPlayerFrontColliderScriptCS?.activateCollider();
            hPlayerSidesColliderScriptCS?.activateCollider();
        }
        else
        {
            hPlayerFrontColliderScriptCS?.deactivateCollider();
            hPlayerSidesColliderScriptCS?.deactivateCollider();
        }
    }

    private void PlayVoiceLine()
    {
        // Drawn on each activation, even when no sound manager is there to play the line. Only 0,
        // 3, 6 and 14 have a line of their own; the rest share one, which is therefore heard most.
        randomValue = World.Random.Range(0, 20);
        hSoundManagerCS?.playSound(randomValue switch
        {
            0 => CharacterSounds.Hurry,
            3 => CharacterSounds.Nice,
            6 => CharacterSounds.Yeaa,
            14 => CharacterSounds.Hey,
            _ => CharacterSounds.Awesome,
        });
    }

    private void Play(PowerupSounds sound) => hSoundManagerCS?.playSound(sound);

    /// <summary>
    /// A plain or silver coin: one for the coin missions, the single-run one included (it counts as
    /// the cumulative one does), one for the achievement, and one pickup for the lifetime total.
    /// </summary>
    private static void CountCoinPickup()
    {
        Mission(MissionTypes.Currency);
        Mission(MissionTypes.CurrencySGR);
        Achievement(GlobalAchievementTypes.Currency);
        StatasticsCS.StatsTotalCoinsMethod(1, false);
    }

    /// <summary>
    /// Goes through the static instance, not the reference found in Start, so static helpers such
    /// as CountCoinPickup can use it. Without an instance the progress is not counted.
    /// </summary>
    private static void Mission(MissionTypes type, int amount = 1) => MissionsControllerCS.Instance?.incrementMissionCount(type, amount);

    private static void Achievement(GlobalAchievementTypes type, int amount = 1) =>
        GlobalAchievementControllerCS.Instance?.incrementAchievementCount(type, amount);
}
