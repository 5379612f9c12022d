using System.Numerics;

namespace Kordan.Engine.Particles;

/// <summary>
/// Emits particles from its object: a burst when it comes on, then a steady rate for a while or for
/// as long as it is on. Its particles live in a pool made when it wakes; a full pool skips new
/// particles rather than grow, so a warm emitter never allocates; a destroyed emitter's pool goes
/// to the next one of its size. Switching it off clears it.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[]? _pool;
    private int _alive;
    private int _pendingBurst;
    private float _emitted;
    private float _elapsed;
    private float _rate;
    private float _duration;
    private bool _emitting = true;

    /// <summary>The most particles alive at once; fixed when the emitter wakes.</summary>
    public int Capacity { get; set; } = 64;

    /// <summary>Particles emitted when the emitter comes on.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate
    {
        get => _rate;
        set
        {
            _rate = value;
            Wake();
        }
    }

    /// <summary>Seconds of steady emission after coming on; 0 emits for as long as the emitter is on.</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            _duration = value;
            Wake();
        }
    }

    /// <summary>Steady emission can be held without switching the emitter off; live particles play out.</summary>
    public bool Emitting
    {
        get => _emitting;
        set
        {
            _emitting = value;
            Wake();
        }
    }

    public float LifetimeMin { get; set; } = 0.5f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; }

    public float SpeedMax { get; set; } = 5f;

    /// <summary>Main direction of travel in the emitter's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How far directions stray from <see cref="Direction"/>: 0 none, 1 any direction at all.</summary>
    public float Spread { get; set; } = 0.3f;

    /// <summary>Half-extents of the box new particles appear in, in the emitter's own axes.</summary>
    public Vector3 SpawnBox { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 1f;

    public float EndSize { get; set; } = 1f;

    /// <summary>Sizes vary by up to this share either way.</summary>
    public float SizeJitter { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public ParticleBlend Blend { get; set; }

    /// <summary>Particles move with the emitter (auras), rather than stay where they were let go (puffs, splashes).</summary>
    public bool LocalSpace { get; set; }

    /// <summary>Keeps going while the world's particles are paused: effects on menu pages.</summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>The live particles; positions are in the emitter's space when <see cref="LocalSpace"/> is set.</summary>
    public ReadOnlySpan<Particle> Particles => _pool is null ? default : _pool.AsSpan(0, _alive);

    public int AliveCount => _alive;

    /// <summary>
    /// Finished when last stepped, so the world's particles leave it out of their steps (which would change
    /// nothing) until something given to it could: particles let go, a restart, a new rate, duration or switch.
    /// </summary>
    internal bool Dormant { get; set; }

    /// <summary>Nothing left to show and nothing more to emit.</summary>
    public bool IsFinished => _alive == 0 && _pendingBurst == 0 && (!Emitting || Rate <= 0f || (Duration > 0f && _elapsed >= Duration));

    public float SizeOf(in Particle particle) =>
        (StartSize + ((EndSize - StartSize) * particle.Progress)) * particle.SizeScale;

    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    /// <summary>Lets <paramref name="count"/> particles go now, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        if (_pool is null)
        {
            return;
        }

        // Most steps of a steady emitter let no particle go, and an aura's particles stay in its own
        // space: neither needs the emitter's world matrix, which a moving emitter would rebuild.
        var random = World.Particles.Random;
        var toWorld = count > 0 && _alive < _pool.Length && !LocalSpace ? Transform.LocalToWorld : default;
        for (var n = 0; n < count && _alive < _pool.Length; n++)
        {
            var local = new Vector3(
                random.Range(-SpawnBox.X, SpawnBox.X),
                random.Range(-SpawnBox.Y, SpawnBox.Y),
                random.Range(-SpawnBox.Z, SpawnBox.Z));
            var direction = Vector3.Lerp(Direction, RandomUnit(random), Math.Clamp(Spread, 0f, 1f));
            direction = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Direction;
            var velocity = direction * random.Range(SpeedMin, SpeedMax);
            _pool[_alive++] = new Particle
            {
                Position = LocalSpace ? local : Vector3.Transform(local, toWorld),
                Velocity = LocalSpace ? velocity : Vector3.TransformNormal(velocity, toWorld),
                Lifetime = random.Range(LifetimeMin, LifetimeMax),
                SizeScale = 1f + random.Range(-SizeJitter, SizeJitter),
            };
        }

        Wake();
    }

    /// <summary>Removes every live particle and restarts the burst and the emission time.</summary>
    public void Restart()
    {
        _alive = 0;
        _pendingBurst = Burst;
        _emitted = 0f;
        _elapsed = 0f;
        Wake();
    }

    internal void Advance(float dt)
    {
        Age(dt);
        if (_pendingBurst > 0)
        {
            var burst = _pendingBurst;
            _pendingBurst = 0;
            Emit(burst);
        }

        if (!Emitting || Rate <= 0f || (Duration > 0f && _elapsed >= Duration))
        {
            return;
        }

        var active = Duration > 0f ? MathF.Min(dt, Duration - _elapsed) : dt;
        _elapsed += dt;
        _emitted += active * Rate;
        var whole = (int)_emitted;
        _emitted -= whole;
        Emit(whole);
    }

    protected override void Awake() => _pool = World.Particles.RentPool(PoolSizeFor(Capacity));

    /// <summary>The length of the pool an emitter of <paramref name="capacity"/> takes when it wakes.</summary>
    internal static int PoolSizeFor(int capacity) => Math.Max(1, capacity);

    protected override void OnDestroy()
    {
        if (_pool is not null)
        {
            World.Particles.ReturnPool(_pool);
            _pool = null;
        }
    }

    protected override void OnEnable()
    {
        Restart();
        World.Particles.Add(this);
    }

    protected override void OnDisable()
    {
        World.Particles.Remove(this);
        _alive = 0;
    }

    private void Wake()
    {
        if (Dormant)
        {
            Dormant = false;
            World.Particles.Woken();
        }
    }

    private static Vector3 RandomUnit(Randomness.RandomGenerator random)
    {
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }

    private void Age(float dt)
    {
        var pool = _pool!;
        var damping = MathF.Max(0f, 1f - (Drag * dt));
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        // Counted in a local, so the loop does not write the count back at every particle that ends.
        var alive = _alive;
        var i = 0;
        while (i < alive)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the look, so the last one fills the gap.
                pool[i] = pool[--alive];
                continue;
            }

            p.Velocity = (p.Velocity + fall) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }

        _alive = alive;
    }
}
