using Kordan.Engine;

namespace Kordan.Game.Progression;

/// <summary>Achievements on "Player". Hook for now: counts are accepted and kept, nothing is stored yet.</summary>
public sealed class GlobalAchievementControllerCS : Behaviour
{
    public static GlobalAchievementControllerCS? Instance { get; private set; }

    public int[] achievementsProgress = new int[20];

    public void incrementAchievementCount(GlobalAchievementTypes type, int amount = 1) => achievementsProgress[(int)type] += amount;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
