using Kordan.Engine;

namespace Kordan.Game.Progression;

/// <summary>First-run tutorial. Hook for now: the swipe steps and prompt hiding are accepted and do nothing.</summary>
public sealed class TutorialScriptCS : Behaviour
{
    public static TutorialScriptCS? Instance { get; private set; }

    public void SwipeUPmethod()
    {
    }

    public void SwipeDownmethod()
    {
    }

    public void SwipeRightmethod()
    {
    }

    public void SwipeLeftmethod()
    {
    }

    public void DisableAllTutorialdata()
    {
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
