using Kordan.Engine;

namespace Kordan.Game.Shop;

/// <summary>The character shop. Hook for now: the game-over display is accepted and shows nothing.</summary>
public sealed class Shoppage : Behaviour
{
    /// <summary>The selection may have changed: the hero rebinds the selected model and clears the flag.</summary>
    public static bool playerSelected;

    public static Shoppage? Instance { get; private set; }

    public void DisplyCharonGameOver()
    {
    }

    /// <summary>Shows only the selected character's model.</summary>
    public void CharecterChange()
    {
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => playerSelected = true;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
