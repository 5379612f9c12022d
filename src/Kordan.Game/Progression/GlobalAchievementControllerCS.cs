using Kordan.Engine;

namespace Kordan.Game.Progression;

/// <summary>Achievements on "Player". Hook for now: counts are accepted and kept, nothing is stored yet.</summary>
public sealed class GlobalAchievementControllerCS : Behaviour
{
    public static GlobalAchievementControllerCS? Instance { get; private set; }

    public int[] achievementsProgress = new int[20];

    public void incrementAchievementCount(GlobalAchievementTypes type, int amount = 1) => achievementsProgress[(int)type] += amount;

    /// <summary>Hook: the achievements work refreshes the whole achievements page.</summary>
    public void updateMenuDescription()
    {
    }

    /// <summary>Hook: the achievements work claims the reward of achievement <paramref name="iValue"/>.</summary>
    public void ClaimAchivementsBtn(int iValue) => _ = iValue;

    /// <summary>Hook: the achievements work claims the reward for owning every character.</summary>
    public void ClaimCharAchivement()
    {
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
