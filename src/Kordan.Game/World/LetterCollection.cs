using Kordan.Engine;
using Kordan.Game.Content.Elements;

namespace Kordan.Game.World;

/// <summary>
/// The letters of the daily word. Hook for now: it holds the 26 letter pickups and offers the
/// letter <see cref="iLetterNum"/>; the daily word work decides that letter and records collections.
/// </summary>
public sealed class LetterCollection : Behaviour
{
    /// <summary>The first instance to wake in the running scene.</summary>
    public static LetterCollection? Instance { get; private set; }

    /// <summary>The letter to offer next, as letter − 'A'.</summary>
    public static int iLetterNum;

    /// <summary>The letter pickups, index = letter − 'A' (named "Alpha_" + letter).</summary>
    public List<GameObject> Letters = [];

    /// <summary>The pickup of the letter to offer next, or null when there is none.</summary>
    public GameObject? LetterToSpawn() => (uint)iLetterNum < (uint)Letters.Count ? Letters[iLetterNum] : null;

    /// <summary>A letter pickup was collected. Hook: the daily word records it and moves on to the next letter.</summary>
    public void UpdateLetter()
    {
    }

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        iLetterNum = 0;
    }

    protected override void Awake()
    {
        // A scene left behind without being unloaded (a discarded world) does not keep the role.
        if (Instance is null || Instance.IsDestroyed || Instance.World != World)
        {
            Instance = this;
        }

        if (Letters.Count == 0)
        {
            Letters.AddRange(LetterTemplates.CreateAll());
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
