using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Tweens;
using Kordan.Engine.UI;

namespace Kordan.Game.Progression;

/// <summary>
/// The rival to beat on the HUD: a name from the built-in list and that rival's score, with the
/// points still needed. Reaching it brings on the next, stronger rival and pops the picture. The
/// target starts at the first rival every run and is shown only after the tutorial.
/// </summary>
public sealed class BeatPlayerScore : Behaviour
{
    /// <summary>
    /// The rivals' scores, ascending but for the last. A run's score is a 32-bit integer, so the
    /// rival at 9999999999 is never passed and the last entry never reached.
    /// </summary>
    public static readonly long[] RivalScores =
    [
        850, 978, 999, 1800, 3500, 4800, 9089, 12500, 15985, 18004,
        26058, 31589, 49451, 57125, 59784, 64254, 66548, 73645, 77865, 86454,
        89457, 91254, 96453, 99874, 99998, 102454, 112546, 123689, 134589, 157896,
        185646, 258791, 284512, 298754, 345879, 425469, 485123, 571134, 598745, 684512,
        787965, 1054879, 2546587, 3549875, 5879541, 8451236, 11254789, 254698754, 1212332155, 9999999999,
        1233654456,
    ];

    /// <summary>The rivals' names, read from the built-in list while the scene loads.</summary>
    public string[] pNames = [];
    public long[] top_Scores = [];
    public int iArrayValue;
    public long targetScoreValue;
    public UiText? topPLayerName;
    public UiText? topPlayerScoreText;
    public GameObject? player_Avatar;

    /// <summary>The panel that carries the picture and both texts, shown with the picture.</summary>
    public GameObject? rivalPanel;

    // Made once for every pop, so passing a rival in play allocates nothing; the HUD has one rival display.
    private static readonly TweenOptions PopIn = new() { Ease = Ease.EaseOutExpo };
    private static readonly TweenOptions PopOut = new() { Ease = Ease.EaseOutExpo, OnComplete = static () => Instance?.PopBack() };
    private static readonly Vector3 PoppedScale = new(1.4f);

    private long _shownNeeded = long.MinValue;

    public static BeatPlayerScore? Instance { get; private set; }

    /// <summary>The current rival's name, or empty when there is none.</summary>
    public string RivalName => iArrayValue < pNames.Length ? pNames[iArrayValue] : string.Empty;

    /// <summary>Moves on to the next rival once <paramref name="iScore"/> reaches this one (at most one per call), and shows the points still needed.</summary>
    public void UpdateTargetScore(int iScore)
    {
        // The last rival is never passed; stopping there keeps the table in range.
        if (iScore >= targetScoreValue && iArrayValue < top_Scores.Length - 1)
        {
            iArrayValue++;
            targetScoreValue = top_Scores[iArrayValue];
            ShowName();
            ShowNewHighScore();
        }

        var needed = targetScoreValue - iScore;
        if (topPlayerScoreText is not null && needed != _shownNeeded)
        {
            _shownNeeded = needed;
            topPlayerScoreText.SetNumber(needed);
        }
    }

    /// <summary>Pops the rival's picture: up to 1.4 and back with an exponential ease-out.</summary>
    public void ShowNewHighScore()
    {
        if (player_Avatar is not { } avatar)
        {
            return;
        }

        World.Tweens.ScaleTo(avatar, PoppedScale, PopOut);
    }

    public void EnableTopPlayerDisplay()
    {
        player_Avatar?.SetActive(true);
        rivalPanel?.SetActive(true);
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Start()
    {
        Instance = this;
        top_Scores = RivalScores;
        iArrayValue = 0;
        var shown = World.Prefs.GetInt(SavedKeys.TutorilaOnOff) != 0;
        player_Avatar?.SetActive(shown);
        rivalPanel?.SetActive(shown);
        targetScoreValue = top_Scores[iArrayValue];
        ShowName();
        UpdateTargetScore(0);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void PopBack()
    {
        if (player_Avatar is { } avatar)
        {
            World.Tweens.ScaleTo(avatar, Vector3.One, PopIn);
        }
    }

    private void ShowName()
    {
        if (topPLayerName is not null)
        {
            topPLayerName.Text = RivalName;
        }
    }
}
