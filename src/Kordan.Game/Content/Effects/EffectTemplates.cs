using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Particles;
using Kordan.Game.Content.Patches;
using Kordan.Game.UI;

namespace Kordan.Game.Content.Effects;

/// <summary>
/// The particle effects: the hero's five auras (built on the hero) and the templates spawned or
/// pooled where something happens. Sizes are in world units beside a hero about 10 tall; every
/// particle is blended over the scene, so counts and sizes stay modest to keep the frame cheap.
/// </summary>
public static class EffectTemplates
{
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color Cyan = new(0.5f, 0.95f, 1f);
    private static readonly Color Magnet = new(1f, 0.3f, 0.35f);
    // Seen against the pale path, so it is drawn see-through rather than glowing, which would wash out to white.
    private static readonly Color Shield = new(0.25f, 0.55f, 1f, 0.8f);
    private static readonly Color Flame = new(1f, 0.6f, 0.15f);
    private static readonly Color Dust = new(0.72f, 0.6f, 0.44f);
    private static readonly Color Splash = new(0.75f, 0.9f, 1f);
    private static readonly Color Rock = new(0.45f, 0.38f, 0.3f);
    private static readonly Color Smoke = new(0.55f, 0.55f, 0.58f);

    // The effects copied at a moment in play are one template for every scene load (they hold
    // nothing of a scene), so a reloaded scene reuses the copies and pools the last one made.
    private static readonly Lazy<GameObject> SharedWaterSplash = new(WaterSplash);
    private static readonly Lazy<GameObject> SharedMagicBurst = new(MagicBurst);
    private static readonly Lazy<GameObject> SharedGroundBreak = new(GroundBreak);
    private static readonly Lazy<GameObject> SharedExplosion = new(Explosion);

    // So are the pooled ones, whose pools a reloaded scene then refills from the last one's copies.
    private static readonly Lazy<GameObject> SharedCoinSparkle = new(() => Sparkle("CoinSparkle", Gold));
    private static readonly Lazy<GameObject> SharedDiamondSparkle = new(() => Sparkle("DiamondSparkle", Cyan));
    private static readonly Lazy<GameObject> SharedPowerupBurst = new(() => Sparkle("PowerupBurst", Spark, count: 24, speed: 30f));
    private static readonly Lazy<GameObject> SharedLandingDust = new(() => Puff("LandingDust", 10, 14f));
    private static readonly Lazy<GameObject> SharedLaneDust = new(() => Puff("LaneDust", 8, 10f));
    private static readonly Lazy<GameObject> SharedHitBurst = new(() => Debris("HitBurst", new Color(0.62f, 0.42f, 0.24f), 18, 35f));
    private static readonly Color Spark = new(1f, 0.92f, 0.6f);
    private static readonly Color Magic = new(0.8f, 0.45f, 1f);

    /// <summary>Builds the auras under the hero and gives the effects component every effect.</summary>
    public static void Equip(EffectsScript effects, GameObject hero)
    {
        effects.MagnetEffect = Aura(hero, "MagnetEffect", Magnet, Vector3.UnitY, new Vector3(9f, 6f, 9f), rate: 30f, size: 1.2f);
        effects.ShieldEffect = Aura(hero, "ShieldEffect", Shield, Vector3.UnitY, new Vector3(7f, 8f, 7f), rate: 45f, size: 1.6f, blend: ParticleBlend.Alpha);
        effects.WingsEffect = Aura(hero, "WingsEffect", Color.White, -Vector3.UnitY, new Vector3(10f, 3f, 10f), rate: 25f, size: 1f);
        effects.BoosterEffect = Trail(hero, "BoosterEffect", Flame, rate: 55f, size: 2f, blend: ParticleBlend.Additive);
        effects.dustEffect = Trail(hero, "dustEffect", Dust, rate: 30f, size: 2.2f, blend: ParticleBlend.Alpha);

        effects.WaterEfftectonDeath = SharedWaterSplash.Value;
        effects.magicboxSpawn = SharedMagicBurst.Value;
        effects.groundBrokeEffect = SharedGroundBreak.Value;
        effects.groundExposive = SharedExplosion.Value;
        effects.pillarDebris = PathPropBuilder.PillarDebrisTemplate;
        effects.coinSparkle = SharedCoinSparkle.Value;
        effects.diamondSparkle = SharedDiamondSparkle.Value;
        effects.powerupBurst = SharedPowerupBurst.Value;
        effects.landingDust = SharedLandingDust.Value;
        effects.laneDust = SharedLaneDust.Value;
        effects.hitBurst = SharedHitBurst.Value;
    }

    /// <summary>Stone chips a breaking pillar leaves behind.</summary>
    public static GameObject PillarDebris()
    {
        var debris = Debris("PillarDebris", new Color(0.8f, 0.78f, 0.72f), 30, 40f);
        debris.AddComponent<DestroyObject>().Value = 2;
        return debris;
    }

    private static ParticleEmitter Emitter(GameObject parent, string name, Vector3 at = default)
    {
        return Parts.Node(parent, name, at).AddComponent<ParticleEmitter>();
    }

    /// <summary>Particles drifting around the hero and carried along with it.</summary>
    private static GameObject Aura(GameObject hero, string name, Color color, Vector3 drift, Vector3 box, float rate, float size, ParticleBlend blend = ParticleBlend.Additive)
    {
        var e = Emitter(hero, name, new Vector3(0f, 6f, 0f));
        e.LocalSpace = true;
        e.Capacity = 64;
        e.Rate = rate;
        e.SpawnBox = box;
        e.Direction = drift;
        e.Spread = 0.35f;
        e.SpeedMin = 2f;
        e.SpeedMax = 6f;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.8f;
        e.StartSize = size;
        e.EndSize = size * 0.3f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.Blend = blend;
        return e.GameObject;
    }

    /// <summary>Particles left behind the running hero, where they were let go.</summary>
    private static GameObject Trail(GameObject hero, string name, Color color, float rate, float size, ParticleBlend blend)
    {
        var e = Emitter(hero, name, new Vector3(-2f, 1.5f, 0f));
        e.Capacity = 96;
        e.Rate = rate;
        e.SpawnBox = new Vector3(1f, 1f, 2f);
        e.Direction = Vector3.UnitY;
        e.Spread = 0.6f;
        e.SpeedMin = 2f;
        e.SpeedMax = 8f;
        e.Drag = 1.5f;
        e.LifetimeMin = 0.35f;
        e.LifetimeMax = 0.7f;
        e.StartSize = size;
        e.EndSize = size * 1.5f;
        e.SizeJitter = 0.3f;
        e.StartColor = color.WithAlpha(blend == ParticleBlend.Alpha ? 0.6f : 1f);
        e.EndColor = color.WithAlpha(0f);
        e.Blend = blend;
        return e.GameObject;
    }

    private static GameObject Spawned(string name, int seconds)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<DestroyObject>().Value = seconds;
        return root;
    }

    /// <summary>Spawned turned 90° about X; the spray sits on a child turned back, so it rises whichever way that turn goes.</summary>
    private static GameObject WaterSplash()
    {
        var root = Spawned("WaterSplash", 3);
        var spray = Emitter(root, "Spray");
        spray.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        Burst(spray, 60, 20f, 55f, 0.7f, 1.2f, 2.4f, 0.8f, Splash, ParticleBlend.Alpha);
        spray.Spread = 0.35f;
        spray.Gravity = 90f;
        spray.SpawnBox = new Vector3(4f, 0.5f, 4f);
        return root;
    }

    /// <summary>The magic box's burst plays on a menu page, so it runs while the run is paused.</summary>
    private static GameObject MagicBurst()
    {
        var root = Spawned("MagicBoxBurst", 3);
        var stars = Emitter(root, "Stars");
        Burst(stars, 48, 15f, 45f, 0.6f, 1.1f, 2f, 0.2f, Magic, ParticleBlend.Additive);
        stars.Spread = 1f;
        stars.Drag = 2f;
        stars.RunsWhilePaused = true;
        var glints = Emitter(root, "Glints");
        Burst(glints, 24, 8f, 25f, 0.8f, 1.4f, 1.4f, 0.1f, Gold, ParticleBlend.Additive);
        glints.Spread = 1f;
        glints.RunsWhilePaused = true;
        return root;
    }

    private static GameObject GroundBreak()
    {
        var root = Spawned("GroundBroke", 3);
        var chunks = Emitter(root, "Chunks", new Vector3(0f, 1f, 0f));
        Burst(chunks, 40, 20f, 50f, 0.7f, 1.3f, 2.2f, 1.2f, Rock, ParticleBlend.Alpha);
        chunks.Spread = 0.55f;
        chunks.Gravity = 110f;
        chunks.SpawnBox = new Vector3(6f, 0.5f, 6f);
        var dust = Emitter(root, "Dust", new Vector3(0f, 2f, 0f));
        Burst(dust, 24, 4f, 14f, 0.8f, 1.6f, 5f, 9f, Dust.WithAlpha(0.55f), ParticleBlend.Alpha);
        dust.Spread = 1f;
        dust.Drag = 1.2f;
        return root;
    }

    private static GameObject Explosion()
    {
        var root = Spawned("GroundExplosion", 3);
        var flash = Emitter(root, "Flash", new Vector3(0f, 4f, 0f));
        Burst(flash, 36, 25f, 60f, 0.25f, 0.5f, 4f, 1f, Flame, ParticleBlend.Additive);
        flash.Spread = 1f;
        flash.Drag = 3f;
        var smoke = Emitter(root, "Smoke", new Vector3(0f, 4f, 0f));
        Burst(smoke, 20, 5f, 15f, 1f, 1.8f, 4f, 10f, Smoke.WithAlpha(0.6f), ParticleBlend.Alpha);
        smoke.Spread = 0.5f;
        return root;
    }

    private static GameObject Sparkle(string name, Color color, int count = 14, float speed = 18f)
    {
        var root = GameObject.CreateTemplate(name);
        var e = Emitter(root, "Glint", new Vector3(0f, 6f, 0f));
        Burst(e, count, speed * 0.4f, speed, 0.25f, 0.5f, 1.3f, 0.2f, color, ParticleBlend.Additive);
        e.Spread = 1f;
        e.Drag = 3f;
        return root;
    }

    private static GameObject Puff(string name, int count, float speed)
    {
        var root = GameObject.CreateTemplate(name);
        var e = Emitter(root, "Puff", new Vector3(0f, 0.8f, 0f));
        Burst(e, count, speed * 0.5f, speed, 0.3f, 0.6f, 1.8f, 3.5f, Dust.WithAlpha(0.6f), ParticleBlend.Alpha);
        e.Direction = Vector3.UnitY;
        e.Spread = 0.85f;
        e.Drag = 4f;
        e.SpawnBox = new Vector3(2f, 0.2f, 2f);
        return root;
    }

    private static GameObject Debris(string name, Color color, int count, float speed)
    {
        var root = GameObject.CreateTemplate(name);
        var e = Emitter(root, "Chips", new Vector3(0f, 6f, 0f));
        Burst(e, count, speed * 0.4f, speed, 0.5f, 0.9f, 1.6f, 0.8f, color, ParticleBlend.Alpha);
        e.Spread = 0.8f;
        e.Gravity = 100f;
        e.SpawnBox = new Vector3(1.5f, 4f, 1.5f);
        return root;
    }

    private static void Burst(ParticleEmitter e, int count, float speedMin, float speedMax, float lifeMin, float lifeMax, float startSize, float endSize, Color color, ParticleBlend blend)
    {
        e.Capacity = count;
        e.Burst = count;
        e.SpeedMin = speedMin;
        e.SpeedMax = speedMax;
        e.LifetimeMin = lifeMin;
        e.LifetimeMax = lifeMax;
        e.StartSize = startSize;
        e.EndSize = endSize;
        e.SizeJitter = 0.3f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.Blend = blend;
    }
}
