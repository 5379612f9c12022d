using System.Globalization;
using System.Numerics;
using Kordan.Engine.Tweens;
using Kordan.Game.Core;
using Kordan.Game.Progression;

using Kordan.Game.Services;

namespace Kordan.Game.UI;

public sealed partial class UGUI_Controller
{
    public int iCountScore;
    public int iCountCoins;
    public bool scoreDisplayDone;
    public bool coinsDiaplayDone;

    private int _shownGameOverScore = int.MinValue;
    private int _shownGameOverCoins = int.MinValue;

    /// <summary>What the next continue costs: 1 diamond, then twice the last price paid in this scene load.</summary>
    public int ContinuePrice => ContinuePriceAfter(diamond_multiply);

    /// <summary>The price of a continue once <paramref name="lastPricePaid"/> was paid (0: none yet).</summary>
    public static int ContinuePriceAfter(int lastPricePaid) => lastPricePaid == 0 ? 1 : 2 * lastPricePaid;

    /// <summary>Shows the continue offer, its price with two digits at least ("01", "02", …, "16", "128"); the video button only while the network is reachable.</summary>
    public void OpenContinuePage()
    {
        Open(UGUIMenus.ContinueMenu);
        adButton?.SetActive(World.Platform.NetworkReachable);
        Totaldiamons_Coins();
        if (saveDiamondcount is not null)
        {
            saveDiamondcount.SetNumber(ContinuePrice, minDigits: 2);
        }
    }

    /// <summary>
    /// Resumes the crashed run: full energy, a pit fall undone onto the recorded lane, then the HUD and
    /// the resume countdown, which relaunches the run and starts the protection.
    /// </summary>
    public void ContinueGame()
    {
        hInGameScriptCS?.setCurrentEnergy(100);
        if (hPitsMainControllerCS is not null && hPitsMainControllerCS.isFallingInPit())
        {
            hPitsMainControllerCS.setbPitFallingStart(false);
            hControllerScriptCS?.setiLanePosition(ChangeLaneOnRecovery.iLaneValue);
            hControllerScriptCS?.setCurrentHeight(50f);
        }

        finishGame = false;
        continuebtnPressed = true;
        Open(UGUIMenus.HudMenu);
        iResumeGameState = 1;
    }

    private void PayToContinue()
    {
        var prefs = World.Prefs;
        var price = ContinuePrice;
        MainController.diamonds = prefs.GetInt(SavedKeys.totalDiamonds);
        if (prefs.GetInt(SavedKeys.totalDiamonds) >= price)
        {
            MainController.diamonds -= price;
            diamond_multiply = price;
            ContinueGame();
        }
        else
        {
            notEnoughDiamonds?.SetActive(true);
        }

        prefs.SetInt(SavedKeys.totalDiamonds, MainController.diamonds);
        prefs.SetInt(SavedKeys.diamond_multiply, diamond_multiply);
        Totaldiamons_Coins();
    }

    private void PlayDeathScene()
    {
        // The sequence clears finishGame itself when it hands over to the game over.
        if (hControllerScriptCS is null || hControllerScriptCS.DeathScene())
        {
            finishGame = false;
        }
    }

    /// <summary>Once per game over: the best score and its banner, the records, and the death counts.</summary>
    private void GameOverBookkeeping()
    {
        var prefs = World.Prefs;
        var score = hInGameScriptCS?.getLevelScore() ?? 0;
        GoogleServiceManager.Instance?.ReportScore(score);
        if (score < prefs.GetInt(SavedKeys.HighScore))
        {
            newScoreBanner?.SetActive(false);
        }
        else
        {
            if (newScoreBanner is not null)
            {
                newScoreBanner.SetActive(true);
                World.Tweens.ScaleFrom(newScoreBanner, new Vector3(2f), new TweenOptions { Ease = Ease.EaseInOutBounce, Delay = 1f });
            }

            foreach (var particles in highScoreparticles)
            {
                particles.SetActive(true);
            }

            prefs.SetInt(SavedKeys.HighScore, score);
            prefs.SetInt(SavedKeys.firstGameValue, 1);
            _bestScoreKnown = false;
        }

        if (gameBestScore_Text is not null)
        {
            gameBestScore_Text.Text = "Best: " + prefs.GetInt(SavedKeys.HighScore).ToString(CultureInfo.InvariantCulture);
        }

        if (currentDitance >= prefs.GetInt(SavedKeys.stats_LogestDiatance))
        {
            prefs.SetInt(SavedKeys.stats_LogestDiatance, currentDitance);
        }

        var coins = hPowerupsMainControllerCS?.getCurrencyUnits() ?? 0;
        if (coins >= prefs.GetInt(SavedKeys.stats_MostCoins))
        {
            prefs.SetInt(SavedKeys.stats_MostCoins, coins);
        }

        var gems = hPowerupsMainControllerCS?.getDiamondUnits() ?? 0;
        if (gems >= prefs.GetInt(SavedKeys.stats_MostGems))
        {
            prefs.SetInt(SavedKeys.stats_MostGems, gems);
        }

        MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.Die);
        GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.Die);

        // The best score and the records are the run's result as much as its coins: durable now.
        prefs.Save();
        startTween = false;
    }

    /// <summary>One frame of the game-over score count-up towards <paramref name="s"/>, in about 100 frames.</summary>
    private void ScoreDisplay(int s)
    {
        if (!scoreDisplayDone)
        {
            iCountScore += CountStep(s);
            if (iCountScore < s)
            {
                SetNumber(gameOverScore_Text, iCountScore, ref _shownGameOverScore);
                SoundManagerCS.Instance?.playSound(MenuSounds.ScoreDisplay);
            }
            else
            {
                iCountScore = s;
                scoreDisplayDone = true;
            }
        }

        if (scoreDisplayDone)
        {
            SetNumber(gameOverScore_Text, s, ref _shownGameOverScore);
        }
    }

    /// <summary>One frame of the game-over coin count-up towards <paramref name="c"/>; the double-coins marker once done.</summary>
    private void CoinsDisplay(int c)
    {
        if (!coinsDiaplayDone)
        {
            iCountCoins += CountStep(c);
            if (iCountCoins < c)
            {
                SetNumber(gameOverCoins_Text, iCountCoins, ref _shownGameOverCoins);
                Totaldiamons_Coins();
            }
            else
            {
                iCountCoins = c;
                coinsDiaplayDone = true;
            }
        }

        if (coinsDiaplayDone)
        {
            SetNumber(gameOverCoins_Text, c, ref _shownGameOverCoins);
            gameOverDoubleCoins?.SetActive(c != 0);
        }
    }

    private static int CountStep(int target) => target < 100 ? 1 : target / 100;
}
