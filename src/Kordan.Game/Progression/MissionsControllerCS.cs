using System.Globalization;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// Missions on "Player": the player works on a set of three consecutive missions of the
/// "MissionsList"; finishing all three makes the next set active and raises the score multiplier,
/// up to <see cref="MaxScoreMultiplier"/>. Progress is counted per kind through
/// <see cref="incrementMissionCount(MissionTypes, int)"/>. Also computes the main menu's upgrade hint.
/// </summary>
public sealed partial class MissionsControllerCS : Behaviour
{
    public const int MaxScoreMultiplier = 30;

    /// <summary>A skip costs the multiplier times this many coins.</summary>
    public const int SkipPricePerMultiplier = 200;

    /// <summary>Kinds above this value count within one run.</summary>
    public const int LastCumulativeKind = (int)MissionTypes.DailyChallenge;

    private static readonly string[] ActiveProgressKeys = [SavedKeys.ActiveMsnProgress0, SavedKeys.ActiveMsnProgress1, SavedKeys.ActiveMsnProgress2];
    private static readonly string[] UpgradeLevelKeys = [SavedKeys.MagnetismLevel, SavedKeys.GhostLevel, SavedKeys.WingsLevel, SavedKeys.BoosterLevel];

    public MissionDetail[] missions = [];
    public int iTotalMissionCount;
    public int iActiveMissionCount = 3;
    public int[] iActiveMissions = new int[3];

    /// <summary>The first mission of the active set; mirrors "MissionIndex".</summary>
    public int missionIndexer;

    /// <summary>Progress per kind, indexed by the <see cref="MissionTypes"/> value.</summary>
    public int[] missionsProgress = new int[MissionKindCount];

    public GameObject?[] mission_ticks_menu = new GameObject?[3];
    public GameObject?[] mission_ticks_pause = new GameObject?[3];
    public GameObject?[] mission_ticks_skip = new GameObject?[3];
    public GameObject?[] skipButtons = new GameObject?[3];
    public GameObject?[] skipFinishedText = new GameObject?[3];
    public UiText?[] skipMissoinData = new UiText?[3];
    public UiText?[] skipMissionCosts = new UiText?[3];
    public int skipMissioncont;
    public UiText? scoreMultiplier;
    public int firstTimeloadata;

    /// <summary>Upgrade price by current level 1 to 5, for the hint only.</summary>
    public int[] powerupCosts = new int[5];

    public int shopItemsstock;
    public bool charAvailable;

    /// <summary>A set was completed: the set banner follows the mission notice.</summary>
    public bool checkMissionSetCmplte;

    /// <summary>The set banner's phase: −1 idle, 0 dropping, 1 rising, 2 finishing.</summary>
    public int missionDrop = -1;

    public GameObject? missionSet_cmplte;

    /// <summary>The set banner's line naming the new multiplier.</summary>
    public UiText? missionSetText;

    public SoundManagerCS? hSoundManagerCS;

    private const int MissionKindCount = (int)MissionTypes.DiamondsSGR + 1;

    // The progress on the mission pages, in gold after the description.
    private const string TallyColor = "FFDA29FF";

    // Status keys composed once, so the completion check on every increment allocates nothing.
    private string[] _statusKeys = [];

    // Each mission's description with its line break, and its notice, composed once, so a count that moves allocates nothing.
    private string[] _captions = [];
    private string[] _notices = [];

    // What this controller last stored for each slot: its mission's status and its progress (null
    // until first stored). Only this controller writes those keys in play, so a tick that moves one
    // counter reads nothing back and writes only the slot whose count changed.
    private readonly bool[] _slotComplete = new bool[3];
    private readonly int?[] _storedProgress = new int?[3];

    public static MissionsControllerCS? Instance { get; private set; }

    /// <summary>The coin price of skipping a mission at the stored multiplier.</summary>
    public int SkipPrice => World.Prefs.GetInt(SavedKeys.ScoreMultiplayer) * SkipPricePerMultiplier;

    /// <summary>Adds <paramref name="iVal"/> to the counter of <paramref name="type"/> and completes what it reaches.</summary>
    public void incrementMissionCount(MissionTypes type, int iVal)
    {
        missionsProgress[(int)type] = Saturating.Add(missionsProgress[(int)type], iVal);
        CompletionCheck();
    }

    public void incrementMissionCount(MissionTypes type) => incrementMissionCount(type, 1);

    public int getTotalmissionCount() => iTotalMissionCount;

    /// <summary>Whether mission <paramref name="mission"/> is complete.</summary>
    public bool IsComplete(int mission) => World.Prefs.GetInt(_statusKeys[mission]) == 1;

    /// <summary>The progress shown for slot <paramref name="slot"/> (0 to 2): the counter of its kind.</summary>
    public int SlotProgress(int slot) => missionsProgress[(int)missions[iActiveMissions[slot]].missionType];

    /// <summary>The active missions with their progress, "description (progress/target)", for reports.</summary>
    public string[] ActiveMissionLines()
    {
        if (iTotalMissionCount == 0)
        {
            return [];
        }

        var lines = new string[3];
        for (var s = 0; s < 3; s++)
        {
            var mission = missions[iActiveMissions[s]];
            lines[s] = string.Create(CultureInfo.InvariantCulture, $"{mission.missionDescription} ({SlotProgress(s)}/{mission.missionCount})");
        }

        return lines;
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        iActiveMissionCount = 3;
        missionsProgress = new int[MissionKindCount];
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        powerupCosts = [100, 500, 1000, 5000, 10000];
        var text = World.Resources.LoadText(MissionsList.ResourceName);
        var texts = text is null ? null : MissionTexts.For(text);
        missions = texts?.Missions ?? [];
        iTotalMissionCount = missions.Length;
        if (iTotalMissionCount == 0)
        {
            Enabled = false;
            ShowMultiplier();
            return;
        }

        _statusKeys = texts!.StatusKeys;
        _captions = texts.Captions;
        _notices = texts.Notices;

        FirstStart();
        WrapAround();
        KeepIndexOnASet();
        iActiveMissions = new int[3];
        var prefs = World.Prefs;
        for (var s = 0; s < 3; s++)
        {
            if (!prefs.HasKey(ActiveProgressKeys[s]))
            {
                StoreProgress(s, 0);
            }

            mission_ticks_pause[s]?.SetActive(false);
            mission_ticks_menu[s]?.SetActive(false);
        }

        UpdateMissions();
        CompletionCheck();
        SingleRunReset();
        updateMenuDescriptions();
        EnavleTickMarks();
        AvailablUpgradesCount();
        ShowMultiplier();
    }

    protected override void FixedUpdate()
    {
        if (missionDrop >= 0)
        {
            SetBannerStep();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void FirstStart()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(SavedKeys.firstTimeloadata))
        {
            prefs.SetInt(SavedKeys.firstTimeloadata, 0);
        }

        firstTimeloadata = prefs.GetInt(SavedKeys.firstTimeloadata);
        if (firstTimeloadata != 0)
        {
            return;
        }

        foreach (var key in _statusKeys)
        {
            prefs.SetInt(key, 0);
        }

        prefs.SetInt(SavedKeys.MissionIndex, 0);
        firstTimeloadata = 1;
        prefs.SetInt(SavedKeys.firstTimeloadata, 1);
        prefs.SetInt(SavedKeys.ScoreMultiplayer, 1);
    }

    /// <summary>Once the last set is done, the list starts over from set 0; the multiplier stays.</summary>
    private void WrapAround()
    {
        var n = iTotalMissionCount;
        if (IsComplete(n - 1) && IsComplete(n - 2) && IsComplete(n - 3))
        {
            var prefs = World.Prefs;
            foreach (var key in _statusKeys)
            {
                prefs.SetInt(key, 0);
            }

            prefs.SetInt(SavedKeys.MissionIndex, 0);
        }
    }

    /// <summary>
    /// An index that names no set (a damaged store, or a list that has since become shorter) moves
    /// to the first set with a pending mission, without paying out the sets it passes.
    /// </summary>
    private void KeepIndexOnASet()
    {
        var prefs = World.Prefs;
        var index = prefs.GetInt(SavedKeys.MissionIndex);
        if (index >= 0 && index < iTotalMissionCount && index % 3 == 0)
        {
            return;
        }

        var first = 0;
        while (first + 3 < iTotalMissionCount && IsComplete(first) && IsComplete(first + 1) && IsComplete(first + 2))
        {
            first += 3;
        }

        World.Log.Warning($"MissionIndex {index} names no mission set; continuing at set {first / 3}.");
        prefs.SetInt(SavedKeys.MissionIndex, first);
    }

    /// <summary>Finds the active set, moving on past a completed one (and raising the multiplier for it).</summary>
    private void UpdateMissions()
    {
        var prefs = World.Prefs;
        missionIndexer = prefs.GetInt(SavedKeys.MissionIndex);
        for (var i = 0; i < iTotalMissionCount; i++)
        {
            if (!IsComplete(i) && (i < missionIndexer || i > missionIndexer + 2))
            {
                missionsProgress[(int)missions[i].missionType] = 0;
            }
        }

        for (var k = 0; k < iTotalMissionCount / 3; k++)
        {
            if (3 * k != missionIndexer)
            {
                continue;
            }

            for (var s = 0; s < 3; s++)
            {
                iActiveMissions[s] = missionIndexer + s;
                mission_ticks_pause[s]?.SetActive(false);
                mission_ticks_menu[s]?.SetActive(false);
                mission_ticks_skip[s]?.SetActive(false);
            }

            if (IsComplete(missionIndexer) && IsComplete(missionIndexer + 1) && IsComplete(missionIndexer + 2))
            {
                missionIndexer += 3;
                prefs.SetInt(SavedKeys.MissionIndex, missionIndexer);
                for (var s = 0; s < 3; s++)
                {
                    StoreProgress(s, 0);
                }

                // Raised from the stored value, and the working copy kept in step, so two sets in one
                // scene load raise it twice.
                var multiplier = Math.Min(prefs.GetInt(SavedKeys.ScoreMultiplayer) + 1, MaxScoreMultiplier);
                MainController.scoreMultiplyer = multiplier;
                prefs.SetInt(SavedKeys.ScoreMultiplayer, multiplier);
                checkMissionSetCmplte = true;
                hSoundManagerCS?.playSound(MenuSounds.MissionComplete);
            }
        }

        for (var s = 0; s < 3; s++)
        {
            missionsProgress[(int)missions[iActiveMissions[s]].missionType] = prefs.GetInt(ActiveProgressKeys[s]);
        }

        RecallSlotStatus();
    }

    private void CompletionCheck()
    {
        if (iTotalMissionCount == 0)
        {
            return;
        }

        for (var s = 0; s < 3; s++)
        {
            var mission = iActiveMissions[s];
            if (!_slotComplete[s] && missionsProgress[(int)missions[mission].missionType] >= missions[mission].missionCount)
            {
                MarkComplete(mission);
            }

            // Completing may have made the next set active: the slot now holds its mission.
            var detail = missions[iActiveMissions[s]];
            if (_slotComplete[s])
            {
                missionsProgress[(int)detail.missionType] = detail.missionCount;
            }

            StoreProgress(s, missionsProgress[(int)detail.missionType]);
        }
    }

    private void MarkComplete(int mission)
    {
        Notice(mission);
        hSoundManagerCS?.playSound(MenuSounds.MissionComplete);
        StoreComplete(mission);
        UpdateMissions();
    }

    private void StoreComplete(int mission)
    {
        World.Prefs.SetInt(_statusKeys[mission], 1);
        RecallSlotStatus();
    }

    // Read again whenever a status is written or the active set changes, the only moments it can change in play.
    private void RecallSlotStatus()
    {
        for (var s = 0; s < 3; s++)
        {
            _slotComplete[s] = IsComplete(iActiveMissions[s]);
        }
    }

    private void StoreProgress(int slot, int progress)
    {
        if (_storedProgress[slot] != progress)
        {
            _storedProgress[slot] = progress;
            World.Prefs.SetInt(ActiveProgressKeys[slot], progress);
        }
    }

    private void Notice(int mission) =>
        UGUI_Controller.getInstance()?.MissionStatusNotificaton(_notices[mission]);

    /// <summary>
    /// Single-run kinds start every run at 0 unless their mission is done. The carried progress of
    /// their slots is cleared too, or the next set change would bring last run's count back.
    /// </summary>
    private void SingleRunReset()
    {
        for (var i = 0; i < iTotalMissionCount; i++)
        {
            if (!IsComplete(i) && (int)missions[i].missionType > LastCumulativeKind)
            {
                missionsProgress[(int)missions[i].missionType] = 0;
            }
        }

        for (var s = 0; s < 3; s++)
        {
            var mission = iActiveMissions[s];
            if (!IsComplete(mission) && (int)missions[mission].missionType > LastCumulativeKind)
            {
                StoreProgress(s, 0);
            }
        }
    }
}
