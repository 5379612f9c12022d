using System.Globalization;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Tweens;
using Kordan.Engine.UI;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;

namespace Kordan.Game.Shop;

/// <summary>
/// The magic-box menu: opens one owned box at a time into one of 21 equally likely rewards,
/// spawns the reward object and counts its amount up, brings the next box while boxes remain and
/// leaves to where the player came from once they are all open.
/// </summary>
public sealed class MagicBoxCS : Behaviour
{
    /// <summary>How far the box sinks as it opens, and how fast.</summary>
    public const float OpenDrop = -30f;
    public const float OpenSpeed = 80f;
    public const float OpenDelay = 0.8f;

    /// <summary>Tells every spawned reward object to remove itself.</summary>
    public static bool destroyObj;

    public int magicBoxNum;
    public GameObject? UIMagicBox;
    public Vector3 magicboxPostion;
    public GameObject? moneyBog;
    public GameObject? daimond;
    public GameObject? booster;
    public GameObject? hornHelmet;
    public GameObject? bladesHelmet;
    public GameObject? magicBoxEffect;

    /// <summary>Where the burst's copy is laid, behind the box.</summary>
    public Transform? burstLayer;

    /// <summary>Where the rewards' copies are laid, in front of the box.</summary>
    public Transform? rewardLayer;
    public UiText? boxout_Text;
    public UiText? coinsdiaplayText;
    public UiText? boxCount;
    public GameObject? openBtn;
    public GameObject? closeBtn;
    public int iCount;
    public int coinValueOnbox;
    public string dataObject = string.Empty;
    public bool boxOpend;

    public InGameScriptCS? hInGameScriptCS;
    public SoundManagerCS? hSoundManagerCS;

    // How far before the camera the burst plays: near enough to fill the page's middle.
    private const float BurstDistance = 60f;

    private readonly List<GameObject> _spawned = [];
    private Animator? _boxAnimator;
    private string? _wonName;
    private string _wonText = string.Empty;

    public static MagicBoxCS? Instance { get; private set; }

    private static UGUI_Controller? Menus => UGUI_Controller.getInstance();

    private int StoredBoxes => World.Prefs.GetInt(SavedKeys.MagicBoxes);

    /// <summary>Opens one box ("OPENMAGICBOX"); with no box, or while a box is already open, nothing happens.</summary>
    public void OpenMagicBox()
    {
        if (StoredBoxes < 1 || boxOpend || openBtn is { ActiveSelf: false })
        {
            return;
        }

        _boxAnimator?.SetBool("openBoxAnim", true);
        destroyObj = false;
        if (UIMagicBox is not null)
        {
            World.Tweens.MoveBy(UIMagicBox, new Vector3(0f, OpenDrop, 0f), new TweenOptions { Ease = Ease.EaseInExpo, Speed = OpenSpeed, Delay = OpenDelay });
        }

        openBtn?.SetActive(false);
        magicBoxNum = World.Random.Range(1, MagicBoxReward.Outcomes + 1);
        boxOpend = true;

        // Every box counts up from nothing, whatever the previous box showed.
        iCount = 0;
        hSoundManagerCS?.playSound(PowerupSounds.OpenMagicBox);
        if (Spawn(magicBoxEffect, burstLayer, Quaternion.CreateFromYawPitchRoll(-MathF.PI, -MathF.PI / 2f, 0f)) is { } burst)
        {
            World.Tweens.ScaleFrom(burst, new Vector3(0.2f, 0.2f, 1f), new TweenOptions { Duration = 0.7f, Ease = Ease.EaseOutExpo });
        }
        Grant(MagicBoxReward.For(magicBoxNum, MainController.hornHelmetCount, MainController.bladesHelmetCount, MainController.maxhornHelmetCount, MainController.maxbladesHelmetCount));
        if (MagicBoxReward.IsHelmetOutcome(magicBoxNum))
        {
            Shoppage.Instance?.ChageButton();
        }

        MainController.magicBoxs = StoredBoxes - 1;
        World.Prefs.SetInt(SavedKeys.MagicBoxes, MainController.magicBoxs);
        ShowBoxCount();
    }

    /// <summary>"CLOSEMAGICBOX": with boxes left, brings the next one; otherwise leaves the menu.</summary>
    public void CloseMagicBoxMenu()
    {
        if (StoredBoxes >= 1)
        {
            ResetMagicBoxMenu();
            return;
        }

        LeaveMagicBoxMenu();
    }

    /// <summary>
    /// Leaves the menu to where it was entered from: the game-over page after a run, the main menu
    /// when opened from there, else the shop. Boxes not yet opened stay for later.
    /// </summary>
    public void LeaveMagicBoxMenu()
    {
        ClearBox();
        ShowBoxCount();
        openBtn?.SetActive(true);
        closeBtn?.SetActive(false);
        if (Menus is not { } menus)
        {
            return;
        }

        menus.mainCemera?.SetActive(true);
        menus.magicBoxMenu?.SetActive(false);
        if (hInGameScriptCS?.getbGameover() == true)
        {
            menus.ActivateMenu(UGUIMenus.GameOverMenu);
            menus.currentMode = UGUIMenus.GameOverMenu;
        }
        else if (menus.currentMode == UGUIMenus.MainMenu)
        {
            // Opened over the main menu ("MAGICBOXMENU"), which never left the screen.
            menus.ActivateMenu(UGUIMenus.MainMenu);
        }
        else
        {
            // Bought from the shop's front page, which lives under the power-up shop's mode.
            menus.ActivateMenu(UGUIMenus.ShopUpgrades);
            menus.currentMode = UGUIMenus.ShopPowerups;
        }
    }

    /// <summary>Brings a fresh closed box; the reward objects of the last one remove themselves.</summary>
    public void ResetMagicBoxMenu()
    {
        hSoundManagerCS?.playSound(MenuSounds.Boxspawn);
        SpawnBurstEffect();
        ClearBox();
        openBtn?.SetActive(true);
        closeBtn?.SetActive(false);
        ShowBoxCount();
    }

    /// <summary>Grants <paramref name="iValue"/> coins as a box's reward.</summary>
    public void CoinAward(int iValue)
    {
        Spawn(moneyBog, rewardLayer, Quaternion.Identity);
        MainController.totalCoins = Saturating.Add(World.Prefs.GetInt(SavedKeys.totalCoins), iValue);
        World.Prefs.SetInt(SavedKeys.totalCoins, MainController.totalCoins);
        coinValueOnbox = iValue;
        dataObject = "Coins";
        GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.Currency, iValue);
        StatasticsCS.StatsTotalCoinsMethod(iValue, true);
    }

    /// <summary>One frame of the count-up: by 1 below 100, else by a hundredth of the amount.</summary>
    public void DataDisplay(int iCoin, string objectName)
    {
        iCount += iCoin < 100 ? 1 : iCoin / 100;
        if (iCount >= iCoin)
        {
            iCount = iCoin;
            boxOpend = false;
        }

        // The name stays for the whole count-up: composed once, not every frame.
        if (!ReferenceEquals(_wonName, objectName))
        {
            _wonName = objectName;
            _wonText = " You won " + objectName;
        }

        SetText(boxout_Text, _wonText);
        SetText(coinsdiaplayText, iCount.ToString(CultureInfo.InvariantCulture));
        Menus?.Totaldiamons_Coins();
    }

    /// <summary>Writes "Boxes : " and the stored count.</summary>
    public void ShowBoxCount() => SetText(boxCount, "Boxes : " + StoredBoxes.ToString(CultureInfo.InvariantCulture));

    /// <summary>The reward object's turn has ended: bring the next box, or offer the way out after the last.</summary>
    public void RewardShown()
    {
        if (StoredBoxes <= 0)
        {
            closeBtn?.SetActive(true);
        }
        else
        {
            ResetMagicBoxMenu();
        }
    }

    /// <summary>The effects' magic-box burst where a fresh box appears, just before the camera that shows the page.</summary>
    public void SpawnBurstEffect()
    {
        if (EffectsScript.Instance is { } effects && World.Find("Main Camera")?.Transform is { } eye)
        {
            effects.magicSpwanEffect(eye.Position + (eye.Forward * BurstDistance));
        }
    }

    /// <summary>A new world starts without a magic-box menu and with no reward told to go.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        destroyObj = false;
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        Instance = this;
        Prepare();
        if (UIMagicBox is not null)
        {
            UIMagicBox.Transform.LocalPosition = magicboxPostion;
        }

        // Nothing to open: the way out is the only button.
        var hasBox = StoredBoxes >= 1;
        openBtn?.SetActive(hasBox);
        closeBtn?.SetActive(!hasBox);
        ShowBoxCount();
    }

    protected override void Update()
    {
        if (_boxAnimator is not null && _boxAnimator.GetBool("openBoxAnim") && _boxAnimator.IsInTransition("Magic_box_anim -> Empty"))
        {
            _boxAnimator.SetBool("openBoxAnim", false);
        }

        if (boxOpend)
        {
            DataDisplay(coinValueOnbox, dataObject);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void SetText(UiText? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void Prepare()
    {
        SetText(boxout_Text, string.Empty);
        SetText(coinsdiaplayText, string.Empty);
        var player = World.Find("Player");
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        _boxAnimator = UIMagicBox?.GetComponent<Animator>();
        _boxAnimator?.SetBool("openBoxAnim", false);
        destroyObj = false;
    }

    private void Grant(MagicBoxReward reward)
    {
        var store = World.Prefs;
        switch (reward.Kind)
        {
            case MagicBoxRewardKind.Coins:
                CoinAward(reward.Amount);
                return;
            case MagicBoxRewardKind.Diamonds:
                Spawn(daimond, rewardLayer, Quaternion.Identity);
                MainController.diamonds = Saturating.Add(store.GetInt(SavedKeys.totalDiamonds), reward.Amount);
                store.SetInt(SavedKeys.totalDiamonds, MainController.diamonds);
                StatasticsCS.StatsTotalDaimondsMethod(reward.Amount, true);
                MissionsControllerCS.Instance?.incrementMissionCount(MissionTypes.Diamonds, reward.Amount);
                GlobalAchievementControllerCS.Instance?.incrementAchievementCount(GlobalAchievementTypes.Diamonds, reward.Amount);
                break;
            case MagicBoxRewardKind.HornHelmet:
                Spawn(hornHelmet, rewardLayer, Quaternion.Identity);
                MainController.hornHelmetCount = Saturating.Add(store.GetInt(SavedKeys.HornHelmet), 1);
                store.SetInt(SavedKeys.HornHelmet, MainController.hornHelmetCount);
                break;
            case MagicBoxRewardKind.BladeHelmet:
                Spawn(bladesHelmet, rewardLayer, Quaternion.Identity);
                MainController.bladesHelmetCount = Saturating.Add(store.GetInt(SavedKeys.BladeHelmet), 1);
                store.SetInt(SavedKeys.BladeHelmet, MainController.bladesHelmetCount);
                break;
            case MagicBoxRewardKind.StartBooster:
                Spawn(booster, rewardLayer, Quaternion.Identity);
                MainController.startupBoosterCount = Saturating.Add(store.GetInt(SavedKeys.StartupBooster), 1);
                store.SetInt(SavedKeys.StartupBooster, MainController.startupBoosterCount);
                Shoppage.Instance?.ShowBoosterCount();
                break;
        }

        coinValueOnbox = reward.Amount;
        dataObject = reward.Name;
    }

    /// <summary>A copy of <paramref name="template"/> on <paramref name="layer"/>, where the box rests.</summary>
    private GameObject? Spawn(GameObject? template, Transform? layer, Quaternion rotation)
    {
        if (template is null || layer is null)
        {
            return null;
        }

        var copy = World.Instantiate(template, layer);
        copy.Transform.LocalPosition = new Vector3(0f, magicboxPostion.Y, magicboxPostion.Z);
        copy.Transform.LocalRotation = rotation;
        copy.SetActive(true);
        _spawned.Add(copy);
        return copy;
    }

    /// <summary>Puts the box back closed at rest and clears the last reward.</summary>
    private void ClearBox()
    {
        _boxAnimator?.SetBool("openBoxAnim", false);
        if (UIMagicBox is not null)
        {
            World.Tweens.StopAll(UIMagicBox);
            UIMagicBox.Transform.LocalPosition = magicboxPostion;
        }

        destroyObj = true;
        foreach (var spawned in _spawned)
        {
            if (!spawned.IsDestroyed)
            {
                World.Destroy(spawned);
            }
        }

        _spawned.Clear();
        boxOpend = false;
        SetText(boxout_Text, string.Empty);
        SetText(coinsdiaplayText, string.Empty);
    }
}
