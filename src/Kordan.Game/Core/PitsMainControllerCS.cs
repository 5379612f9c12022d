using Kordan.Engine;
using Kordan.Game.UI;

namespace Kordan.Game.Core;

/// <summary>
/// The pit controller on "Player": holds whether the hero is falling into a pit and, while it
/// is, drains the run's energy a tenth per frame until the continue offer opens at 9.
/// </summary>
public sealed class PitsMainControllerCS : Behaviour
{
    public bool bPitFallingStart;
    public Transform? tPlayer;
    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;

    /// <summary>
    /// One frame's drain: whole seconds of the frame cost 100 each, and a tenth of the energy goes
    /// (integer division toward zero, so from 9 down the tenth is 0).
    /// </summary>
    public static int DrainedEnergy(int energy, float frameSeconds) => energy - ((int)frameSeconds * 100) - (energy / 10);

    public bool isFallingInPit() => bPitFallingStart;

    public void setbPitFallingStart(bool v)
    {
        bPitFallingStart = v;

        // The frame's step runs only while there is a fall to drain; the list keeps its place, so it
        // runs in the same frames as when it looked every frame.
        Enabled = v;
    }

    /// <summary>A gap confirmed by the hero's ground probe starts the fall.</summary>
    public void setPitValues()
    {
        setbPitFallingStart(true);
        if (tPlayer is not null)
        {
            EffectsScript.Instance?.DeathWaterEffect(tPlayer.Position);
        }
    }

    protected override void Start()
    {
        setbPitFallingStart(false);
        tPlayer = World.Find("Player")?.Transform;
        hInGameScriptCS = GetComponent<InGameScriptCS>();
        hControllerScriptCS = GetComponent<ControllerScriptCS>();
    }

    protected override void Update()
    {
        if (hInGameScriptCS is null || hInGameScriptCS.isGamePaused() || !bPitFallingStart)
        {
            return;
        }

        hInGameScriptCS.setCurrentEnergy(DrainedEnergy(hInGameScriptCS.getCurrentEnergy(), World.Time.DeltaTime));
    }
}
