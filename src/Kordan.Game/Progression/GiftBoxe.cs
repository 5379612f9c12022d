using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// A one-time gift of <see cref="GiftCoins"/> coins, offered by an icon on the HUD once the
/// tutorial is done and until it is claimed; also keeps the buttons that offer or show Santakord.
/// </summary>
public sealed class GiftBoxe : Behaviour
{
    public const int GiftCoins = 1000;

    /// <summary>The character index of Santakord.</summary>
    public const int Santakord = 6;

    public GameObject? getSanta;
    public GameObject? santaOwned;
    public GameObject? giftBoxHudDiaplay;
    public UiText? giftboxStatus;
    public UiText? giftBoxCount;

    public static GiftBoxe? Instance { get; private set; }

    /// <summary>Pays the gift once; the icon goes at once, so it cannot be claimed twice.</summary>
    public void GiftBoxReward()
    {
        var prefs = World.Prefs;
        if (prefs.GetInt(SavedKeys.giftBoxClaim) != 0)
        {
            giftBoxHudDiaplay?.SetActive(false);
            return;
        }

        prefs.SetInt(SavedKeys.totalCoins, prefs.GetInt(SavedKeys.totalCoins) + GiftCoins);
        StatasticsCS.StatsTotalCoinsMethod(GiftCoins, true);
        var menus = UGUI_Controller.getInstance();
        menus?.Totaldiamons_Coins();
        prefs.SetInt(SavedKeys.giftBoxClaim, 1);
        giftBoxHudDiaplay?.SetActive(false);
        menus?.StatusNotification("+" + GiftCoins.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins");
    }

    /// <summary>Offers Santakord while locked, shows it as owned once unlocked.</summary>
    public void SnataMoreCoinsButtons()
    {
        var owned = MainController.Unlock_players[Santakord] != 0;
        getSanta?.SetActive(!owned);
        santaOwned?.SetActive(owned);
    }

    /// <summary>The HUD icon shows only after the tutorial and until the gift is claimed.</summary>
    public void HudGiftBoxStatus()
    {
        var prefs = World.Prefs;
        giftBoxHudDiaplay?.SetActive(prefs.GetInt(SavedKeys.giftBoxClaim) == 0 && prefs.GetInt(SavedKeys.TutorilaOnOff) != 0);
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        SnataMoreCoinsButtons();
        HudGiftBoxStatus();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
