using Kordan.Engine;
using Kordan.Game.Progression;
using Kordan.Engine.Physics;

namespace Kordan.Game.World;

/// <summary>A trigger across the path that lets one of its stones drop when the hero's front sensor enters it.</summary>
public sealed class SpawnRollingStone : Behaviour
{
    public List<GameObject> rollingStones = [];

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Name == "PlayerFrontCollider" && rollingStones.Count > 0 && World.Prefs.GetInt(SavedKeys.TutorilaOnOff) != 0)
        {
            rollingStones[World.Random.Range(0, rollingStones.Count)].SetActive(true);
        }
    }
}
