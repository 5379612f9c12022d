using Kordan.Engine;

namespace Kordan.Game.UI;

/// <summary>
/// The hero's effect objects, switched on and off by the power-ups and the run. Hook for now: the
/// effects work sets these objects in the scene; unset ones are simply not shown.
/// </summary>
public sealed class EffectsScript : Behaviour
{
    public static EffectsScript? Instance { get; private set; }

    public GameObject? MagnetEffect;
    public GameObject? ShieldEffect;
    public GameObject? BoosterEffect;
    public GameObject? WingsEffect;
    public GameObject? dustEffect;

    /// <summary>Switches an effect object on or off, if the scene has it.</summary>
    public static void Show(GameObject? effect, bool on) => effect?.SetActive(on);

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Show(MagnetEffect, false);
        Show(ShieldEffect, false);
        Show(WingsEffect, false);
        Show(BoosterEffect, false);
        Show(dustEffect, false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
