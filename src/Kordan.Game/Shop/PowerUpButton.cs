using System.Globalization;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Shop;

/// <summary>
/// One item of the power-up shop: shows a timed power-up's level (1 to 6) as icons and the price
/// of the next level, and buys that level on a tap that is no drag. Each level adds
/// <see cref="PowerupsMainControllerCS.UpgradeStep"/> seconds to the power-up's duration.
/// </summary>
public sealed class PowerUpButton : Behaviour
{
    public const string FullText = "Full";

    public PowerUps powerup = PowerUps.Magnetism;
    public int powerupUpgradeLevelMAX = PowerupsMainControllerCS.MaxUpgradeLevel;
    public int[] upgradeCost = [100, 500, 1000, 5000, 10000];
    public int currentPowerupLevel;
    public List<GameObject?> levelsIcons = [];
    public GameObject? buyButton;
    public GameObject? redButton;
    public UiText? uilUpgradeCost;

    /// <summary>The current press has wandered off its start: its release buys nothing.</summary>
    public bool isDrag;

    public MissionsControllerCS? hMissionsControllerCS;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;
    public SoundManagerCS? hSoundManagerCS;

    private Vector2 _pressPosition;
    private string _levelKey = string.Empty;

    /// <summary>Buys the next level, if there is one and the coins suffice.</summary>
    public void OnButtonClick()
    {
        hSoundManagerCS?.playSound(MenuSounds.ButtonTap);
        var store = World.Prefs;
        if (store.GetInt(_levelKey) < 1)
        {
            store.SetInt(_levelKey, 1);
            currentPowerupLevel = 1;
        }

        if (currentPowerupLevel < powerupUpgradeLevelMAX)
        {
            var price = Price(currentPowerupLevel);
            if (store.GetInt(SavedKeys.totalCoins) < price)
            {
                UGUI_Controller.getInstance()?.notEnoughMoney?.SetActive(true);
            }
            else
            {
                MainController.totalCoins = store.GetInt(SavedKeys.totalCoins) - price;
                store.SetInt(SavedKeys.totalCoins, MainController.totalCoins);
                hMissionsControllerCS?.incrementMissionCount(MissionTypes.SpentCoins, price);
                currentPowerupLevel++;
                hPowerupsMainControllerCS?.upgradePowerup(powerup);
                ShowIcons();
                store.SetInt(_levelKey, currentPowerupLevel);
                ShowPrice();
                World.Log.Info(powerup + " :" + currentPowerupLevel.ToString(CultureInfo.InvariantCulture));
            }
        }

        UGUI_Controller.getInstance()?.Totaldiamons_Coins();
    }

    protected override void Start()
    {
        if (buyButton?.GetComponent<UiButton>() is { } button)
        {
            button.Clicked += OnBuyClicked;
        }

        var player = World.Find("Player");
        hMissionsControllerCS = player?.GetComponent<MissionsControllerCS>();
        hPowerupsMainControllerCS = player?.GetComponent<PowerupsMainControllerCS>();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        _levelKey = SavedKeys.PowerupLevel(powerup);
        for (var i = 0; i < upgradeCost.Length; i++)
        {
            if (upgradeCost[i] < 1)
            {
                World.Log.Error("EXCEPTION: No cost assigned to the Power-up shop element. Check the user documentation.");
            }
        }

        if (powerupUpgradeLevelMAX <= 0)
        {
            World.Log.Error("EXCEPTION: Power-up upgrade level cannot be zero. Check the user documentation.");
        }

        var store = World.Prefs;
        if (store.GetInt(_levelKey) < 1)
        {
            store.SetInt(_levelKey, 1);
        }

        currentPowerupLevel = store.GetInt(_levelKey);
        ShowPrice();
        ShowIcons();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed)
        {
            _pressPosition = input.PointerPosition;
            isDrag = false;
        }
        else if (input.PointerHeld && Vector2.Distance(_pressPosition, input.PointerPosition) > RayTapArea.DragPixels)
        {
            isDrag = true;
        }
    }

    /// <summary>The price of going up from <paramref name="level"/>; a missing price reads as 0 and was logged at start.</summary>
    private int Price(int level) => level >= 1 && level <= upgradeCost.Length ? upgradeCost[level - 1] : 0;

    private void OnBuyClicked(UiButton button)
    {
        // The click comes before this frame's Update, so a press that wandered is judged here.
        var input = World.Input;
        if (!isDrag && Vector2.Distance(_pressPosition, input.PointerPosition) <= RayTapArea.DragPixels)
        {
            OnButtonClick();
        }
    }

    private void ShowPrice()
    {
        var full = currentPowerupLevel >= powerupUpgradeLevelMAX;
        redButton?.SetActive(full);
        buyButton?.SetActive(!full);
        if (uilUpgradeCost is not null)
        {
            uilUpgradeCost.Text = full ? FullText : Price(currentPowerupLevel).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowIcons()
    {
        for (var i = 0; i < levelsIcons.Count; i++)
        {
            levelsIcons[i]?.SetActive(i < currentPowerupLevel - 1);
        }
    }
}
