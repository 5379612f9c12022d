using Kordan.Engine;
using Kordan.Game.World;

namespace Kordan.Game.Content.Patches;

/// <summary>
/// Lays a pit's temporary ground over its open water while the power-ups ask for it (the ghost,
/// the booster and the protection after a continue): a protected hero runs across, and a hero
/// lifted back above the river after a fall comes down on solid ground instead of falling again.
/// </summary>
public sealed class PitCover : Behaviour
{
    /// <summary>The pit's "PitCollider" slabs, off until the ground is wanted.</summary>
    public List<GameObject> covers = [];

    private PowerupsMainControllerCS? _powerups;
    private bool _laid;

    protected override void Start()
    {
        _powerups = World.Find("Player")?.GetComponent<PowerupsMainControllerCS>();
        Lay(false);
    }

    protected override void FixedUpdate()
    {
        var wanted = _powerups?.getenableGroundColliders() ?? false;
        if (wanted != _laid)
        {
            Lay(wanted);
        }
    }

    private void Lay(bool on)
    {
        _laid = on;
        foreach (var cover in covers)
        {
            cover.SetActive(on);
        }
    }
}
