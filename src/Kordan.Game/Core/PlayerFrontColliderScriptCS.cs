using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Game.World;
using Kordan.Game.UI;

namespace Kordan.Game.Core;

/// <summary>
/// The hero's front sensor on "PlayerFrontCollider": a head-on contact with anything but the
/// ground costs the run its energy; leaving a volume ends the ghost power-up.
/// </summary>
public sealed class PlayerFrontColliderScriptCS : Behaviour
{
    public PlayerSidesColliderScriptCS? hPlayerSidesColliderScriptCS;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;
    public InGameScriptCS? hInGameScriptCS;
    public SoundManagerCS? hSoundManagerCS;

    public void activateCollider() => SetCollider(true);

    public void deactivateCollider() => SetCollider(false);

    public bool isColliderActive() => Sensor()?.Enabled ?? false;

    protected override void Start()
    {
        hPlayerSidesColliderScriptCS = World.Find("PlayerSidesCollider")?.GetComponent<PlayerSidesColliderScriptCS>();
        var player = World.Find("Player");
        hPowerupsMainControllerCS = player?.GetComponent<PowerupsMainControllerCS>();
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
    }

    protected override void OnCollisionEnter(Collider other)
    {
        // The side sensor is the hero's own, wherever the scene first puts the two.
        if (other.CompareTag("Ground") || other.GameObject.GetComponent<PlayerSidesColliderScriptCS>() is not null)
        {
            return;
        }

        hPlayerSidesColliderScriptCS?.deactivateCollider();
        EffectsScript.Instance?.HitEffect(Transform.Position);
        hInGameScriptCS?.collidedWithObstacle();
        hSoundManagerCS?.playSound(CharacterSounds.ObstacleHit);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Ground") && hPowerupsMainControllerCS is not null && hPowerupsMainControllerCS.isPowerupActive(PowerUps.Ghost))
        {
            hPowerupsMainControllerCS.deactivatePowerup(PowerUps.Ghost);
        }
    }

    private void SetCollider(bool on)
    {
        if (Sensor() is { } sensor)
        {
            sensor.Enabled = on;
        }
    }

    // Looked up at each use: peers may switch the sensor before its own Start has run.
    private Collider? Sensor() => GetComponent<Collider>();
}
