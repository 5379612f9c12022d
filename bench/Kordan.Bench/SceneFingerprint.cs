using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Particles;

namespace Kordan.Bench;

/// <summary>
/// A hash of what the scene shows, bit for bit: every active object's local position, rotation and
/// scale and every live particle. Taken every few hundred frames of a run, it tells whether a change
/// made for speed left the game's motion exactly as it was, which the run's totals (distance,
/// crashes, score) cannot: a coin turned one step late, or a particle drawn from the random sequence
/// out of turn, changes nothing they count.
/// </summary>
internal sealed class SceneFingerprint
{
    public const int EveryFrames = 300;

    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(World world)
    {
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Add(roots[i].Transform);
        }
    }

    private void Add(Transform transform)
    {
        if (!transform.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Mix(transform.LocalPosition);
        var rotation = transform.LocalRotation;
        Mix(rotation.X);
        Mix(rotation.Y);
        Mix(rotation.Z);
        Mix(rotation.W);
        Mix(transform.LocalScale);
        if (transform.GameObject.GetComponent<ParticleEmitter>() is { } emitter)
        {
            foreach (ref readonly var particle in emitter.Particles)
            {
                Mix(particle.Position);
                Mix(particle.Velocity);
                Mix(particle.Age);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Add(transform.GetChild(i));
        }
    }

    private void Mix(Vector3 v)
    {
        Mix(v.X);
        Mix(v.Y);
        Mix(v.Z);
    }

    private void Mix(float f) => Value = (Value ^ (uint)BitConverter.SingleToInt32Bits(f)) * Prime;
}
