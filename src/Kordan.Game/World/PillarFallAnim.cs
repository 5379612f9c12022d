using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Physics;

namespace Kordan.Game.World;

/// <summary>A pillar that stands still until the hero's front sensor reaches its trigger, then plays its fall.</summary>
public sealed class PillarFallAnim : Behaviour
{
    private Animator? _animator;

    /// <summary>The fall has been set going.</summary>
    public bool IsFalling => _animator?.Enabled ?? false;

    protected override void Start()
    {
        _animator = GetComponentInParent<Animator>();
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name == "PlayerFrontCollider")
        {
            Log.Info("Pillar fall Animaton Started");
            if (_animator is not null)
            {
                _animator.Enabled = true;
            }
        }
    }

    protected override void OnCollisionEnter(Collider other) => Log.Info("Collider name:" + other.Name);
}
