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

    // The emitters not dormant, in the order of the others: what a step walks. Most effects are
    // bursts that have played out and wait to be destroyed. Laid out again after one woke.
    private readonly List<ParticleEmitter> _awake = new(64);
    private bool _awakeStale;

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

        if (_awakeStale)
        {
            _awakeStale = false;
            _awake.Clear();
            foreach (var emitter in _emitters)
            {
                if (!emitter.Dormant)
                {
                    _awake.Add(emitter);
                }
            }
        }

        var kept = 0;
        for (var i = 0; i < _awake.Count; i++)
        {
            var emitter = _awake[i];
            if (!Paused || emitter.RunsWhilePaused)
            {
                emitter.Advance(deltaSeconds);
                if (emitter.IsFinished)
                {
                    emitter.Dormant = true;
                    continue;
                }
            }

            _awake[kept++] = emitter;
        }

        _awake.RemoveRange(kept, _awake.Count - kept);
    }

    internal void Add(ParticleEmitter emitter)
    {
        _emitters.Add(emitter);
        _awake.Add(emitter);
    }

    /// <summary>A dormant emitter was given something to do: the next step walks it again.</summary>
    internal void Woken() => _awakeStale = true;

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

    internal void Remove(ParticleEmitter emitter)
    {
        _emitters.Remove(emitter);
        if (emitter.Dormant)
        {
            emitter.Dormant = false;
        }
        else
        {
            _awake.Remove(emitter);
        }
    }

    /// <summary>A new scene starts unfrozen.</summary>
    internal void Reset()
    {
        Paused = false;
        Random.SetSeed(Seed);
    }
}
