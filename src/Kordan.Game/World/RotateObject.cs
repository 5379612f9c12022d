using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;

namespace Kordan.Game.World;

/// <summary>Spins its object about its own vertical axis at 300 degrees a second while the run goes on.</summary>
public sealed class RotateObject : Behaviour
{
    public const float DegreesPerSecond = 300f;

    public InGameScriptCS? hInGameScriptCS;

    private RotationMemo _step;

    protected override void Start() => hInGameScriptCS = World.Find("Player")?.GetComponent<InGameScriptCS>();

    protected override void FixedUpdate()
    {
        if (hInGameScriptCS is null || hInGameScriptCS.isGamePaused())
        {
            return;
        }

        Transform.LocalRotation *= _step.FromEuler(new Vector3(0f, DegreesPerSecond * World.Time.DeltaTime, 0f));
    }
}
