using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;

namespace Kordan.Game.World;

/// <summary>Spins its object about its own vertical axis at 300 degrees a second while the run goes on.</summary>
public sealed class RotateObject : Behaviour
{
    public const float DegreesPerSecond = 300f;

    // A physics step is always as long, so every step turns by the same rotation.
    private static readonly Quaternion StepTurn = MathUtil.FromEuler(new Vector3(0f, DegreesPerSecond * GameClock.FixedStep, 0f));

    public InGameScriptCS? hInGameScriptCS;

    protected override void Start() => hInGameScriptCS = World.Find("Player")?.GetComponent<InGameScriptCS>();

    protected override void FixedUpdate()
    {
        if (hInGameScriptCS is null || hInGameScriptCS.isGamePaused())
        {
            return;
        }

        Transform.LocalRotation *= StepTurn;
    }
}
