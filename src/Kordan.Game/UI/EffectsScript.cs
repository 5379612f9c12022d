using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Particles;
using Kordan.Game.Core;
using Kordan.Game.World;

namespace Kordan.Game.UI;

/// <summary>
/// The game's particle effects: five on the hero that the power-ups and the run switch on and off,
/// three spawned where something happens (a fall into water, a magic box, a stone breaking the
/// ground), and a few frequent ones played from small pools (pickup sparkles, dust, hits). While
/// the run is paused every particle holds still.
/// </summary>
public sealed class EffectsScript : Behaviour
{
    private const int PoolSize = 6;

    // A rolling stone breaks the ground at every bounce, and each break lasts three seconds.
    private const int SpawnedCopies = 12;

    private static readonly Quaternion WaterTurn = MathUtil.FromEuler(90f, 0f, 0f);

    public static EffectsScript? Instance { get; private set; }

    public GameObject? MagnetEffect;
    public GameObject? ShieldEffect;
    public GameObject? BoosterEffect;
    public GameObject? WingsEffect;
    public GameObject? dustEffect;
    public GameObject? WaterEfftectonDeath;
    public GameObject? magicboxSpawn;
    public GameObject? groundBrokeEffect;
    public GameObject? groundExposive;

    /// <summary>The chips a breaking pillar leaves: copied by the pillars, prewarmed here with the other effects.</summary>
    public GameObject? pillarDebris;
    public CameraControllerCS? hCameraControllerCS;
    public InGameScriptCS? hInGameScriptCS;

    /// <summary>Templates of the pooled effects: a coin's and a diamond's sparkle, a power-up's burst, landing and lane-change dust, a hit.</summary>
    public GameObject? coinSparkle;
    public GameObject? diamondSparkle;
    public GameObject? powerupBurst;
    public GameObject? landingDust;
    public GameObject? laneDust;
    public GameObject? hitBurst;

    private EffectPool? _coins;
    private EffectPool? _diamonds;
    private EffectPool? _powerups;
    private EffectPool? _landings;
    private EffectPool? _lanes;
    private EffectPool? _hits;

    /// <summary>Switches an effect object on or off, if the scene has it.</summary>
    public static void Show(GameObject? effect, bool on) => effect?.SetActive(on);

    /// <summary>Water splashing up where the hero fell in.</summary>
    public void DeathWaterEffect(Vector3 position) => Spawn(WaterEfftectonDeath, position, WaterTurn);

    /// <summary>The burst a magic box opens with on its page.</summary>
    public void magicSpwanEffect(Vector3 position) => Spawn(magicboxSpawn, position, Quaternion.Identity);

    /// <summary>A stone hitting the ground: a shake, a rock sound, broken ground and an explosion of debris.</summary>
    public void GroundBrokeEffect(Vector3 position)
    {
        hCameraControllerCS?.setCameraShakeImpulseValue(1);
        SoundManagerCS.Instance?.playSound(MenuSounds.RockHit);
        Spawn(groundBrokeEffect, position, Quaternion.Identity);
        Spawn(groundExposive, position, Quaternion.Identity);
    }

    /// <summary>The sparkle of a caught pickup: coins glint gold, diamonds cyan, power-ups burst.</summary>
    public void PickupSparkle(PowerUps kind, Vector3 position)
    {
        var pool = kind switch
        {
            PowerUps.Currency or PowerUps.CurrencyGlod or PowerUps.CurrencySilver => _coins,
            PowerUps.Diamond => _diamonds,
            _ => _powerups,
        };
        pool?.Play(position);
    }

    /// <summary>A puff of dust under the hero's feet as it lands.</summary>
    public void LandingDust(Vector3 position) => _landings?.Play(position);

    /// <summary>A kick of dust as the hero steps into another lane.</summary>
    public void LaneChangeDust(Vector3 position) => _lanes?.Play(position);

    /// <summary>Splinters where the hero ran into something.</summary>
    public void HitEffect(Vector3 position) => _hits?.Play(position);

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        hCameraControllerCS = World.Find("Main Camera")?.GetComponent<CameraControllerCS>();
        hInGameScriptCS = World.Find("Player")?.GetComponent<InGameScriptCS>();
        Show(MagnetEffect, false);
        Show(ShieldEffect, false);
        Show(WingsEffect, false);
        Show(BoosterEffect, false);
        Show(dustEffect, false);
        _coins = Pool(coinSparkle);
        _diamonds = Pool(diamondSparkle);
        _powerups = Pool(powerupBurst);
        _landings = Pool(landingDust);
        _lanes = Pool(laneDust);
        _hits = Pool(hitBurst);

        // Effects copied at a moment in play (a stone landing, a fall) have their copies, and the
        // particle pools those copies take when they wake, made now.
        var pools = new Dictionary<int, int>();
        var emitters = new List<ParticleEmitter>();
        foreach (var template in (ReadOnlySpan<GameObject?>)[groundBrokeEffect, groundExposive, WaterEfftectonDeath, magicboxSpawn, pillarDebris])
        {
            if (template is { IsTemplate: true })
            {
                World.Prewarm(template, SpawnedCopies);
                emitters.Clear();
                template.GetComponentsInChildren(emitters, includeInactive: true);
                foreach (var emitter in emitters)
                {
                    pools[emitter.Capacity] = pools.GetValueOrDefault(emitter.Capacity) + SpawnedCopies;
                }
            }
        }

        foreach (var (capacity, count) in pools)
        {
            World.Particles.ReservePools(capacity, count);
        }
    }

    protected override void Update() => World.Particles.Paused = hInGameScriptCS?.isGamePaused() ?? false;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private EffectPool? Pool(GameObject? template) => template is null ? null : new EffectPool(World, template, PoolSize, Transform);

    private void Spawn(GameObject? template, Vector3 position, Quaternion rotation)
    {
        if (template is not null)
        {
            World.Instantiate(template, position, rotation).SetActive(true);
        }
    }
}
