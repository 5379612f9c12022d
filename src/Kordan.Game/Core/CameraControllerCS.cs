using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Core;

/// <summary>
/// The run camera on "Main Camera": stays behind and above the hero model, turns with the path,
/// stops following when the run ends and shakes on impacts.
/// </summary>
public sealed class CameraControllerCS : Behaviour
{
    public const int StateIdle = 0;
    public const int StateFollowing = 1;
    public const int StateStopped = 2;

    // Shake strength of each level, 1 to 5; index 0 is unused.
    private static readonly float[] ShakeStrengths = [0f, 1f, 2f, 1.3f, 1.5f, 1.3f];

    public int iCameraState;
    public float fCameraDistance = 30f;

    /// <summary>Target of <see cref="fCameraDistance"/>; a scene value until the camera first follows, then 35.</summary>
    public float fCameraLerpValue = 35f;

    public float fCurrentCamDir = 90f;
    public float fCameraRotationX;
    public float fCameraRotationZ;
    public float fCameraPositionY = 35f;
    public float fCameraPositionX = -10f;
    public Vector3 v3CamDirection;
    public float fCamShakeImpulse;

    public Transform? tCamera;
    public Transform? tPlayerMesh;
    public Transform? tPlayer;
    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;
    public PitsMainControllerCS? hPitsMainControllerCS;

    private RotationMemo _turnMemo;
    private Vector3 _direction;
    private float _directionHeading;
    private bool _directionKnown;

    public void launchGame() => iCameraState = StateFollowing;

    // Its frame check runs before the hero's (see the game scene), but its step follows the hero's
    // step, or it would frame the hero a step behind (about 3 units at running speed).
    protected override bool FixedUpdateAfterOthers => true;

    /// <summary>Sets the shake strength of level 1 to 5; other levels are ignored.</summary>
    public void setCameraShakeImpulseValue(int level)
    {
        if (level is >= 1 and <= 5)
        {
            fCamShakeImpulse = ShakeStrengths[level];
        }
    }

    /// <summary>
    /// The model node's world position. Below the hero through nodes that only turn it, it is the
    /// hero's own position: a matrix row of zeros adds nothing to a coordinate, though it may turn
    /// a negative zero positive, so only then are the node's matrices built.
    /// </summary>
    private Vector3 ModelPosition(Transform model)
    {
        for (var node = model; node != tPlayer; node = node.Parent)
        {
            if (node is null || node.Leader is not null || !MathUtil.SameBits(node.LocalPosition, Vector3.Zero))
            {
                return model.Position;
            }
        }

        var hero = tPlayer!.Position;
        return IsNegativeZero(hero.X) || IsNegativeZero(hero.Y) || IsNegativeZero(hero.Z) ? model.Position : hero;
    }

    private static bool IsNegativeZero(float value) => value == 0f && float.IsNegative(value);

    protected override void Start()
    {
        tCamera = Transform;
        var player = World.Find("Player");
        tPlayer = player?.Transform;
        tPlayerMesh = tPlayer?.Find("PlayerRotation/PlayerMesh");
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hControllerScriptCS = player?.GetComponent<ControllerScriptCS>();
        hPitsMainControllerCS = player?.GetComponent<PitsMainControllerCS>();

        var angles = tCamera.LocalEulerAngles;
        fCameraRotationX = angles.X;
        fCameraRotationZ = angles.Z;
        iCameraState = StateIdle;
    }

    protected override void Update()
    {
        if (hInGameScriptCS is null || hInGameScriptCS.isGamePaused())
        {
            return;
        }

        if (hInGameScriptCS.isEnergyZero() || (hPitsMainControllerCS?.isFallingInPit() ?? false))
        {
            iCameraState = StateStopped;
        }
    }

    // Runs in every state and while paused, so the camera keeps turning and shaking in menus.
    protected override void FixedUpdate()
    {
        if (tCamera is null)
        {
            return;
        }

        var t = World.Time.DeltaTime;
        var heading = hControllerScriptCS?.tCurrentAngle ?? 0f;
        fCameraDistance = MathUtil.Lerp(fCameraDistance, fCameraLerpValue, t * 1.5f);
        fCurrentCamDir = MathUtil.Lerp(fCurrentCamDir, 90f - heading, t * 4f);

        // Once the turn has settled the angles repeat bit for bit, and so would the trigonometry.
        var angles = new Vector3(fCameraRotationX, fCurrentCamDir, fCameraRotationZ);
        tCamera.LocalRotation = _turnMemo.FromEuler(angles);
        if (!_directionKnown || !MathUtil.SameBits(heading, _directionHeading))
        {
            // (-1, 0, 0) turned by -heading about the vertical, with the game's 57.3 degrees per radian.
            var theta = heading / 57.3f;
            _direction = new Vector3(-MathF.Cos(theta), 0f, -MathF.Sin(theta));
            _directionHeading = heading;
            _directionKnown = true;
        }

        v3CamDirection = _direction;

        if (iCameraState == StateFollowing && tPlayerMesh is not null)
        {
            fCameraLerpValue = 35f;
            var model = ModelPosition(tPlayerMesh);
            var position = tCamera.Position;
            position.X = model.X + (v3CamDirection.X * fCameraDistance) + fCameraPositionX;
            position.Y = MathUtil.Lerp(position.Y, model.Y + fCameraPositionY, t * 70f);
            position.Z = MathUtil.Lerp(position.Z, model.Z + (v3CamDirection.Z * fCameraDistance), t * 50f);
            tCamera.Position = position;
        }

        if (fCamShakeImpulse > 0f)
        {
            var r1 = World.Random.Range(-fCamShakeImpulse, fCamShakeImpulse);
            var r2 = World.Random.Range(-fCamShakeImpulse, fCamShakeImpulse);
            tCamera.Position += new Vector3(0f, r1, r2);
            fCamShakeImpulse += t * fCamShakeImpulse * -4f;
            if (fCamShakeImpulse < 0.01f)
            {
                fCamShakeImpulse = 0f;
            }
        }
    }
}
