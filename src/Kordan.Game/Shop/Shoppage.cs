using System.Globalization;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Services;
using Kordan.Game.UI;

namespace Kordan.Game.Shop;

/// <summary>
/// The character shop: unlocks characters for coins or collected helmets, keeps the selection,
/// draws the three button states and the carousel captions, shows the selected model in the menu
/// scene and on the game-over page, and sells magic boxes and start-up boosters.
/// </summary>
public sealed class Shoppage : Behaviour
{
    public const int CharacterCount = MainController.CharacterCount;

    /// <summary>Character names by index.</summary>
    public static readonly string[] CharacterNames = ["Kordan", "Beastikord", "Zombikord", "Massikord", "Mightikord", "Warrikord", "Santakord"];

    /// <summary>The description line under each character's name, by index.</summary>
    public static readonly string[] CharacterLines =
        ["", "Increases your score X2", "Increases your score X3", "Increases your score X5", "Increases your score X6", "Increases your score X4", ""];

    /// <summary>The character shown on each carousel page 0 to 6 (page 7 shows none).</summary>
    public static readonly int[] CharacterOnPage = [0, 6, 1, 2, 3, 4, 5];

    /// <summary>The selection may have changed: the hero rebinds the selected model and clears the flag.</summary>
    public static bool playerSelected;

    /// <summary>The character models of the menu scene, by index.</summary>
    public static GameObject?[] playerChars = new GameObject?[CharacterCount];

    public GameObject?[] shopPageChars = new GameObject?[CharacterCount];
    public UiText? charNameText;
    public UiText? scoreAbility;
    public UiText? startUpboosterOnShop;
    public UiText? zombieCostText;
    public UiText? muslyCharCostText;
    public UiText? mineCraftCostText;
    public UiText? snataCostText;
    public UiText? HornHelmetCostText;
    public UiText? BladesCharCostText;

    // Coin prices, set on the scene object. A run picks up about 50 to 150 coins a minute, so with
    // the 1000 a new player starts with the plain Santakord comes within a few runs, and each score
    // multiplier costs about twice the one below it: some ten, twenty-five and fifty runs.
    public int muslyCharCost = 3000;
    public int zombieCost = 6000;
    public int mineCraftCost = 12000;
    public int santaCost = 1500;
    public int startUpboosterCost = 500;
    public int magicBoxCost = 500;

    public GameObject?[] redButtons = new GameObject?[CharacterCount];
    public GameObject?[] greenButtons = new GameObject?[CharacterCount];
    public GameObject?[] blueButtons = new GameObject?[CharacterCount];
    public GameObject?[] gameOverPlayers = new GameObject?[CharacterCount];
    public GameObject? buttonEffect;
    public Vector3 uiButtonEffectposition;

    public SoundManagerCS? hSoundManagerCS;

    public static Shoppage? Instance { get; private set; }

    private static UGUI_Controller? Menus => UGUI_Controller.getInstance();

    /// <summary>Taps on character <paramref name="iValue"/>'s button: buys it if it can, selects it if owned.</summary>
    public void UpgradeCharecter(int iValue)
    {
        playerSelected = true;
        hSoundManagerCS?.playSound(MenuSounds.ButtonTap);
        var store = World.Prefs;
        switch (iValue)
        {
            case 0:
                Unlock(0);
                SelectChar(0);
                break;
            case 1 or 2 or 5 or 6:
                var price = CoinPrice(iValue);
                if (!IsUnlocked(iValue) && store.GetInt(SavedKeys.totalCoins) >= price)
                {
                    MainController.totalCoins = store.GetInt(SavedKeys.totalCoins) - price;
                    store.SetInt(SavedKeys.totalCoins, MainController.totalCoins);
                    Unlock(iValue);
                    SelectChar(iValue);
                    MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.SpentCoins, price);
                    GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.SpentCoins, price);
                    GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.UnlockCharecters);
                    UnlockTail();
                }
                else if (IsUnlocked(iValue))
                {
                    SelectChar(iValue);
                }
                else
                {
                    ShowNotEnoughCoins();
                }

                break;
            case 3 or 4:
                if (!IsUnlocked(iValue) && HelmetCount(iValue) >= HelmetRequirement(iValue))
                {
                    Unlock(iValue);
                    SelectChar(iValue);
                    GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.UnlockCharecters);
                    UnlockTail();
                }
                else if (IsUnlocked(iValue))
                {
                    SelectChar(iValue);
                }

                break;
        }

        ChageButton();
        Menus?.Totaldiamons_Coins();
    }

    /// <summary>Makes <paramref name="iValue"/> the only selected character.</summary>
    public void SelectChar(int iValue)
    {
        var store = World.Prefs;
        for (var j = 0; j < CharacterCount; j++)
        {
            MainController.selectedChar[j] = 0;
            store.SetInt(SavedKeys.SelectedChar(j), 0);
        }

        MainController.selectedChar[iValue] = 1;
        store.SetInt(SavedKeys.SelectedChar(iValue), 1);
    }

    /// <summary>The carousel rests on page <paramref name="currentCharID"/> this frame; captions change only with the page.</summary>
    public void ChangeNameofChar(int currentCharID)
    {
        if (currentCharID is >= 0 and < CharacterCount)
        {
            if (shopPageChars[currentCharID] is { ActiveSelf: true })
            {
                return;
            }

            ShopCharActive();
            shopPageChars[currentCharID]?.SetActive(true);
            var character = CharacterOnPage[currentCharID];
            SetText(charNameText, CharacterNames[character]);
            SetText(scoreAbility, CharacterLines[character]);
            if (character == 3)
            {
                SetText(HornHelmetCostText, HelmetProgress(3));
            }
            else if (character == 4)
            {
                SetText(BladesCharCostText, HelmetProgress(4));
            }
        }
        else if (currentCharID == CharacterCount)
        {
            shopPageChars[CharacterCount - 1]?.SetActive(false);
            SetText(charNameText, string.Empty);
            SetText(scoreAbility, string.Empty);
        }
    }

    /// <summary>Refreshes the price and helmet texts and each character's buy, selected or select look.</summary>
    public void ChageButton()
    {
        SetText(zombieCostText, Number(zombieCost));
        SetText(muslyCharCostText, Number(muslyCharCost));
        SetText(mineCraftCostText, Number(mineCraftCost));
        SetText(snataCostText, Number(santaCost));
        SetText(HornHelmetCostText, HelmetProgress(3));
        SetText(BladesCharCostText, HelmetProgress(4));
        for (var i = 0; i < CharacterCount; i++)
        {
            if (!IsUnlocked(i))
            {
                redButtons[i]?.SetActive(true);
                blueButtons[i]?.SetActive(false);
            }
            else if (MainController.selectedChar[i] == 1)
            {
                greenButtons[i]?.SetActive(true);
                redButtons[i]?.SetActive(false);
                blueButtons[i]?.SetActive(false);
            }
            else
            {
                blueButtons[i]?.SetActive(true);
                redButtons[i]?.SetActive(false);
                greenButtons[i]?.SetActive(false);
            }
        }
    }

    /// <summary>Hides every carousel page's display object.</summary>
    public void ShopCharActive()
    {
        foreach (var page in shopPageChars)
        {
            page?.SetActive(false);
        }
    }

    /// <summary>Shows the menu-scene model of the selected character only.</summary>
    public void CharecterChange()
    {
        for (var i = 0; i < CharacterCount; i++)
        {
            playerChars[i]?.SetActive(IsUnlocked(i) && MainController.selectedChar[i] == 1);
        }
    }

    /// <summary>Shows the selected character on the game-over page.</summary>
    public void DisplyCharonGameOver()
    {
        for (var i = 0; i < CharacterCount; i++)
        {
            gameOverPlayers[i]?.SetActive(IsUnlocked(i) && MainController.selectedChar[i] == 1);
        }
    }

    /// <summary>Reports the achievement for owning every character to the game services once all seven are unlocked; reporting it again is harmless.</summary>
    public void UnlockAchivementAllChars()
    {
        for (var i = 0; i < CharacterCount; i++)
        {
            if (World.Prefs.GetInt(SavedKeys.UnlockPlayer(i)) == 0)
            {
                return;
            }
        }

        if (GoogleServiceManager.Instance is { } services)
        {
            services.UnlockAchievementById(services.allCharactersAchievement);
        }
    }

    /// <summary>Buys a magic box from the shop and opens the magic-box menu with it.</summary>
    public void BuyMagicBox()
    {
        hSoundManagerCS?.playSound(MenuSounds.ButtonTap);
        if (World.Prefs.GetInt(SavedKeys.totalCoins) < magicBoxCost)
        {
            ShowNotEnoughCoins();
        }
        else
        {
            AddBox();
            if (Menus is { } menus)
            {
                menus.mainCemera?.SetActive(false);
                menus.ActivateMenu(UGUIMenus.MagicBox);
                menus.currentMode = UGUIMenus.MagicBox;
            }

            MagicBoxCS.Instance?.ShowBoxCount();
        }

        Menus?.Totaldiamons_Coins();
    }

    /// <summary>Buys another box from inside the magic-box menu; with too few coins nothing happens.</summary>
    public void BuyBoxinMagicBox()
    {
        if (World.Prefs.GetInt(SavedKeys.totalCoins) >= magicBoxCost)
        {
            // The last box's reward is still on show: bring a fresh closed box first.
            if (World.Prefs.GetInt(SavedKeys.MagicBoxes) == 0)
            {
                MagicBoxCS.Instance?.ResetMagicBoxMenu();
            }

            AddBox();
            MagicBoxCS.Instance?.ShowBoxCount();
        }

        Menus?.Totaldiamons_Coins();
    }

    /// <summary>Buys a start-up booster for a later run.</summary>
    public void BuyStartUpBooster()
    {
        hSoundManagerCS?.playSound(MenuSounds.ButtonTap);
        var store = World.Prefs;
        if (store.GetInt(SavedKeys.totalCoins) < startUpboosterCost)
        {
            ShowNotEnoughCoins();
        }
        else
        {
            MainController.startupBoosterCount = Saturating.Add(store.GetInt(SavedKeys.StartupBooster), 1);
            store.SetInt(SavedKeys.StartupBooster, MainController.startupBoosterCount);
            Spend(startUpboosterCost);
            ShowBoosterCount();
            MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.BuyStartUpBooster);
            MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.SpentCoins, startUpboosterCost);
            GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.BuyStartUpBooster);
        }

        Menus?.Totaldiamons_Coins();
    }

    /// <summary>"You Have :" and the stored start-up booster count.</summary>
    public void ShowBoosterCount() =>
        SetText(startUpboosterOnShop, "You Have :" + Number(World.Prefs.GetInt(SavedKeys.StartupBooster)));

    /// <summary>The coin price of character <paramref name="character"/>; 0 for those not sold for coins.</summary>
    public int CoinPrice(int character) => character switch
    {
        1 => muslyCharCost,
        2 => zombieCost,
        5 => mineCraftCost,
        6 => santaCost,
        _ => 0,
    };

    /// <summary>A new world starts without a shop, without a pending selection and without menu models.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        playerSelected = false;
        Array.Clear(playerChars);
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;

        // At start rather than on waking, so the game services of this scene are there to hear it.
        UnlockAchivementAllChars();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        var player = World.Find("Player")?.Transform;
        for (var i = 0; i < CharacterCount; i++)
        {
            playerChars[i] = player?.Find(ControllerScriptCS.CharacterNodePath + (i + 1).ToString(CultureInfo.InvariantCulture))?.GameObject;
        }

        playerSelected = true;
        ShowBoosterCount();
        for (var i = 0; i < CharacterCount; i++)
        {
            redButtons[i]?.SetActive(false);
            greenButtons[i]?.SetActive(false);
            blueButtons[i]?.SetActive(false);
        }

        ShopCharActive();
        ChageButton();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
            Array.Clear(playerChars);
        }
    }

    private static bool IsUnlocked(int character) => MainController.Unlock_players[character] == 1;

    private static int HelmetRequirement(int character) =>
        character == 3 ? MainController.maxhornHelmetCount : MainController.maxbladesHelmetCount;

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private int HelmetCount(int character) => World.Prefs.GetInt(character == 3 ? SavedKeys.HornHelmet : SavedKeys.BladeHelmet);

    /// <summary>The helmets held, a slash and the requirement ("12/50").</summary>
    private string HelmetProgress(int character) => Number(HelmetCount(character)) + "/" + Number(HelmetRequirement(character));

    private void Unlock(int character)
    {
        MainController.Unlock_players[character] = 1;
        World.Prefs.SetInt(SavedKeys.UnlockPlayer(character), 1);
    }

    private void UnlockTail()
    {
        UnlockAchivementAllChars();
        if (buttonEffect is not null)
        {
            var effect = World.Instantiate(buttonEffect, buttonEffect.Transform.Parent);
            effect.Transform.LocalPosition = uiButtonEffectposition;
            effect.SetActive(true);
        }
    }

    private void AddBox()
    {
        MainController.magicBoxs = Saturating.Add(World.Prefs.GetInt(SavedKeys.MagicBoxes), 1);
        World.Prefs.SetInt(SavedKeys.MagicBoxes, MainController.magicBoxs);
        Spend(magicBoxCost);
        MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.BuyMagicbox);
        MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.SpentCoins, magicBoxCost);
        GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.BuyMagicbox);
    }

    private void Spend(int price)
    {
        MainController.totalCoins = World.Prefs.GetInt(SavedKeys.totalCoins) - price;
        World.Prefs.SetInt(SavedKeys.totalCoins, MainController.totalCoins);
    }

    private static void ShowNotEnoughCoins() => Menus?.notEnoughMoney?.SetActive(true);
}
