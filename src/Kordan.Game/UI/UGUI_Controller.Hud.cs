using System.Globalization;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Storage;
using Kordan.Engine.Tweens;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.World;

namespace Kordan.Game.UI;

public sealed partial class UGUI_Controller
{
    /// <summary>Seconds between two samples of the hero's mileage that make a tick.</summary>
    public const float TickSeconds = 0.1f;

    /// <summary>A distance notice is shown at every multiple of this many ticks.</summary>
    public const int DistanceNoticeTicks = 500;

    public UiText? score_Text;
    public UiText? gameCoin_Text;
    public UiText? score_Multiplayer;
    public UiText? score_MulPause;
    public UiText? Distance_noti_Text;
    public UiText? highScoreDisplay;
    public UiText? tmPauseCountdown;
    public UiText? missions01_Text;
    public UiText? missions02_Text;
    public UiText? missions03_Text;
    public UiText? pauseMissions01_Text;
    public UiText? pauseMissions02_Text;
    public UiText? pauseMissions03_Text;
    public List<UiText> achievements_Text = [];
    public GameObject? mission_noti;
    public UiText? mission_noti_Text;
    public GameObject? startUPPower;
    public GameObject? startUpBsterNum;
    public UiText? startUpBsterCount;
    public GameObject? startUPBsterCost;
    public GameObject? boosterMeter;
    public GameObject? wingsMeter;
    public GameObject? magnetMeter;
    public GameObject? shieldMeter;
    public GameObject? scoreDoublerMeter;
    public GameObject? boosterBar;
    public GameObject? wingsBar;
    public GameObject? magnetBar;
    public GameObject? shieldBar;
    public GameObject? scoreDoublerBar;
    public UiText? gameOverScore_Text;
    public UiText? gameOverCoins_Text;
    public GameObject? gameOverDoubleCoins;
    public UiText? gameBestScore_Text;
    public GameObject? newScoreBanner;
    public List<GameObject> highScoreparticles = [];
    public GameObject? powersAvalable;
    public UiText? powersAvalablecount;
    public GameObject? charAvailableImage;
    public GameObject? pauseButton;
    public GameObject? statusBanner;
    public UiText? statusBannerText;
    public int statusBannerState = -1;

    public float fPreviousTime;
    public float fCurrentTime;
    public float fPreviousDistance;
    public float fCurrentDistance;

    /// <summary>The run's distance in ticks; 0 at "PLAY".</summary>
    public int currentDitance;

    /// <summary>0 idle, 1 a distance notice is on show.</summary>
    public int iDistanceNotifState;

    /// <summary>0 not yet shown, 1 showing, 2 done for this scene load.</summary>
    public int iNewScoreNoti;

    /// <summary>The mission banner: −1 idle, 0 dropping, 1 rising, 2 finishing.</summary>
    public int missionDropDownState = -1;

    public int iResumeGameState;
    public int iResumeGameStartTime;
    public int iGostState;
    public int iGosStartTime;
    public int iStartUpState;
    public int iStartUpStartTime;

    /// <summary>A continue was taken and its protection is still to run or running.</summary>
    public bool continuebtnPressed;

    private int _shownHudScore = int.MinValue;
    private int _shownHudCoins = int.MinValue;
    private int _shownCountdown = int.MinValue;

    // Resolved on waking, so no run allocates them: every tick reads these keys, and they are written far less often.
    private IntPrefKey? _tutorialDoneKey;
    private IntPrefKey? _scoreMultiplierKey;
    private IntPrefKey? _abilityMultiplierKey;
    private IntPrefKey? _scoreDoublerKey;

    // The best score and whether one exists, read at the notice's first check: only a game over
    // writes them in a scene (the first start writes them before any run), and it forgets these.
    private bool _bestScoreKnown;
    private bool _bestScoreExists;
    private int _bestScore;

    /// <summary>Drops the mission banner with <paramref name="description"/>; a drop in progress restarts with the new text.</summary>
    public void MissionStatusNotificaton(string description)
    {
        missionDropDownState = 0;
        if (mission_noti_Text is not null)
        {
            mission_noti_Text.Text = description;
        }
    }

    /// <summary>Drops the status banner with <paramref name="text"/>; a drop in progress restarts with the new text.</summary>
    public void StatusNotification(string text)
    {
        statusBannerState = 0;
        if (statusBannerText is not null)
        {
            statusBannerText.Text = text;
        }
    }

    /// <summary>Clears the distance notice, so the next multiple may show one.</summary>
    public void OnCompleteShowDistanceNoti()
    {
        if (Distance_noti_Text is not null)
        {
            Distance_noti_Text.Text = string.Empty;
        }

        iDistanceNotifState = 0;
    }

    /// <summary>Shrinks the "High Score" notice away; it is not shown again in this scene load.</summary>
    public void OnCompleteShowNewHighScore()
    {
        if (highScoreDisplay is not null)
        {
            World.Tweens.ScaleTo(highScoreDisplay.GameObject, Vector3.Zero, new TweenOptions { Ease = Ease.EaseInExpo, Delay = 1f });
        }

        iNewScoreNoti = 2;
    }

    /// <summary>
    /// Mission slot <paramref name="slot"/> (0 to 2) onto the missions and pause pages: the caption and
    /// "(progress/target)" in <paramref name="tallyColor"/>; any other slot changes nothing.
    /// </summary>
    public void MissionDescription(int slot, string caption, int progress, int target, string tallyColor)
    {
        var (missionsPage, pausePage) = slot switch
        {
            0 => (missions01_Text, pauseMissions01_Text),
            1 => (missions02_Text, pauseMissions02_Text),
            2 => (missions03_Text, pauseMissions03_Text),
            _ => (null, null),
        };
        missionsPage?.SetTally(caption, progress, target, tallyColor);
        pausePage?.SetTally(caption, progress, target, tallyColor);
    }

    /// <summary>Both multiplier labels: the stored multiplier times the score doubler.</summary>
    public void ShowScoreMultiplier()
    {
        var prefs = World.Prefs;
        var multiplier = prefs.GetInt(SavedKeys.ScoreMultiplayer) * prefs.GetInt(SavedKeys.scoreDoubler);
        score_Multiplayer?.SetNumber(multiplier);
        score_MulPause?.SetNumber(multiplier);
    }

    /// <summary>Row <paramref name="Index"/> of the achievements page; an index outside the rows changes nothing.</summary>
    public void AchievementDescription(string description, int Index)
    {
        if (Index >= 0 && Index < achievements_Text.Count)
        {
            achievements_Text[Index].Text = description;
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    // Labels that change every step are rewritten only when their number does, so steps allocate nothing.
    private static void SetNumber(UiText? label, int value, ref int shown)
    {
        if (label is not null && value != shown)
        {
            shown = value;
            label.SetNumber(value);
        }
    }

    /// <summary>Whole seconds of game time, truncated towards zero, as the timers record their starts.</summary>
    private int NowInWholeSeconds() => (int)World.Time.Time;

    private void InitialHudState()
    {
        SetNumber(score_Text, 0, ref _shownHudScore);
        ShowScoreMultiplier();
        SetText(Distance_noti_Text, string.Empty);
        SetText(highScoreDisplay, string.Empty);
        newScoreBanner?.SetActive(false);
        SetNumber(gameOverScore_Text, 0, ref _shownGameOverScore);
        SetNumber(gameOverCoins_Text, 0, ref _shownGameOverCoins);
        SetText(tmPauseCountdown, string.Empty);
        startUpBsterNum?.SetActive(false);
        startUPBsterCost?.SetActive(false);
        SetText(startUpBsterCount, World.Prefs.GetInt(SavedKeys.StartupBooster).ToString(CultureInfo.InvariantCulture));
    }

    private void HideHighScoreParticlesAndMeters()
    {
        foreach (var particles in highScoreparticles)
        {
            particles.SetActive(false);
        }

        boosterMeter?.SetActive(false);
        wingsMeter?.SetActive(false);
        magnetMeter?.SetActive(false);
        shieldMeter?.SetActive(false);
        scoreDoublerMeter?.SetActive(false);
    }

    /// <summary>The resume countdown: "4"/"3", "2", "1", then the run goes on (with protection after a continue).</summary>
    private void ResumeCountDown()
    {
        if (iResumeGameState == 1)
        {
            SetText(tmPauseCountdown, string.Empty);
            _shownCountdown = int.MinValue;
            iResumeGameStartTime = NowInWholeSeconds();
            iResumeGameState = 2;
        }
        else if (iResumeGameState == 2)
        {
            var elapsed = World.Time.Time - iResumeGameStartTime;
            if (elapsed < 3f)
            {
                // Halves go to the even neighbour.
                SetNumber(tmPauseCountdown, (int)MathF.Round(4f - elapsed, MidpointRounding.ToEven), ref _shownCountdown);
                return;
            }

            SetText(tmPauseCountdown, string.Empty);
            hInGameScriptCS?.processClicksPauseMenu(PauseMenuEvents.Resume);
            iResumeGameState = 0;
            iResumeGameStartTime = 0;
            iGostState = continuebtnPressed ? 1 : 0;
            hInGameScriptCS?.ContinuelaunchGame();
            currentMode = UGUIMenus.HudMenu;
        }
    }

    /// <summary>Three seconds (nominal) of protection after a continue.</summary>
    private void GhostCountDown()
    {
        if (iGostState == 1)
        {
            hPowerupsMainControllerCS?.collectedPowerup(PowerupsMainControllerCS.ContinueProtection);
            iGosStartTime = NowInWholeSeconds();
            iGostState = 2;
        }
        else if (iGostState == 2 && World.Time.Time - iGosStartTime >= 3f)
        {
            iGostState = 0;
            iGosStartTime = 0;
            continuebtnPressed = false;
            hPowerupsMainControllerCS?.deactivatePowerup(PowerupsMainControllerCS.ContinueProtection);
        }
    }

    /// <summary>The start-up booster button, on show for ten seconds (nominal) after "PLAY".</summary>
    private void StartUpPowerBtntimmer()
    {
        if (iStartUpState == 1)
        {
            var owned = World.Prefs.GetInt(SavedKeys.StartupBooster);
            SetText(startUpBsterCount, owned.ToString(CultureInfo.InvariantCulture));
            startUPPower?.SetActive(true);
            startUPBsterCost?.SetActive(owned <= 0);
            startUpBsterNum?.SetActive(owned > 0);
            iStartUpStartTime = NowInWholeSeconds();
            iStartUpState = 2;
        }
        else if (iStartUpState == 2 && World.Time.Time - iStartUpStartTime >= 10f)
        {
            startUPPower?.SetActive(false);
            iStartUpState = 0;
            iStartUpStartTime = 0;
        }
    }

    private void ResolveTickKeys()
    {
        var prefs = World.Prefs;
        _tutorialDoneKey = prefs.ResolveInt(SavedKeys.TutorilaOnOff);
        _scoreMultiplierKey = prefs.ResolveInt(SavedKeys.ScoreMultiplayer);
        _abilityMultiplierKey = prefs.ResolveInt(SavedKeys.scoreAbilityMultiplyer);
        _scoreDoublerKey = prefs.ResolveInt(SavedKeys.scoreDoubler);
    }

    /// <summary>The tick: the mileage gained since the last one becomes score, and the distance counts one.</summary>
    private void HudStatus()
    {
        var now = World.Time.Time;
        var mileage = hControllerScriptCS?.getCurrentMileage() ?? 0f;
        if (fCurrentTime - fPreviousTime < TickSeconds)
        {
            fCurrentDistance = mileage;
            fCurrentTime = now;
        }
        else if (_tutorialDoneKey!.Get() != 0)
        {
            var scoreMultiplier = _scoreMultiplierKey!.Get();
            var abilityMultiplier = _abilityMultiplierKey!.Get();
            var scoreDoubler = _scoreDoublerKey!.Get();
            var d = (int)(fCurrentDistance - fPreviousDistance);
            var points = Saturating.Multiply(Saturating.Multiply(Saturating.Multiply(scoreMultiplier, d), abilityMultiplier), scoreDoubler);
            hInGameScriptCS?.incrementLevelScore(points);
            BeatPlayerScore.Instance?.UpdateTargetScore(hInGameScriptCS?.getLevelScore() ?? 0);
            var missions = MissionsControllerCS.Instance;
            var achievements = GlobalAchievementControllerCS.Instance;
            missions?.incrementMissionCount(MissionTypes.Score, points);
            achievements?.incrementAchievementCount(GlobalAchievementTypes.Score, points);
            missions?.incrementMissionCount(MissionTypes.ScoreSGR, points);
            fPreviousDistance = fCurrentDistance;
            fCurrentDistance = mileage;
            missions?.incrementMissionCount(MissionTypes.Distance);

            // The single-run distance counts the same ticks, so its missions can be run as well as skipped.
            missions?.incrementMissionCount(MissionTypes.DistanceSGR);
            achievements?.incrementAchievementCount(GlobalAchievementTypes.Distance);
            currentDitance = Saturating.Add(currentDitance, 1);
            StatasticsCS.StatsTotalDistance();
            fPreviousTime = fCurrentTime;
            fCurrentTime = now;
        }

        SetNumber(gameCoin_Text, hPowerupsMainControllerCS?.getCurrencyUnits() ?? 0, ref _shownHudCoins);
        SetNumber(score_Text, hInGameScriptCS?.getLevelScore() ?? 0, ref _shownHudScore);
    }

    private void DistanceNotification()
    {
        if (iDistanceNotifState == 0 && currentDitance != 0 && currentDitance % DistanceNoticeTicks == 0)
        {
            iDistanceNotifState = 1;
            statusBannerState = 0;
            statusBannerText?.SetNumber(currentDitance, suffix: "m");
        }
    }

    /// <summary>The in-run "High Score" notice, once per scene load, when a best score exists and is reached.</summary>
    private void ShowNewHighScore()
    {
        if (iNewScoreNoti != 0)
        {
            return;
        }

        if (!_bestScoreKnown)
        {
            var prefs = World.Prefs;
            _bestScoreExists = prefs.GetInt(SavedKeys.firstGameValue) != 0;
            _bestScore = prefs.GetInt(SavedKeys.HighScore);
            _bestScoreKnown = true;
        }

        if (!_bestScoreExists || (hInGameScriptCS?.getLevelScore() ?? 0) < _bestScore)
        {
            return;
        }

        SetText(highScoreDisplay, "High Score");
        iNewScoreNoti = 1;
        if (highScoreDisplay is not null)
        {
            World.Tweens.ScaleTo(highScoreDisplay.GameObject, new Vector3(1.3f), new TweenOptions
            {
                Ease = Ease.EaseInExpo,
                Delay = 0.1f,
                OnComplete = OnCompleteShowNewHighScore,
            });
        }
    }

    private void DropDownBanners()
    {
        var dt = World.Time.DeltaTime;
        if (missionDropDownState >= 0 && DropDown.Step(mission_noti, ref missionDropDownState, dt))
        {
            var missions = MissionsControllerCS.Instance;
            missions?.updateMenuDescriptions();
            missions?.EnavleTickMarks();
            if (missions?.checkMissionSetCmplte == true)
            {
                missions.MissionSetNotificaton();
            }
        }

        if (statusBannerState >= 0 && DropDown.Step(statusBanner, ref statusBannerState, dt))
        {
            OnCompleteShowDistanceNoti();
        }
    }
}
