using Kordan.Engine;

namespace Kordan.Game.Progression;

/// <summary>Missions on "Player". Hook for now: counts are accepted and kept, nothing completes yet.</summary>
public sealed class MissionsControllerCS : Behaviour
{
    public static MissionsControllerCS? Instance { get; private set; }

    public int[] missionsProgress = new int[30];

    /// <summary>Hook: the missions work raises it when a set completes, so the set banner follows the mission notice.</summary>
    public bool checkMissionSetCmplte;

    public void incrementMissionCount(MissionTypes type, int amount = 1) => missionsProgress[(int)type] += amount;

    /// <summary>Hook: the missions work refreshes the mission texts of the missions and pause pages.</summary>
    public void updateMenuDescriptions()
    {
    }

    /// <summary>Hook: the missions work refreshes the tick marks and skip buttons.</summary>
    public void EnavleTickMarks()
    {
    }

    /// <summary>Hook: the missions work recomputes the main menu's hint of affordable upgrades.</summary>
    public void AvailablUpgradesCount()
    {
    }

    /// <summary>Hook: the missions work skips the active mission in slot <paramref name="iValue"/> (1, 2 or 3).</summary>
    public void SkipMisson(int iValue) => _ = iValue;

    /// <summary>Hook: the missions work starts the banner announcing a completed set.</summary>
    public void MissionSetNotificaton()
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
