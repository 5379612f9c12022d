using Kordan.Engine.Randomness;

namespace Kordan.Engine.Particles;

/// <summary>
/// The world's live emitters, stepped once a frame after the behaviours' Update. The game freezes
/// them with <see cref="Paused"/> (emitters marked to run while paused keep going, for menus).
/// Particles draw from their own generator, so effects never shift the game's shared random sequence.
/// </summary>
public sealed class ParticleSystem
{
    // Fixed: the same frames always give the same particles.
    private const int Seed = 0x5EED;

    private readonly List<ParticleEmitter> _emitters = new(64);

    // Destroyed emitters' pools by size: effects copied for a moment and destroyed reuse them.
    private readonly Dictionary<int, Stack<Particle[]>> _sparePools = [];

    internal ParticleSystem()
    {
    }

    /// <summary>While set, emitters neither emit nor move nor age, unless they run while paused.</summary>
    public bool Paused { get; set; }

    /// <summary>The emitters switched on, in the order they came on.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    internal RandomGenerator Random { get; } = new(Seed);

    /// <summary>Advances every live emitter by <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        for (var i = 0; i < _emitters.Count; i++)
        {
            var emitter = _emitters[i];
            if (!Paused || emitter.RunsWhilePaused)
            {
                emitter.Advance(deltaSeconds);
            }
        }
    }

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    /// <summary>
    /// Makes <paramref name="count"/> pools for emitters of <paramref name="capacity"/> wait ahead of need
    /// (while a scene loads), so prewarmed copies of an effect wake in play without allocating.
    /// </summary>
    public void ReservePools(int capacity, int count)
    {
        capacity = ParticleEmitter.PoolSizeFor(capacity);
        for (var i = _sparePools.TryGetValue(capacity, out var spares) ? spares.Count : 0; i < count; i++)
        {
            ReturnPool(new Particle[capacity]);
        }
    }

    /// <summary>A particle pool of <paramref name="capacity"/>, from a destroyed emitter's when one waits.</summary>
    internal Particle[] RentPool(int capacity) =>
        _sparePools.TryGetValue(capacity, out var spares) && spares.TryPop(out var pool) ? pool : new Particle[capacity];

    internal void ReturnPool(Particle[] pool)
    {
        if (!_sparePools.TryGetValue(pool.Length, out var spares))
        {
            spares = new Stack<Particle[]>();
            _sparePools[pool.Length] = spares;
        }

        spares.Push(pool);
    }

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    /// <summary>A new scene starts unfrozen.</summary>
    internal void Reset()
    {
        Paused = false;
        Random.SetSeed(Seed);
    }
}
