/*
 * Contact with the collider named "PlayerFrontCollider" deactivates this object and, if an effect
 * is set, puts a copy at its position.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;

namespace Kordan.Game.World;

/// <summary>A brittle pillar the hero bursts through: it vanishes into its breaking effect.</summary>
public sealed class PillarBreaking : Behaviour
{
    private static readonly Quaternion HalfTurn = MathUtil.FromEuler(0f, 180f, 0f);

    public GameObject? PillarEffect;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name != "PlayerFrontCollider")
        {
            return;
        }

        GameObject.SetActive(false);
        if (PillarEffect is not null)
        {
            var effect = World.Instantiate(PillarEffect, Transform.Position, HalfTurn);
            // Switching the copy on explicitly lets the effect show even when its template is kept
            // inactive.
            effect.SetActive(true);
        }
    }
}
