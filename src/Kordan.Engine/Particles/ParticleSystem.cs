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

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    /// <summary>A new scene starts unfrozen.</summary>
    internal void Reset()
    {
        Paused = false;
        Random.SetSeed(Seed);
    }
}
