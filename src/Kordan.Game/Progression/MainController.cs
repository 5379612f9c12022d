using System.Diagnostics.CodeAnalysis;
using Kordan.Engine;

namespace Kordan.Game.Progression;

/// <summary>
/// The saved state: initialises the store on the first run, otherwise loads the main values into
/// the process-wide working copy below. Every change elsewhere is written to its key at once; the
/// working copy is never written back as a whole. Its values before any load are those set by
/// <see cref="ResetWorkingCopy"/>.
/// </summary>
public sealed class MainController : Behaviour
{
    public const int CharacterCount = 7;

    public static int totalCoins;
    public static int diamonds;
    public static int magicBoxs;
    public static int scoreMultiplyer;
    public static int scoreAbilityMultiplyer;
    public static int HighScore;
    public static int scoreDoubler;
    public static int magnetUpgradeLevel;
    public static int boosterUpgradeLevel;
    public static int wingsUpgradeLevel;
    public static int gostUpgradeLevel;
    public static int swipeControl;
    public static int tutorial;
    public static int swipeUP;
    public static int swipeDown;
    public static int swipeRight;
    public static int swipeLeft;
    public static int hornHelmetCount;
    public static int bladesHelmetCount;
    public static int startupBoosterCount;
    public static int maxhornHelmetCount;
    public static int maxbladesHelmetCount;
    public static int firstGameValue;
    public static bool fbFirstLogin;
    public static int bkFbPage;
    public static int krFbPage;
    public static int[] Unlock_players;
    public static int[] selectedChar;
    public static int fbPopupCount;
    public static int AddExchange;

    // Score multiplier of each character, by index.
    private static readonly int[] CharacterScoreMultipliers = [1, 2, 3, 5, 6, 4, 1];

    static MainController() => ResetWorkingCopy();

    /// <summary>Load or initialise the saved values.</summary>
    public static void SaveData()
    {
        var store = PrefsStore.Current;
        if (store.GetInt("gameData") == 1)
        {
            totalCoins = store.GetInt("totalCoins");
            diamonds = store.GetInt("totalDiamonds");
            magicBoxs = store.GetInt("MagicBoxes");
            scoreMultiplyer = store.GetInt("ScoreMultiplayer");
            HighScore = store.GetInt("HighScore");
            scoreAbilityMultiplyer = store.GetInt("scoreAbilityMultiplyer");
            scoreDoubler = store.GetInt("scoreDoubler");
            firstGameValue = store.GetInt("firstGameValue");
            magnetUpgradeLevel = store.GetInt("MagnetismLevel");
            boosterUpgradeLevel = store.GetInt("BoosterLevel");
            wingsUpgradeLevel = store.GetInt("WingsLevel");
            gostUpgradeLevel = store.GetInt("GhostLevel");
            hornHelmetCount = store.GetInt("HornHelmet");
            bladesHelmetCount = store.GetInt("BladeHelmet");
            startupBoosterCount = store.GetInt("StartupBooster");
            swipeControl = store.GetInt("swipeControl");
            tutorial = store.GetInt("TutorilaOnOff");
            swipeUP = store.GetInt("swipeUP");
            swipeDown = store.GetInt("swipeDown");
            swipeRight = store.GetInt("swipeRight");
            swipeLeft = store.GetInt("swipeLeft");
            for (var i = 0; i < CharacterCount; i++)
            {
                Unlock_players[i] = store.GetInt("UnlockPlayer" + i);
                selectedChar[i] = store.GetInt("SelectedChar" + i);
            }

            fbFirstLogin = store.GetInt("fbFirstLogin") == 1;
            fbPopupCount = store.GetInt("fbPopupCount");
            AddExchange = store.GetInt("AddExchange");
            bkFbPage = store.GetInt("bkFbPage");
            krFbPage = store.GetInt("krFbPage");
            return;
        }

        // First run: the balances go to the store only; the fields catch up at the next start.
        store.SetInt("totalCoins", 1000);
        store.SetInt("totalDiamonds", 3);
        store.SetInt("MagicBoxes", magicBoxs);
        store.SetInt("ScoreMultiplayer", scoreMultiplyer);
        store.SetInt("HighScore", HighScore);
        store.SetInt("scoreAbilityMultiplyer", scoreAbilityMultiplyer);
        store.SetInt("scoreDoubler", scoreDoubler);
        store.SetInt("firstGameValue", firstGameValue);
        store.SetInt("MagnetismLevel", magnetUpgradeLevel);
        store.SetInt("BoosterLevel", boosterUpgradeLevel);
        store.SetInt("WingsLevel", wingsUpgradeLevel);
        store.SetInt("GhostLevel", gostUpgradeLevel);
        store.SetInt("HornHelmet", hornHelmetCount);
        store.SetInt("BladeHelmet", bladesHelmetCount);
        store.SetInt("StartupBooster", startupBoosterCount);
        store.SetInt("swipeControl", swipeControl);
        store.SetInt("TutorilaOnOff", tutorial);
        store.SetInt("swipeUP", swipeUP);
        store.SetInt("swipeDown", swipeDown);
        store.SetInt("swipeRight", swipeRight);
        store.SetInt("swipeLeft", swipeLeft);
        for (var i = 0; i < CharacterCount; i++)
        {
            store.SetInt("UnlockPlayer" + i, Unlock_players[i]);
            store.SetInt("SelectedChar" + i, selectedChar[i]);
        }

        store.SetInt("fbFirstLogin", fbFirstLogin ? 1 : 0);
        store.SetInt("fbPopupCount", fbPopupCount);
        store.SetInt("bkFbPage", bkFbPage);
        store.SetInt("krFbPage", krFbPage);
        store.SetInt("AddExchange", AddExchange);
        store.SetInt("gameData", 1);
    }

    /// <summary>Stores the score multiplier of character <paramref name="iValue"/> and reloads it.</summary>
    public static void AbilityMutiplayer(int iValue)
    {
        var store = PrefsStore.Current;
        if (iValue is >= 0 and < CharacterCount)
        {
            store.SetInt("scoreAbilityMultiplyer", CharacterScoreMultipliers[iValue]);
        }

        scoreAbilityMultiplyer = store.GetInt("scoreAbilityMultiplyer");
    }

    /// <summary>
    /// Puts the working copy back to its values before any load, as a freshly started process has
    /// them; called when the game is installed in a new world.
    /// </summary>
    [MemberNotNull(nameof(Unlock_players), nameof(selectedChar))]
    public static void ResetWorkingCopy()
    {
        totalCoins = 0;
        diamonds = 0;
        magicBoxs = 0;
        scoreMultiplyer = 1;
        scoreAbilityMultiplyer = 1;
        HighScore = 0;
        scoreDoubler = 1;
        magnetUpgradeLevel = 1;
        boosterUpgradeLevel = 1;
        wingsUpgradeLevel = 1;
        gostUpgradeLevel = 1;
        swipeControl = 1;
        tutorial = 0;
        swipeUP = 0;
        swipeDown = 0;
        swipeRight = 0;
        swipeLeft = 0;
        hornHelmetCount = 0;
        bladesHelmetCount = 0;
        startupBoosterCount = 0;
        maxhornHelmetCount = 50;
        maxbladesHelmetCount = 100;
        firstGameValue = 0;
        fbFirstLogin = false;
        bkFbPage = 0;
        krFbPage = 0;
        Unlock_players = [1, 0, 0, 0, 0, 0, 0];
        selectedChar = [1, 0, 0, 0, 0, 0, 0];
        fbPopupCount = 1;
        AddExchange = 0;
    }

    protected override void Awake() => PrefsStore.Install(World);

    protected override void Start()
    {
        PrefsStore.Current.SetInt("scoreDoubler", 1);
        SaveData();
    }
}
