using Kordan.Engine;
using Kordan.Engine.Particles;

namespace Kordan.Game.UI;

/// <summary>
/// Removes a spawned effect <see cref="Value"/> seconds after it was created. The seconds count
/// while its particles move, so an effect frozen by a pause is not cut off behind the pause.
/// </summary>
public sealed class DestroyObject : Behaviour
{
    public int Value = 5;

    private float _elapsed;
    private ParticleEmitter? _emitter;

    protected override void Start() => _emitter = GetComponentInChildren<ParticleEmitter>(includeInactive: true);

    protected override void Update()
    {
        if (World.Particles.Paused && !(_emitter?.RunsWhilePaused ?? false))
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        if (_elapsed >= Value)
        {
            World.Destroy(GameObject);
        }
    }
}
