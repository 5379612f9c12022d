using Kordan.Engine;

namespace Kordan.Game.Progression;

/// <summary>Missions on "Player". Hook for now: counts are accepted and kept, nothing completes yet.</summary>
public sealed class MissionsControllerCS : Behaviour
{
    public static MissionsControllerCS? Instance { get; private set; }

    public int[] missionsProgress = new int[30];

    public void incrementMissionCount(MissionTypes type, int amount = 1) => missionsProgress[(int)type] += amount;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
