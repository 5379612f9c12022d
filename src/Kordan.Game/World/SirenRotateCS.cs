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

    // Every lamp climbs from rest through the same turns, step by step: their rotations are worked
    // out once for all lamps, up to where the turn stops changing and the memo repeats the last one.
    private static readonly (float Turn, Quaternion Rotation)[] Climb = ClimbFromRest();

    public Transform? tBackgroundRotation;
    public float fBackgroundRotateValue;

    public InGameScriptCS? hInGameScriptCS;

    private RotationMemo _step;
    private int _climbStep;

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
            tBackgroundRotation.LocalRotation *= StepRotation(fBackgroundRotateValue);
        }
    }

    private static (float Turn, Quaternion Rotation)[] ClimbFromRest()
    {
        var climb = new List<(float, Quaternion)>();
        var turn = 0f;
        while (true)
        {
            var next = MathUtil.Lerp(turn, TopTurn, GameClock.FixedStep);
            if (MathUtil.SameBits(next, turn))
            {
                return [.. climb];
            }

            climb.Add((next, MathUtil.FromEuler(new Vector3(0f, next, 0f))));
            turn = next;
        }
    }

    // The climb's last turn is where it stops: a lamp up to speed repeats that entry. A lamp that left
    // the common climb (started turning, or stepped, otherwise) keeps to the memo.
    private Quaternion StepRotation(float turn)
    {
        var climb = Climb;
        if ((uint)_climbStep < (uint)climb.Length && MathUtil.SameBits(climb[_climbStep].Turn, turn))
        {
            return climb[_climbStep == climb.Length - 1 ? _climbStep : _climbStep++].Rotation;
        }

        return _step.FromEuler(new Vector3(0f, turn, 0f));
    }
}
