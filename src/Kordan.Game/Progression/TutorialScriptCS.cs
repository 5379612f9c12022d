using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.World;

namespace Kordan.Game.Progression;

/// <summary>
/// The first run of a fresh install: four swipes in a fixed order (right, left, up, down), each
/// asked for by an arrow and an instruction. The fourth finishes the tutorial for good, lets the
/// element generator fill the path and runs a short "Get", "Set", "Run!!" count-in. The swipe
/// handler reports each swipe while its step is not yet done; a swipe out of order changes nothing.
/// </summary>
public sealed class TutorialScriptCS : Behaviour
{
    public const string SwipeRightText = "Swipe Right";
    public const string SwipeLeftText = "Swipe Left";
    public const string SwipeUpText = "Swipe Up";
    public const string SwipeDownText = "Swipe Down";
    public const string DoneText = "You nailed it!";

    public GameObject? rightImage;
    public GameObject? leftImage;
    public GameObject? upImage;
    public GameObject? downImage;
    public UiText? intsruction;

    /// <summary>The count-in after the last step is running.</summary>
    public bool endDisplay;

    /// <summary>The count-in's counter: +10 a frame; "Get" from 1000, "Set" from 2000, "Run!!" at 3300.</summary>
    public int iCountCoins;

    public ElementsGeneratorCS? hElementsGeneratorCS;

    public static TutorialScriptCS? Instance { get; private set; }

    /// <summary>The step the player is asked for: 1 to 4, or 0 once the tutorial is done.</summary>
    public int CurrentStep
    {
        get
        {
            var prefs = World.Prefs;
            if (prefs.GetInt(SavedKeys.TutorilaOnOff) != 0)
            {
                return 0;
            }

            return prefs.GetInt(SavedKeys.swipeRight) == 0 ? 1
                : prefs.GetInt(SavedKeys.swipeLeft) == 0 ? 2
                : prefs.GetInt(SavedKeys.swipeUP) == 0 ? 3
                : 4;
        }
    }

    public void SwipeRightmethod()
    {
        if (CurrentStep != 1)
        {
            return;
        }

        World.Prefs.SetInt(SavedKeys.swipeRight, 1);
        Show(SwipeLeftText, leftImage);
    }

    public void SwipeLeftmethod()
    {
        if (CurrentStep != 2)
        {
            return;
        }

        World.Prefs.SetInt(SavedKeys.swipeLeft, 1);
        Show(SwipeUpText, upImage);
    }

    public void SwipeUPmethod()
    {
        if (CurrentStep != 3)
        {
            return;
        }

        World.Prefs.SetInt(SavedKeys.swipeUP, 1);
        Show(SwipeDownText, downImage);
    }

    /// <summary>The last step: written at once, so a game over right after still counts the tutorial as done.</summary>
    public void SwipeDownmethod()
    {
        if (CurrentStep != 4)
        {
            return;
        }

        var prefs = World.Prefs;
        prefs.SetInt(SavedKeys.swipeDown, 1);
        Show(DoneText, null);
        iCountCoins = 0;
        endDisplay = true;
        prefs.SetInt(SavedKeys.TutorilaOnOff, 1);
        MainController.tutorial = 1;
        hElementsGeneratorCS?.generateElements();
    }

    /// <summary>Hides the arrows, empties the instruction and stops the count-in.</summary>
    public void DisableAllTutorialdata()
    {
        endDisplay = false;
        Show(string.Empty, null);
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Instance = this;
        hElementsGeneratorCS = World.Find("Player")?.GetComponent<ElementsGeneratorCS>();
        var prefs = World.Prefs;
        if (prefs.GetInt(SavedKeys.TutorilaOnOff) != 0)
        {
            DisableAllTutorialdata();
            return;
        }

        // An interrupted tutorial starts over at the first step.
        prefs.SetInt(SavedKeys.swipeUP, 0);
        prefs.SetInt(SavedKeys.swipeDown, 0);
        prefs.SetInt(SavedKeys.swipeRight, 0);
        prefs.SetInt(SavedKeys.swipeLeft, 0);
        Show(SwipeRightText, rightImage);
    }

    protected override void Update()
    {
        if (!endDisplay)
        {
            return;
        }

        iCountCoins += 10;
        if (iCountCoins >= 3300)
        {
            SetInstruction("Run!!");
            endDisplay = false;
        }
        else if (iCountCoins >= 2000)
        {
            SetInstruction("Set");
        }
        else if (iCountCoins >= 1000)
        {
            SetInstruction("Get");
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The instruction and only the given arrow (none when null).</summary>
    private void Show(string instruction, GameObject? arrow)
    {
        SetInstruction(instruction);
        rightImage?.SetActive(arrow == rightImage && arrow is not null);
        leftImage?.SetActive(arrow == leftImage && arrow is not null);
        upImage?.SetActive(arrow == upImage && arrow is not null);
        downImage?.SetActive(arrow == downImage && arrow is not null);
    }

    private void SetInstruction(string text)
    {
        if (intsruction is not null)
        {
            intsruction.Text = text;
        }
    }
}
