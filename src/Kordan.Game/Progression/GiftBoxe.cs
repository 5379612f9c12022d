using System.Globalization;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Tweens;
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

        prefs.SetInt(SavedKeys.totalCoins, Saturating.Add(prefs.GetInt(SavedKeys.totalCoins), GiftCoins));
        StatasticsCS.StatsTotalCoinsMethod(GiftCoins, true);
        var menus = UGUI_Controller.getInstance();
        menus?.Totaldiamons_Coins();
        prefs.SetInt(SavedKeys.giftBoxClaim, 1);
        giftBoxHudDiaplay?.SetActive(false);
        ShowClaimed();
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

    protected override void Awake()
    {
        Instance = this;

        // Listened to here, not where the HUD is built: the menus are copied, and a copy's buttons start with no listeners.
        if (giftBoxHudDiaplay?.GetComponent<UiButton>() is { } icon)
        {
            icon.Clicked += OnIconClicked;
        }
    }

    private void OnIconClicked(UiButton icon) => GiftBoxReward();

    /// <summary>"+1000 coins" pops up where the icon was and shrinks away again.</summary>
    private void ShowClaimed()
    {
        if (giftboxStatus is not { } label)
        {
            return;
        }

        label.Text = "+" + GiftCoins.ToString(CultureInfo.InvariantCulture) + " coins";
        var o = label.GameObject;
        o.Transform.LocalScale = Vector3.Zero;
        World.Tweens.ScaleTo(o, Vector3.One, new TweenOptions
        {
            Ease = Ease.EaseOutBack,
            OnComplete = () => World.Tweens.ScaleTo(o, Vector3.Zero, new TweenOptions { Ease = Ease.EaseInExpo, Delay = 1.5f }),
        });
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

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
