using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Particles;

namespace Kordan.Game.UI;

/// <summary>
/// A few live copies of a frequent effect (a sparkle at every coin, dust at every landing), made
/// once and replayed in turn, so playing one costs no copy and no allocation.
/// </summary>
public sealed class EffectPool
{
    private readonly GameObject[] _copies;
    private readonly ParticleEmitter[][] _emitters;
    private int _next;

    public EffectPool(Engine.World world, GameObject template, int size, Transform? parent)
    {
        _copies = new GameObject[Math.Max(1, size)];
        _emitters = new ParticleEmitter[_copies.Length][];
        var found = new List<ParticleEmitter>();
        for (var i = 0; i < _copies.Length; i++)
        {
            var copy = world.Instantiate(template, parent);
            copy.SetActive(false);
            found.Clear();
            copy.GetComponentsInChildren(found, includeInactive: true);
            _copies[i] = copy;
            _emitters[i] = [.. found];
        }
    }

    public int Size => _copies.Length;

    /// <summary>Plays the next copy at <paramref name="position"/>; the oldest play is cut short when all are busy.</summary>
    public GameObject Play(Vector3 position)
    {
        var copy = _copies[_next];
        var emitters = _emitters[_next];
        _next = (_next + 1) % _copies.Length;
        copy.Transform.Position = position;
        if (copy.ActiveSelf)
        {
            for (var i = 0; i < emitters.Length; i++)
            {
                emitters[i].Restart();
            }
        }
        else
        {
            copy.SetActive(true);
        }

        return copy;
    }
}
