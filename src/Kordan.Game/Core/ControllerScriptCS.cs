using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Rendering;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.World;

namespace Kordan.Game.Core;

/// <summary>
/// The hero controller on "Player". It moves the hero along the endless path without physics of
/// its own: each physics step it advances along the current patch, places the hero on its lane,
/// integrates jumps and falls against a ground probe and carries the shadow and the hit sensors.
/// Each frame it reads swipes and keys, keeps a one-move queue, ends slides and drives the hero's
/// animation; it also handles stumbles and plays the death sequence.
/// </summary>
public sealed partial class ControllerScriptCS : Behaviour
{
    /// <summary>Only the patches' walkable ground lies on layer 9.</summary>
    public const int GroundLayerMask = 1 << 9;

    public const float LaneSpacing = 16f;
    public const float MaxHorizontalDistance = 20f;

    /// <summary>Path of the character nodes under "Player", followed by the character index plus one.</summary>
    public const string CharacterNodePath = "PlayerRotation/PlayerMesh/Prisoner(GraphAnim)";

    public const string RunAnim = "RunAnim";
    public const string JumpAnim = "JumpAnim";
    public const string DuckAnim = "DuckAnim";
    public const string StrafeLeftAnim = "StrafeLeftAnim";
    public const string StrafeRightAnim = "StrafeRightAnim";
    public const string FlyAnim = "FlyAnim";
    public const string DeathAnim = "DeathAnim";

    public const string RunToSlide = "Base.Run -> Base.Slide";
    public const string JumpToSlide = "Base.Jump -> Base.Slide";
    public const string SlideToRun = "Base.Slide -> Base.Run";

    public const string RunClip = "run";
    public const string JumpClip = "jump";
    public const string SlideClip = "slide";
    public const string LeftClip = "left";
    public const string RightClip = "right";

    // The game's own degrees-to-radians factor.
    private const float DegreesPerRadian = 57.3f;
    private const float GroundClearance = 0.6f;
    private const float ShadowClearance = 0.7f;
    private const float NoGround = -10000f;

    private static readonly Vector3 ProbeTop = new(0f, 20f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);
    private static readonly Vector3 SideSensorOffset = new(0f, 5f, 0f);
    private static readonly Vector3 FrontSensorOffset = new(7f, 5f, 0f);

    // The lane's side turns the path's direction by 90°, in the game's own degrees; the same every step.
    private static readonly (float Sin, float Cos) QuarterTurn = MathF.SinCos(90f / DegreesPerRadian);

    public float fStartingWalkSpeed = 150f;
    public float fEndingWalkSpeed = 230f;
    public float fCurrentWalkAccleration = 0.5f;
    public float fJumpPush = 185f;
    public float fSpeedMultiplier = 5f;

    public float fCurrentWalkSpeed;

    /// <summary>Distance advanced along the path in the last physics step.</summary>
    public float fCurrentForwardSpeed = 0.5f;

    public float fForwardAccleration;
    public float fJumpForwardFactor;
    public float fCurrentDistanceOnPath;
    public float fCurrentDistance;
    public float fCurrentMileage;
    public float tCurrentAngle;
    public Vector3 CurrentDirection;
    public int iLanePosition;
    public int iLastLanePosition;
    public float fCurrentStrafePosition;
    public float fHorizontalDistance;
    public float fCurrentUpwardVelocity;
    public float fCurrentHeight;
    public float fContactPointY;
    public bool bGroundhit;
    public bool bInAir;
    public bool bJumpFlag;
    public bool bInJump;
    public bool bDiveFlag;
    public bool bExecuteLand;
    public bool bInStrafe;
    public bool bInDuck;
    public bool bControlsEnabled = true;
    public bool swipeControlsEnabled = true;

    /// <summary>Scale of the front sensor at start; a slide halves it.</summary>
    public Vector3 v3BNCDefaultScale;

    /// <summary>Scale of the side sensor at start; a slide halves it.</summary>
    public Vector3 v3BFCDefaultScale;

    /// <summary>When the death sequence began; 0 until then, and never reset within a scene.</summary>
    public float fDeathAnimStartTime;

    public int iDeathAnimEndTime = 3;

    public SwipeDirection directionQueue;
    public bool bDirectionQueueFlag;

    /// <summary>False from a taken swipe until the next pointer release, so a swipe's release never presses the pause button.</summary>
    public bool bMouseReleased = true;

    public SwipeControlsCS? swipeLogic;
    public Camera? HUDCamera;
    public Transform? tPauseButton;
    public Transform? tHUDGroup;

    public bool graphAnimEnabled;
    public Animator? aPlayerGraphAnim;

    /// <summary>Clip player used when no character model is bound; a scene reference.</summary>
    public ClipPlayer? aPlayer;

    public Vector3 v3DefaultPlayerAnimPosition;
    public Vector3 v3DefaultPlayerAnimRotation;
    public bool JumpAnimationFirstTime = true;
    public bool wingstoPlay;

    public PatchesRandomizerCS? hPatchesRandomizerCS;
    public MissionsControllerCS? hMissionsControllerCS;
    public GlobalAchievementControllerCS? hGlobalAchievementControllerCS;
    public InGameScriptCS? hInGameScriptCS;
    public PitsMainControllerCS? hPitsMainControllerCS;
    public CheckPointsMainCS? hCheckPointsMainCS;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;
    public PlayerSidesColliderScriptCS? hPlayerSidesColliderScriptCS;
    public PlayerFrontColliderScriptCS? hPlayerFrontColliderScriptCS;
    public SoundManagerCS? hSoundManagerCS;
    public EnemyControllerCS? hEnemyControllerCS;
    public CameraControllerCS? hCameraControllerCS;
    public Transform? tPlayerRotation;
    public Transform? tBlobShadowPlane;

    private Transform? _boundModel;
    private Vector3 _groundNormal = Vector3.UnitY;
    private RotationMemo _yawMemo;
    private RotationMemo _shadowMemo;
    private RotationMemo _modelMemo;
    private Quaternion _turnAnglesOf;
    private Vector3 _turnAngles;
    private bool _turnAnglesKnown;
    private Vector3 _groundAngles;
    private Vector3 _groundAnglesNormal;
    private Quaternion _groundAnglesParent;
    private bool _groundAnglesUnderParent;
    private bool _groundAnglesKnown;

    public void launchGame()
    {
        hEnemyControllerCS?.launchEnemy();
        var speed = Math.Clamp(fCurrentWalkSpeed / fStartingWalkSpeed / 1.1f, 0.8f, 1.2f);
        if (graphAnimEnabled)
        {
            SetFlag(RunAnim, true);
            if (aPlayerGraphAnim is not null)
            {
                aPlayerGraphAnim.Speed = speed;
            }
        }
        else if (aPlayer is not null)
        {
            aPlayer.Enabled = true;
            SetClipSpeed(RunClip, speed);
            aPlayer.Play(RunClip);
        }

        hSoundManagerCS?.playSound(CharacterSounds.Footsteps);
    }

    public float getCurrentMileage() => fCurrentMileage;

    public float getCurrentForwardSpeed() => fCurrentForwardSpeed;

    public float getCurrentWalkSpeed() => fCurrentWalkSpeed;

    public void setCurrentWalkSpeed(float v) => fCurrentWalkSpeed = v;

    public float getCurrentHeight() => fCurrentHeight;

    public void setCurrentHeight(float v) => fCurrentHeight = v;

    public void setbJumpFlag(bool v) => bJumpFlag = v;

    public void setiLanePosition(int v) => iLanePosition = v;

    /// <summary>Airborne in the wide sense: in the air, or a take-off, jump or fast fall under way.</summary>
    public bool isInAir() => bInAir || bJumpFlag || bInJump || bDiveFlag;

    public float getCurrentPlayerRotation() => tCurrentAngle;

    public int getCurrentLane() => iLanePosition;

    public int getiLanePosition() => iLanePosition;

    protected override void Start()
    {
        hPatchesRandomizerCS = GetComponent<PatchesRandomizerCS>();
        hMissionsControllerCS = GetComponent<MissionsControllerCS>();
        hGlobalAchievementControllerCS = GetComponent<GlobalAchievementControllerCS>();
        hInGameScriptCS = GetComponent<InGameScriptCS>();
        hPitsMainControllerCS = GetComponent<PitsMainControllerCS>();
        hCheckPointsMainCS = GetComponent<CheckPointsMainCS>();
        hPowerupsMainControllerCS = GetComponent<PowerupsMainControllerCS>();
        hPlayerSidesColliderScriptCS = World.Find("PlayerSidesCollider")?.GetComponent<PlayerSidesColliderScriptCS>();
        hPlayerFrontColliderScriptCS = World.Find("PlayerFrontCollider")?.GetComponent<PlayerFrontColliderScriptCS>();
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        hEnemyControllerCS = World.Find("Enemy")?.GetComponent<EnemyControllerCS>();
        hCameraControllerCS = World.Find("Main Camera")?.GetComponent<CameraControllerCS>();
        swipeLogic = GetComponent<SwipeControlsCS>();
        tPlayerRotation = Transform.Find("PlayerRotation");
        tBlobShadowPlane = Transform.Find("BlobShadowPlane");

        // Without a shop in the scene nobody raises the flag, yet the slide needs a bound model to end.
        if (Shoppage.playerSelected || Shoppage.Instance is null)
        {
            BindCharacter();
        }

        bInAir = false;
        bJumpFlag = false;
        bGroundhit = false;
        bInJump = false;
        bDirectionQueueFlag = false;
        fCurrentUpwardVelocity = 0f;
        fCurrentHeight = 0f;
        directionQueue = SwipeDirection.Null;
        iLanePosition = 0;
        fDeathAnimStartTime = 0f;
        fCurrentDistance = 0f;
        fCurrentMileage = 0f;
        fCurrentDistanceOnPath = 50f;
        fCurrentWalkSpeed = fStartingWalkSpeed;
        tCurrentAngle = 0f;
        v3BNCDefaultScale = hPlayerFrontColliderScriptCS?.Transform.LocalScale ?? Vector3.One;
        v3BFCDefaultScale = hPlayerSidesColliderScriptCS?.Transform.LocalScale ?? Vector3.One;

        if (World.Prefs.HasKey(SavedKeys.ControlsType))
        {
            swipeControlsEnabled = World.Prefs.GetInt(SavedKeys.ControlsType) == 1;
        }
        else
        {
            World.Prefs.SetInt(SavedKeys.ControlsType, swipeControlsEnabled ? 1 : 0);
        }

        hSoundManagerCS?.stopSound(CharacterSounds.Footsteps);
    }

    protected override void Update()
    {
        // The shop's selection is honoured even in menus.
        if (Shoppage.playerSelected)
        {
            BindCharacter();
        }

        if (hInGameScriptCS is null || hInGameScriptCS.isGamePaused())
        {
            return;
        }

        if (hInGameScriptCS.isEnergyZero() || hInGameScriptCS.getCurrentEnergy() <= 9)
        {
            hInGameScriptCS.ContinueGame();
        }

        if (hInGameScriptCS.isCustomMenuEnabled())
        {
            getClicks();
        }

        if (graphAnimEnabled)
        {
            SetFlag(StrafeLeftAnim, false);
            SetFlag(StrafeRightAnim, false);
        }

        if (bControlsEnabled)
        {
            SwipeMovementControl();
        }
    }

    protected override void FixedUpdate()
    {
        if (graphAnimEnabled && _boundModel is not null)
        {
            _boundModel.LocalPosition = v3DefaultPlayerAnimPosition;
            _boundModel.LocalRotation = _modelMemo.FromEuler(v3DefaultPlayerAnimRotation);
        }

        if (hInGameScriptCS is null || hInGameScriptCS.isGamePaused())
        {
            return;
        }

        var t = World.Time.DeltaTime;
        UpdateForwardSpeed(t);
        FollowPath(t);
        PlaceShadowAndSensors();
        AirborneBookkeeping();
        if (bJumpFlag)
        {
            TakeOff();
        }

        if (fCurrentWalkSpeed < fEndingWalkSpeed)
        {
            fCurrentWalkSpeed += fCurrentWalkAccleration * t;
        }

        UpdateAnimationSpeed();
    }
}
