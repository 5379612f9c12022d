using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Game.UI;

namespace Kordan.Game.Core;

/// <summary>
/// The hero's side sensor on "PlayerSidesCollider": a contact with anything but the ground,
/// while the run still has energy, makes the hero stumble back to the lane it came from.
/// </summary>
public sealed class PlayerSidesColliderScriptCS : Behaviour
{
    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;
    public PlayerFrontColliderScriptCS? hPlayerFrontColliderScriptCS;

    public void activateCollider() => SetCollider(true);

    public void deactivateCollider() => SetCollider(false);

    public bool isColliderActive() => Sensor()?.Enabled ?? false;

    protected override void Start()
    {
        var player = World.Find("Player");
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hControllerScriptCS = player?.GetComponent<ControllerScriptCS>();
        hPlayerFrontColliderScriptCS = World.Find("PlayerFrontCollider")?.GetComponent<PlayerFrontColliderScriptCS>();
    }

    protected override void OnCollisionEnter(Collider other)
    {
        // A fatal hit earlier in the same step has already settled the run.
        if (hInGameScriptCS is null || hInGameScriptCS.getCurrentEnergy() < 1 || other.CompareTag("Ground")
            || other.GameObject.GetComponent<PlayerFrontColliderScriptCS>() is not null)
        {
            return;
        }

        hPlayerFrontColliderScriptCS?.deactivateCollider();
        EffectsScript.Instance?.HitEffect(Transform.Position);
        hControllerScriptCS?.processStumble();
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
