/*
 * Turns counts reported during play into stored achievement progress, and completed achievements
 * into diamonds. Start has to run first: it parses the list, restores completion and the per-kind
 * counters from the saved keys, and groups the achievements by kind. After that
 * incrementAchievementCount raises a counter and CheckCompletion writes it to the open
 * achievements of that kind, while the two claim methods record the claim, pay through PayReward
 * and refresh the badge. Counting does not touch the page, so updateMenuDescription must be called
 * to show new progress. One index n stands for the same achievement in the list, the key arrays
 * and the page rows.
 */
using System.Globalization;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// Achievements on "Player": long-term goals from the "GlobalAchievementsList" resource, all active
/// at once and never reset. Keeps one counter per kind, stores each achievement's progress under
/// its own key, completes them, and fills the awards page with its ticks, claim buttons and badge.
/// </summary>
public sealed class GlobalAchievementControllerCS : Behaviour
{
    /// <summary>
    /// Sizes the counters and the per-kind index, so it must stay above the highest value in
    /// GlobalAchievementTypes; the list parser accepts every defined kind.
    /// </summary>
    public const int KindCount = 20;
    /// <summary>
    /// Diamonds paid per claim, the same for a listed achievement and for the all-characters one.
    /// </summary>
    public const int Reward = 3;

    public static GlobalAchievementControllerCS? Instance { get; private set; }

    public GlobalAchievementDetail[] achievements = [];
    public int iTotalAchievementsCount;
    /// <summary>
    /// Indexed by kind, not by achievement. Held in memory and rebuilt in Start from the stored
    /// progress.
    /// </summary>
    public int[] achievementsProgress = new int[KindCount];

    /// <summary>
    /// The four row lists are indexed by achievement; a short list or a null entry just leaves that
    /// part of the row out.
    /// </summary>
    public List<GameObject?> achive_ticks = [];
    public List<GameObject?> claimBtns = [];
    public List<UiText?> claimButtonTexts = [];
    public List<GameObject?> claimGreyImage = [];
    public UiText? unlockedCharInfo;
    public GameObject? unlockCharTirick;
    public GameObject? claimCharBtn;
    public UiText? claimCharBtnText;
    public GameObject? claimreyImage;
    public GameObject? claimAvailable;

    // Composed once, so the counts of the run's steps write their keys without allocating.
    private string[] _progressKeys = [];
    private string[] _claimKeys = [];

    // The achievements of each kind, in list order, so a count looks only at its own.
    private int[][] _ofKind = [];

    /// <summary>How many achievements (the all-characters one included) are complete and not yet claimed.</summary>
    public int ClaimableCount
    {
        get
        {
            var store = World.Prefs;
            // The all-characters achievement is not in the list, so it adds its own 0 or 1 before
            // the loop.
            var claimable = AllCharactersUnlocked() && store.GetInt(SavedKeys.ClaimAchievement_Chars) == 0 ? 1 : 0;
            for (var n = 0; n < iTotalAchievementsCount; n++)
            {
                if (achievements[n].achievementComplete && store.GetInt(_claimKeys[n]) == 0)
                {
                    claimable++;
                }
            }

            return claimable;
        }
    }

    public void incrementAchievementCount(GlobalAchievementTypes type) => incrementAchievementCount(type, 1);

    /// <summary>Adds <paramref name="iVal"/> to the counter of <paramref name="type"/> (never past the integer range) and checks its achievements.</summary>
    public void incrementAchievementCount(GlobalAchievementTypes type, int iVal)
    {
        var kind = (int)type;
        // The cast turns a negative kind into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)kind >= KindCount)
        {
            return;
        }

        achievementsProgress[kind] = Saturating.Add(achievementsProgress[kind], iVal);
        CheckCompletion(type);
    }

    /// <summary>Refreshes the whole awards page: the all-characters row, the badge and every achievement row.</summary>
    public void updateMenuDescription()
    {
        var store = World.Prefs;
        var unlocked = 0;
        for (var i = 0; i < MainController.CharacterCount; i++)
        {
            if (store.GetInt(SavedKeys.UnlockPlayer(i)) != 0)
            {
                unlocked++;
            }
        }

        // This row is worked out from the unlock keys on each refresh, so it needs no counter of
        // its own.
        SetText(unlockedCharInfo, "Unlocked all characters\n<#FFDA29FF>(" + Number(unlocked) + "/" + Number(MainController.CharacterCount) + ")</color>");
        if (unlocked == MainController.CharacterCount)
        {
            unlockCharTirick?.SetActive(true);
            if (store.GetInt(SavedKeys.ClaimAchievement_Chars) != 0)
            {
                ShowCharsClaimed();
            }
            else
            {
                claimCharBtn?.SetActive(true);
                claimreyImage?.SetActive(false);
                SetText(claimCharBtnText, "Claim");
            }
        }
        else
        {
            unlockCharTirick?.SetActive(false);
            claimCharBtn?.SetActive(false);
            claimreyImage?.SetActive(true);
            SetText(claimCharBtnText, string.Empty);
        }

        var menus = UGUI_Controller.getInstance();
        for (var n = 0; n < iTotalAchievementsCount; n++)
        {
            var achievement = achievements[n];
            var target = Number(achievement.achievementCount);
            string text;
            if (achievement.achievementComplete)
            {
                Row(achive_ticks, n)?.SetActive(true);
                // The target is printed twice because the stored count can overshoot: a target of
                // 10 reached by a step from 8 to 12 stores 12 but reads (10/10).
                text = achievement.achievementDescription + " \n<#FFDA29FF>(" + target + "/" + target + ")</color>";
                if (store.GetInt(_claimKeys[n]) != 0)
                {
                    ShowClaimed(n);
                }
                else
                {
                    Row(claimBtns, n)?.SetActive(true);
                    Row(claimGreyImage, n)?.SetActive(false);
                    SetText(Row(claimButtonTexts, n), "Claim");
                }
            }
            else
            {
                Row(achive_ticks, n)?.SetActive(false);
                text = achievement.achievementDescription + " \n<#FFDA29FF>(" + Number(store.GetInt(_progressKeys[n])) + "/" + target + ")</color>";
                Row(claimBtns, n)?.SetActive(false);
                Row(claimGreyImage, n)?.SetActive(true);
                SetText(Row(claimButtonTexts, n), string.Empty);
            }

            menus?.AchievementDescription(text, n);
        }

        RefreshBadge();
    }

    /// <summary>Claims the reward of achievement <paramref name="iValue"/>; only a complete, unclaimed one pays, and only once.</summary>
    public void ClaimAchivementsBtn(int iValue)
    {
        // The range test comes first, since the tests after it index the arrays with iValue; -1 is
        // rejected too, as the cast makes it huge.
        if ((uint)iValue >= (uint)iTotalAchievementsCount || !achievements[iValue].achievementComplete || World.Prefs.GetInt(_claimKeys[iValue]) != 0)
        {
            return;
        }

        // The claim is recorded before anything is paid, so a second press stops at the check
        // above. RefreshBadge also reads this key, so it has to run after this write.
        World.Prefs.SetInt(_claimKeys[iValue], 1);
        PayReward();
        ShowClaimed(iValue);
        RefreshBadge();
    }

    /// <summary>Claims the reward for owning every character, once they are all unlocked.</summary>
    public void ClaimCharAchivement()
    {
        if (!AllCharactersUnlocked() || World.Prefs.GetInt(SavedKeys.ClaimAchievement_Chars) != 0)
        {
            return;
        }

        World.Prefs.SetInt(SavedKeys.ClaimAchievement_Chars, 1);
        PayReward();
        ShowCharsClaimed();
        RefreshBadge();
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        achievementsProgress = new int[KindCount];
        var text = World.Resources.LoadText(GlobalAchievementsList.ResourceName);
        // A missing resource gives an empty list, whereas malformed text makes Parse throw.
        achievements = text is null ? [] : GlobalAchievementsList.Parse(text);
        iTotalAchievementsCount = achievements.Length;
        _progressKeys = new string[iTotalAchievementsCount];
        _claimKeys = new string[iTotalAchievementsCount];
        if (iTotalAchievementsCount == 0)
        {
            World.Log.Info("No achievements found in file");
            // Start carries on with an empty list: the loops below do nothing, each kind gets an
            // empty index, and the all-characters row is still filled.
            Enabled = false;
        }

        var store = World.Prefs;
        for (var n = 0; n < iTotalAchievementsCount; n++)
        {
            var achievement = achievements[n];
            var kind = (int)achievement.achievementType;
            _progressKeys[n] = SavedKeys.GlobalAchievement_(n);
            _claimKeys[n] = SavedKeys.ClaimAchievement_(n);
            achievement.achievementComplete = false;
            if (store.HasKey(_progressKeys[n]))
            {
                // Several achievements of one kind each keep the counter they saw last; the
                // highest is the kind's, since only complete ones stop being written.
                var stored = store.GetInt(_progressKeys[n]);
                // With targets 10 and 50 in one kind, the stored values may be 12 and 30: the
                // first stopped at completion, the second went on. The counter becomes 12, then
                // 30, and counting resumes from 30.
                achievementsProgress[kind] = Math.Max(achievementsProgress[kind], stored);
                // Completion has no key of its own; it follows from the stored count, so raising a
                // target in the list can reopen an achievement.
                achievement.achievementComplete = stored >= achievement.achievementCount;
            }
            else
            {
                store.SetInt(_progressKeys[n], 0);
            }

            if (!store.HasKey(_claimKeys[n]))
            {
                store.SetInt(_claimKeys[n], 0);
            }
        }

        // Two passes per kind: the first counts the matches to size the array, the second fills it
        // with count reused as the write position. Kinds 5, 0, 5 in the list give {0, 2} for kind
        // 5 and {1} for kind 0.
        _ofKind = new int[KindCount][];
        for (var kind = 0; kind < KindCount; kind++)
        {
            var count = 0;
            for (var n = 0; n < iTotalAchievementsCount; n++)
            {
                count += (int)achievements[n].achievementType == kind ? 1 : 0;
            }

            _ofKind[kind] = new int[count];
            count = 0;
            for (var n = 0; n < iTotalAchievementsCount; n++)
            {
                if ((int)achievements[n].achievementType == kind)
                {
                    _ofKind[kind][count++] = n;
                }
            }
        }

        // A list that grows must not hand out the all-characters reward a second time.
        if (!store.HasKey(SavedKeys.ClaimAchievement_Chars))
        {
            store.SetInt(SavedKeys.ClaimAchievement_Chars, 0);
        }

        claimAvailable?.SetActive(false);
        // Runs last because it reads the completion flags and both key arrays set up above.
        updateMenuDescription();
    }

    protected override void OnDestroy()
    {
        // Only the current instance clears the reference, so destroying an older one leaves its
        // successor in place.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// Guards only the upper end, so n must not be negative; callers pass indexes already checked
    /// against the achievement list.
    /// </summary>
    private static T? Row<T>(List<T?> items, int n)
        where T : class => n < items.Count ? items[n] : null;

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private bool AllCharactersUnlocked()
    {
        for (var i = 0; i < MainController.CharacterCount; i++)
        {
            if (World.Prefs.GetInt(SavedKeys.UnlockPlayer(i)) == 0)
            {
                return false;
            }
        }

        return true;
    }

    private void CheckCompletion(GlobalAchievementTypes type)
    {
        var counter = achievementsProgress[(int)type];
        // Until Start has built the index it is empty, and a count that arrives earlier ends here
        // without writing to the store.
        if ((uint)type >= (uint)_ofKind.Length)
        {
            return;
        }

        foreach (var n in _ofKind[(int)type])
        {
            var achievement = achievements[n];
            if (achievement.achievementComplete)
            {
                // A complete achievement keeps the count it was completed with; later counts go
                // only to those still open.
                continue;
            }

            if (counter >= achievement.achievementCount)
            {
                achievement.achievementComplete = true;
            }

            // Also runs for the achievement completed just above. Without this write its key would
            // stay below the target and Start would load it as incomplete.
            World.Prefs.SetInt(_progressKeys[n], counter);
        }
    }

    private void PayReward()
    {
        // Adds to the stored total, not to the value in memory, then puts the sum in both so they
        // agree before the menu is refreshed.
        MainController.diamonds = Saturating.Add(World.Prefs.GetInt(SavedKeys.totalDiamonds), Reward);
        World.Prefs.SetInt(SavedKeys.totalDiamonds, MainController.diamonds);
        StatasticsCS.StatsTotalDaimondsMethod(Reward, true);
        SoundManagerCS.Instance?.playSound(MenuSounds.MissionComplete);
        UGUI_Controller.getInstance()?.Totaldiamons_Coins();
    }

    /// <summary>
    /// Claimed hides both the button and the grey image. An incomplete row shows only the grey
    /// image, and a claimable one only the button.
    /// </summary>
    private void ShowClaimed(int n)
    {
        SetText(Row(claimButtonTexts, n), "Claimed");
        Row(claimBtns, n)?.SetActive(false);
        Row(claimGreyImage, n)?.SetActive(false);
    }

    private void ShowCharsClaimed()
    {
        claimCharBtn?.SetActive(false);
        claimreyImage?.SetActive(false);
        SetText(claimCharBtnText, "Claimed");
    }

    /// <summary>The badge stays while anything is left to claim.</summary>
    private void RefreshBadge() => claimAvailable?.SetActive(ClaimableCount > 0);
}
