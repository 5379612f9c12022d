using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Game.Core;
using Kordan.Game.UI;

namespace Kordan.Game.World;

/// <summary>
/// A boulder on the path that, the first time the hero comes within about 224 units, decides once
/// whether to roll at the hero (1 chance in 3); it moves only while the hero is that near.
/// </summary>
public sealed class RollingStone : Behaviour
{
    public const float NearSquared = 50000f;

    /// <summary>Draws 0 to 2; only this one rolls.</summary>
    public const int RollingDraw = 1;

    public const float StepDistance = 2f;

    public const float StepTurnDegrees = 10f;

    private static readonly Quaternion StepTurn = MathUtil.FromEuler(0f, 0f, StepTurnDegrees);

    public bool cemeraShakeEnable;
    public Vector3 fStoneMagnatude;
    public bool startRoll;
    public int ravndomValue;
    public Transform? tPlayer;
    public InGameScriptCS? hInGameScriptCS;

    public bool IsRolling => startRoll && ravndomValue == RollingDraw;

    protected override void Start()
    {
        var player = World.Find("Player");
        tPlayer = player?.Transform;
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
    }

    protected override void FixedUpdate()
    {
        if (tPlayer is null || (hInGameScriptCS?.isGamePaused() ?? true))
        {
            return;
        }

        fStoneMagnatude = Transform.Position - tPlayer.Position;
        if (fStoneMagnatude.LengthSquared() >= NearSquared)
        {
            return;
        }

        if (!startRoll)
        {
            ravndomValue = World.Random.Range(0, 3);
            startRoll = true;
        }

        if (ravndomValue == RollingDraw)
        {
            Transform.Position += new Vector3(-StepDistance, 0f, 0f);
            Transform.LocalRotation *= StepTurn;
        }
    }

    protected override void OnCollisionEnter(Collider other)
    {
        if (cemeraShakeEnable)
        {
            var at = Transform.Position;
            EffectsScript.Instance?.GroundBrokeEffect(new Vector3(at.X, 0f, at.Z));
        }
    }
}
