/*
 * Keeps a process-wide static copy of the player's balances, upgrade levels, helmet counts,
 * settings and unlocked characters beside the saved store. The static constructor fills the fields
 * with starting values, Awake installs the store for this world, and Start then calls SaveData.
 * SaveData looks at the gameData flag and either copies store to fields or seeds the store, mostly
 * from those same fields. Because the fields act as first-run defaults, they must hold their
 * starting values before a new world's first SaveData. MissionsControllerCS reads balances and
 * levels from the store, but unlocks and helmet limits from here.
 */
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
    /// <summary>
    /// Character indexes run from 0 to 6. CharacterScoreMultipliers and the two arrays built in
    /// ResetWorkingCopy need an entry for each, so all three must grow together with this number.
    /// </summary>
    public const int CharacterCount = 7;

    /// <summary>
    /// SaveData leaves this at 0 on a first run although the store then holds 1000, so
    /// affordability checks such as the missions controller's skip price read the store instead.
    /// </summary>
    public static int totalCoins;
    public static int diamonds;
    public static int magicBoxs;
    /// <summary>
    /// When a mission set is completed, MissionsControllerCS raises the stored value by one, capped
    /// at 30, and assigns the result here so both agree.
    /// </summary>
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
    /// <summary>
    /// This limit and the next are neither loaded nor saved. The upgrade hint compares the stored
    /// helmet counts with them: character 3 needs 50 horn helmets, character 4 needs 100 blade
    /// helmets.
    /// </summary>
    public static int maxhornHelmetCount;
    public static int maxbladesHelmetCount;
    public static int firstGameValue;
    public static bool fbFirstLogin;
    public static int bkFbPage;
    public static int krFbPage;
    /// <summary>
    /// Indexed by character; the upgrade hint treats 0 as still locked and starts at index 1, as
    /// character 0 begins unlocked.
    /// </summary>
    public static int[] Unlock_players;
    public static int[] selectedChar;
    public static int fbPopupCount;
    public static int AddExchange;

    // Score multiplier of each character, by index.
    private static readonly int[] CharacterScoreMultipliers = [1, 2, 3, 5, 6, 4, 1];

    /// <summary>
    /// Runs before the first access to any static field, so the arrays are never null even if no
    /// MainController has started.
    /// </summary>
    static MainController() => ResetWorkingCopy();

    /// <summary>Load or initialise the saved values.</summary>
    public static void SaveData()
    {
        var store = PrefsStore.Current;
        // Any value other than 1 counts as a first run and overwrites every key written below.
        if (store.GetInt(SavedKeys.gameData) == 1)
        {
            totalCoins = store.GetInt(SavedKeys.totalCoins);
            diamonds = store.GetInt(SavedKeys.totalDiamonds);
            magicBoxs = store.GetInt(SavedKeys.MagicBoxes);
            scoreMultiplyer = store.GetInt(SavedKeys.ScoreMultiplayer);
            HighScore = store.GetInt(SavedKeys.HighScore);
            scoreAbilityMultiplyer = store.GetInt(SavedKeys.scoreAbilityMultiplyer);
            scoreDoubler = store.GetInt(SavedKeys.scoreDoubler);
            firstGameValue = store.GetInt(SavedKeys.firstGameValue);
            magnetUpgradeLevel = store.GetInt(SavedKeys.MagnetismLevel);
            boosterUpgradeLevel = store.GetInt(SavedKeys.BoosterLevel);
            wingsUpgradeLevel = store.GetInt(SavedKeys.WingsLevel);
            gostUpgradeLevel = store.GetInt(SavedKeys.GhostLevel);
            hornHelmetCount = store.GetInt(SavedKeys.HornHelmet);
            bladesHelmetCount = store.GetInt(SavedKeys.BladeHelmet);
            startupBoosterCount = store.GetInt(SavedKeys.StartupBooster);
            swipeControl = store.GetInt(SavedKeys.swipeControl);
            tutorial = store.GetInt(SavedKeys.TutorilaOnOff);
            swipeUP = store.GetInt(SavedKeys.swipeUP);
            swipeDown = store.GetInt(SavedKeys.swipeDown);
            swipeRight = store.GetInt(SavedKeys.swipeRight);
            swipeLeft = store.GetInt(SavedKeys.swipeLeft);
            for (var i = 0; i < CharacterCount; i++)
            {
                Unlock_players[i] = store.GetInt(SavedKeys.UnlockPlayer(i));
                selectedChar[i] = store.GetInt(SavedKeys.SelectedChar(i));
            }

            // Saved as 1 or 0; any other stored number loads as false.
            fbFirstLogin = store.GetInt(SavedKeys.fbFirstLogin) == 1;
            fbPopupCount = store.GetInt(SavedKeys.fbPopupCount);
            AddExchange = store.GetInt(SavedKeys.AddExchange);
            bkFbPage = store.GetInt(SavedKeys.bkFbPage);
            krFbPage = store.GetInt(SavedKeys.krFbPage);
            return;
        }

        // First run: the balances go to the store only; the fields catch up at the next start.
        store.SetInt(SavedKeys.totalCoins, 1000);
        store.SetInt(SavedKeys.totalDiamonds, 3);
        store.SetInt(SavedKeys.MagicBoxes, magicBoxs);
        store.SetInt(SavedKeys.ScoreMultiplayer, scoreMultiplyer);
        store.SetInt(SavedKeys.HighScore, HighScore);
        store.SetInt(SavedKeys.scoreAbilityMultiplyer, scoreAbilityMultiplyer);
        store.SetInt(SavedKeys.scoreDoubler, scoreDoubler);
        store.SetInt(SavedKeys.firstGameValue, firstGameValue);
        store.SetInt(SavedKeys.MagnetismLevel, magnetUpgradeLevel);
        store.SetInt(SavedKeys.BoosterLevel, boosterUpgradeLevel);
        store.SetInt(SavedKeys.WingsLevel, wingsUpgradeLevel);
        store.SetInt(SavedKeys.GhostLevel, gostUpgradeLevel);
        store.SetInt(SavedKeys.HornHelmet, hornHelmetCount);
        store.SetInt(SavedKeys.BladeHelmet, bladesHelmetCount);
        store.SetInt(SavedKeys.StartupBooster, startupBoosterCount);
        store.SetInt(SavedKeys.swipeControl, swipeControl);
        store.SetInt(SavedKeys.TutorilaOnOff, tutorial);
        store.SetInt(SavedKeys.swipeUP, swipeUP);
        store.SetInt(SavedKeys.swipeDown, swipeDown);
        store.SetInt(SavedKeys.swipeRight, swipeRight);
        store.SetInt(SavedKeys.swipeLeft, swipeLeft);
        for (var i = 0; i < CharacterCount; i++)
        {
            store.SetInt(SavedKeys.UnlockPlayer(i), Unlock_players[i]);
            store.SetInt(SavedKeys.SelectedChar(i), selectedChar[i]);
        }

        store.SetInt(SavedKeys.fbFirstLogin, fbFirstLogin ? 1 : 0);
        store.SetInt(SavedKeys.fbPopupCount, fbPopupCount);
        store.SetInt(SavedKeys.bkFbPage, bkFbPage);
        store.SetInt(SavedKeys.krFbPage, krFbPage);
        store.SetInt(SavedKeys.AddExchange, AddExchange);
        // Written last, so a run that stops partway through the seeding leaves the flag unset and
        // the next start seeds everything again.
        store.SetInt(SavedKeys.gameData, 1);
    }

    /// <summary>Stores the score multiplier of character <paramref name="iValue"/> and reloads it.</summary>
    public static void AbilityMutiplayer(int iValue)
    {
        var store = PrefsStore.Current;
        // An index outside 0 to 6 writes nothing, and the field just takes the value already
        // stored. Index 4, for example, stores 6 and loads it back.
        if (iValue is >= 0 and < CharacterCount)
        {
            store.SetInt(SavedKeys.scoreAbilityMultiplyer, CharacterScoreMultipliers[iValue]);
        }

        scoreAbilityMultiplyer = store.GetInt(SavedKeys.scoreAbilityMultiplyer);
    }

    /// <summary>
    /// Puts the working copy back to its values before any load, as a freshly started process has
    /// them; called when the game is installed in a new world.
    /// </summary>
    [MemberNotNull(nameof(Unlock_players), nameof(selectedChar))]
    public static void ResetWorkingCopy()
    {
        // Values left from an earlier world would otherwise be written into a new world's empty
        // store by the first-run branch of SaveData.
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
        // New arrays are created on each reset, so a reference kept from before it no longer sees
        // later changes.
        Unlock_players = [1, 0, 0, 0, 0, 0, 0];
        selectedChar = [1, 0, 0, 0, 0, 0, 0];
        fbPopupCount = 1;
        AddExchange = 0;
    }

    /// <summary>
    /// Must come before Start, which reaches the store through PrefsStore.Current.
    /// </summary>
    protected override void Awake() => PrefsStore.Install(World);

    protected override void Start()
    {
        // Put back to 1 ahead of SaveData so that the load branch reads 1; a doubler saved earlier
        // therefore does not survive a start. In the other order the field would keep the old
        // value.
        PrefsStore.Current.SetInt(SavedKeys.scoreDoubler, 1);
        SaveData();
    }
}
