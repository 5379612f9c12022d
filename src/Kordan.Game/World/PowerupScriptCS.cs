using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;
using Kordan.Engine.Tweens;
using Kordan.Game.Core;
using Kordan.Game.UI;

namespace Kordan.Game.World;

/// <summary>
/// The collectible behaviour of every pickup on the path: caught when the hero comes close enough
/// (by squared distance), reported once to the power-up controller, then flown into the hero and
/// hidden. A pickup the hero has run past switches itself off. Pooled copies are reset at each placement.
/// </summary>
public sealed class PowerupScriptCS : Behaviour
{
    /// <summary>Squared distances: within 200 units the hero has reached the pickup; beyond 300 after that, it has passed.</summary>
    public const float NearSquared = 40000f;

    public const float PassedSquared = 90000f;

    private const float SpinDegreesPerSecond = 160f;
    private const float FlyTime = 0.2f;
    private const float MagnetFlyTime = 0.8f;
    private const float ShrinkTime = 0.002f;

    // A dozing pickup wakes this much before the hero could reach it, so float rounding never makes it late.
    private const float DozeMargin = 1f;

    // Not worth switching off for fewer than about ten steps of running.
    private const float MinDozeSlack = 50f;
    // A physics step is always as long, so every coin turns by the same rotation each step.
    private static readonly Quaternion SpinStep = MathUtil.FromEuler(new Vector3(0f, SpinDegreesPerSecond * GameClock.FixedStep, 0f));

    private static readonly Vector3 MagnetTargetOffset = new(2f, 5f, 0f);
    private static readonly Vector3 MagnetEndScale = new(0.1f);
    private static readonly Vector3 EndScale = new(0.01f);

    private static readonly TweenOptions LetterBob = new()
    {
        Loop = LoopType.PingPong,
        Ease = Ease.EaseInOutCubic,
        Delay = 0.05f,
    };

    // Read by a coin that only spins, declared first of their sizes: the runtime lays them out in the
    // gap at the end of the base classes' fields, on the line the step walk reads anyway.
    private bool _spinningOnly;
    private float _spinOnlyRadius;

    private MeshRenderer? _crystal;
    private bool _crystalLooked;

    // A collected coin done with its flight rides along with the hero (at the magnet's offset while
    // that lasts) with its step switched off, instead of being moved there every step.
    private bool _riding;
    private bool _ridingWithMagnet;

    // The parent's world-to-local matrix, kept while the parent stays put, so following the hero costs no inversion.
    private Matrix4x4 _parentInverse = Matrix4x4.Identity;
    private int _parentVersion = -1;
    private Transform? _parentSeen;

    private PickupWake? _wake;

    // Non-zero while dozing: the wake-up that must still match (a new placement wakes the pickup first).
    private long _dozeTicket;

    // A gold coin out of reach keeps its step to spin, and only spins until the hero has moved this far
    // by the wake's count, unless the magnet changes the catch radius first (the radius it had then is kept above).
    private double _spinOnlyUntil;

    public PowerUps powerupType;
    public int frequency;

    /// <summary>Compared with the squared distance to the hero; gold coins take the magnet radius every step.</summary>
    public float fCatchRadius = 200f;

    /// <summary>0 waiting on the path, 1 collected and flying to the hero.</summary>
    public int PUState;

    public float StartTime;
    public bool bDestroyWhenFarFlag;
    public Vector3 v3DistanceVector;
    public Vector3 v3CurrencyLerpPosition;
    public Transform? tPlayer;
    public InGameScriptCS? hInGameScriptCS;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;

    /// <summary>Enabled, or dozing while the hero is far away: a pickup still waiting on the path either way.</summary>
    public bool IsInPlay => Enabled || _dozeTicket != 0;

    /// <summary>Resets the copy for a new placement.</summary>
    public void initPowerupScript()
    {
        PUState = 0;
        Transform.StopFollowing();
        _riding = false;
        _spinningOnly = false;
        bDestroyWhenFarFlag = false;
        Transform.LocalScale = Vector3.One;
        StartTime = 0f;
        v3DistanceVector = Vector3.Zero;
        toggleMeshRenderer(true);
    }

    /// <summary>Shows or hides a gold coin's model (the child "A_Crystal"); other kinds keep theirs.</summary>
    public void toggleMeshRenderer(bool bState)
    {
        if (powerupType != PowerUps.CurrencyGlod)
        {
            return;
        }

        if (!_crystalLooked)
        {
            _crystalLooked = true;
            _crystal = Transform.Find("A_Crystal")?.GameObject.GetComponent<MeshRenderer>();
        }

        if (_crystal is not null)
        {
            _crystal.Enabled = bState;
        }
    }

    protected override void Awake()
    {
        if (powerupType == PowerUps.Letter)
        {
            World.Tweens.MoveBy(GameObject, new Vector3(0f, 10f, 0f), LetterBob);
        }
    }

    protected override void Start()
    {
        var player = World.Find("Player");
        tPlayer = player?.Transform;
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hPowerupsMainControllerCS = player?.GetComponent<PowerupsMainControllerCS>();
        _wake = player?.GetComponent<PickupWake>();
    }

    protected override void OnEnable()
    {
        _dozeTicket = 0;
        _spinningOnly = false;
    }

    /// <summary>The hero may be near enough again: the pickup waits as before, unless it was placed anew meanwhile.</summary>
    internal void Wake(long ticket)
    {
        if (ticket == _dozeTicket && !IsDestroyed)
        {
            Enabled = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (tPlayer is null || hInGameScriptCS is null || hInGameScriptCS.bGamePaused)
        {
            return;
        }

        // Only a waiting coin spins only, so this needs no look at the state, which sits on another line.
        if (SpinsOnly())
        {
            Spin();
            return;
        }

        if (PUState == 0)
        {
            _spinningOnly = false;
            v3DistanceVector = WorldPosition() - tPlayer.Position;
            Wait(v3DistanceVector.LengthSquared());
            return;
        }

        var magnet = hPowerupsMainControllerCS is not null && hPowerupsMainControllerCS.isPowerupActive(PowerUps.Magnetism);
        if (!_riding || magnet != _ridingWithMagnet)
        {
            FlyToHero(tPlayer.Position, magnet);
        }
        else
        {
            // Woken by a magnet that has come and gone again.
            Enabled = false;
        }
    }

    /// <summary>The magnet started or ended: a riding coin takes up the new offset and scale.</summary>
    internal void MagnetSwitched()
    {
        if (_riding)
        {
            Enabled = true;
        }
    }

    private void Wait(float distanceSquared)
    {
        if (distanceSquared < NearSquared)
        {
            bDestroyWhenFarFlag = true;
        }
        else if (bDestroyWhenFarFlag && distanceSquared > PassedSquared)
        {
            GameObject.SetActive(false);
            return;
        }

        var isGold = powerupType == PowerUps.CurrencyGlod;
        if (isGold && hPowerupsMainControllerCS is not null)
        {
            fCatchRadius = hPowerupsMainControllerCS.getMagnetismRadius();
        }

        if (distanceSquared < fCatchRadius)
        {
            PUState = 1;
            StartTime = World.Time.Time;
            EffectsScript.Instance?.PickupSparkle(powerupType, WorldPosition());
            hPowerupsMainControllerCS?.collectedPowerup((int)powerupType);
        }

        if (isGold)
        {
            Spin();
        }

        if (PUState == 0 && powerupType != PowerUps.Letter)
        {
            RestWhileOutOfReach(distanceSquared, isGold);
        }
    }

    /// <summary>
    /// Until the hero has moved as far as the pickup's slack, every step would find the same: a gold
    /// coin then only spins, and any other pickup but a bobbing letter has its step switched off while
    /// <see cref="PickupWake"/> switches it on in time.
    /// </summary>
    private void RestWhileOutOfReach(float distanceSquared, bool isGold)
    {
        if (_wake is null || !_wake.TryTravelled(out var travelled))
        {
            return;
        }

        var slack = Slack(distanceSquared);
        if (isGold)
        {
            if (slack > 0f)
            {
                _spinningOnly = true;
                _spinOnlyUntil = travelled + slack;
                _spinOnlyRadius = fCatchRadius;
            }

            return;
        }

        if (slack < MinDozeSlack)
        {
            return;
        }

        var ticket = _wake.Doze(this, slack);
        if (ticket != 0)
        {
            Enabled = false;
            _dozeTicket = ticket;
        }
    }

    /// <summary>
    /// How much nearer the hero could come before it reaches the pickup or, once the pickup is passed,
    /// before the hero could catch it after all or leave it 300 behind; not positive when no step can be spared.
    /// </summary>
    private float Slack(float distanceSquared)
    {
        var distance = MathF.Sqrt(distanceSquared);
        var slack = bDestroyWhenFarFlag
            ? MathF.Min(MathF.Sqrt(PassedSquared) - distance, distance - MathF.Sqrt(fCatchRadius))
            : distance - MathF.Sqrt(MathF.Max(NearSquared, fCatchRadius));
        return slack - DozeMargin;
    }

    // Out of reach by the last measure, and the magnet has not changed the catch radius since.
    private bool SpinsOnly() =>
        _spinningOnly && _wake!.TryTravelled(out var travelled) && _spinOnlyUntil > travelled
        && (hPowerupsMainControllerCS?.getMagnetismRadius() ?? fCatchRadius) == _spinOnlyRadius;

    private void Spin() => Transform.LocalRotation *= SpinStep;

    /// <summary>
    /// Closes in on the hero from wherever the last step left the pickup. Once an interpolation has run
    /// its course the pickup simply sits on its target, so a collected coin riding along costs one move a step.
    /// </summary>
    private void FlyToHero(Vector3 hero, bool magnet)
    {
        var t = World.Time.Time - StartTime;
        bool arrived;
        if (magnet)
        {
            v3CurrencyLerpPosition = hero + MagnetTargetOffset;
            var f = Math.Clamp(t / MagnetFlyTime, 0f, 1f);
            MoveTo(f >= 1f ? v3CurrencyLerpPosition : Vector3.Lerp(WorldPosition(), v3CurrencyLerpPosition, f));
            ScaleTo(f >= 1f ? MagnetEndScale : Vector3.Lerp(Transform.LocalScale, MagnetEndScale, f));
            arrived = f >= 1f;
        }
        else
        {
            var f = Math.Clamp(t / FlyTime, 0f, 1f);
            MoveTo(f >= 1f ? hero : Vector3.Lerp(WorldPosition(), hero, f));
            var shrink = Math.Clamp(t / ShrinkTime, 0f, 1f);
            ScaleTo(shrink >= 1f ? EndScale : Vector3.Lerp(Transform.LocalScale, EndScale, shrink));
            arrived = f >= 1f && shrink >= 1f;
        }

        if (t <= FlyTime)
        {
            return;
        }

        if (powerupType is PowerUps.Currency or PowerUps.CurrencyGlod or PowerUps.CurrencySilver)
        {
            // Coins stay on and keep following the hero; only the gold coin's model is hidden.
            toggleMeshRenderer(false);
            _riding = arrived;
            _ridingWithMagnet = magnet;
            if (arrived)
            {
                Transform.Follow(tPlayer!, magnet ? MagnetTargetOffset : Vector3.Zero);
                Enabled = false;
            }
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    /// <summary>The pickup's world position from its local one, without rebuilding its own matrix (a spin leaves it stale).</summary>
    private Vector3 WorldPosition()
    {
        var parent = Transform.Parent;
        return parent is null ? Transform.LocalPosition : Vector3.Transform(Transform.LocalPosition, parent.LocalToWorld);
    }

    /// <summary>Places the pickup at a world point through its parent's cached inverse.</summary>
    private void MoveTo(Vector3 world)
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Transform.LocalPosition = world;
            return;
        }

        if (parent != _parentSeen || parent.Version != _parentVersion)
        {
            Matrix4x4.Invert(parent.LocalToWorld, out _parentInverse);
            _parentSeen = parent;
            _parentVersion = parent.Version;
        }

        Transform.LocalPosition = Vector3.Transform(world, _parentInverse);
    }

    // A shrunken pickup that follows the hero keeps its scale; writing it again would only mark it moved.
    private void ScaleTo(Vector3 scale)
    {
        if (scale != Transform.LocalScale)
        {
            Transform.LocalScale = scale;
        }
    }
}
