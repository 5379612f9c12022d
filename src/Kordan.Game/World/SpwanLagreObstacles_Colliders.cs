using Kordan.Engine;

namespace Kordan.Game.World;

/// <summary>
/// A patch's optional extras. Hook for now: it only knows the letter its patch made, so that
/// collecting a letter can hide it; the extras themselves come with the patch behaviours work.
/// </summary>
public sealed class SpwanLagreObstacles_Colliders : Behaviour
{
    /// <summary>The instance of the most recently created patch.</summary>
    public static SpwanLagreObstacles_Colliders? Instance { get; private set; }

    public GameObject? letterSpwaned;

    /// <summary>Switches this patch's letter off, if it made one.</summary>
    public void diableAllLetters() => letterSpwaned?.SetActive(false);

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
