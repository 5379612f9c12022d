using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;

namespace Kordan.Game.World;

/// <summary>
/// A siren lamp whose turn speeds up smoothly towards 8 degrees a step and keeps turning; like
/// every moving thing on the path it holds still while the run is paused.
/// </summary>
public sealed class SirenRotateCS : Behaviour
{
    public const float TopTurn = 8f;

    public Transform? tBackgroundRotation;
    public float fBackgroundRotateValue;

    public InGameScriptCS? hInGameScriptCS;

    private RotationMemo _step;

    protected override void Start()
    {
        tBackgroundRotation = Transform;
        hInGameScriptCS = World.Find("Player")?.GetComponent<InGameScriptCS>();
    }

    protected override void FixedUpdate()
    {
        if (hInGameScriptCS?.isGamePaused() ?? false)
        {
            return;
        }

        fBackgroundRotateValue = MathUtil.Lerp(fBackgroundRotateValue, TopTurn, World.Time.DeltaTime);
        if (tBackgroundRotation is not null)
        {
            // About the local vertical, as a local Rotate turns; up to speed, the step repeats.
            tBackgroundRotation.LocalRotation *= _step.FromEuler(new Vector3(0f, fBackgroundRotateValue, 0f));
        }
    }
}
