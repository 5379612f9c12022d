using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Engine.Input;
using Kordan.Engine.Platform;
using Kordan.Engine.Rendering;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Core;

/// <summary>
/// The hero controller on "Player". It moves the hero along the endless path without physics of
/// its own: each physics step it advances along the current patch, places the hero on its lane,
/// integrates jumps and falls against a ground probe and carries the shadow and the hit sensors.
/// Each frame it reads swipes and keys, keeps a one-move queue, ends slides and drives the hero's
/// animation; it also handles stumbles and plays the death sequence.
/// </summary>
public sealed class ControllerScriptCS : Behaviour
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

    /// <summary>Swipe steering (true) or tilt steering (false), saved under <see cref="SavedKeys.ControlsType"/> at once.</summary>
    public void toggleSwipeControls(bool on)
    {
        swipeControlsEnabled = on;
        World.Prefs.SetInt(SavedKeys.ControlsType, on ? 1 : 0);
        World.Prefs.Save();
    }

    public bool isSwipeControlEnabled() => swipeControlsEnabled;

    public bool isGraphAnimEnabled() => graphAnimEnabled;

    /// <summary>Freezes or unfreezes the bound model's state machine.</summary>
    public void setaPlayerGraphAnim(bool on)
    {
        if (aPlayerGraphAnim is not null)
        {
            aPlayerGraphAnim.Enabled = on;
        }
    }

    /// <summary>Freezes or unfreezes the fallback clip player.</summary>
    public void togglePlayerAnimation(bool on)
    {
        if (aPlayer is not null)
        {
            aPlayer.Enabled = on;
        }
    }

    /// <summary>A side contact: back to the lane the hero came from, and fatal when the chaser is already close.</summary>
    public void processStumble()
    {
        if (hCameraControllerCS is not null)
        {
            hCameraControllerCS.fCamShakeImpulse = 1f;
        }

        iLanePosition = iLastLanePosition;
        if (hEnemyControllerCS is not null && hEnemyControllerCS.processStumble())
        {
            // The front sensor stays off: the run is over unless a continue is granted.
            hInGameScriptCS?.collidedWithObstacle();
            return;
        }

        if (!graphAnimEnabled)
        {
            aPlayer?.PlayQueued(RunClip);
        }

        hPlayerFrontColliderScriptCS?.activateCollider();
        hPlayerSidesColliderScriptCS?.activateCollider();
    }

    /// <summary>One step of the death sequence, called each frame after a declined continue; true when it hands over to game over.</summary>
    public bool DeathScene()
    {
        bInAir = false;
        if (tPlayerRotation is not null)
        {
            tPlayerRotation.LocalRotation = Quaternion.Identity;
        }

        setaPlayerGraphAnim(true);
        var now = World.Time.Time;
        if (fDeathAnimStartTime == 0f)
        {
            BeginDeath(now);
            return false;
        }

        if (now - fDeathAnimStartTime < iDeathAnimEndTime)
        {
            return false;
        }

        UGUI_Controller.startTween = true;
        UGUI_Controller.finishGame = false;
        hInGameScriptCS?.setupDeathMenu();
        hSoundManagerCS?.playMusic(MusicSounds.Music_gameOver);
        return true;
    }

    /// <summary>Starts a slide: both sensors shrink to half their size until the slide animation returns to running.</summary>
    public void duckPlayer()
    {
        bInDuck = true;
        hSoundManagerCS?.stopSound(CharacterSounds.Footsteps);
        SetFlag(RunAnim, false);
        SetFlag(JumpAnim, false);
        SetFlag(DuckAnim, true);
        if (!graphAnimEnabled && aPlayer is not null)
        {
            // The fallback player needs the clip itself: its end is what ends the slide.
            aPlayer.CrossFade(SlideClip, 0.1f);
            aPlayer.PlayQueued(RunClip);
        }

        SetSensorScales(v3BNCDefaultScale / 2f, v3BFCDefaultScale / 2f);
        hMissionsControllerCS?.incrementMissionCount(MissionTypes.Duck);
        hMissionsControllerCS?.incrementMissionCount(MissionTypes.DuckSGR);
        hGlobalAchievementControllerCS?.incrementAchievementCount(GlobalAchievementTypes.Duck);
    }

    /// <summary>False once the energy is gone; otherwise whether the slide animation is on.</summary>
    public bool isPlayingDuck()
    {
        if (hInGameScriptCS is not null && hInGameScriptCS.isEnergyZero())
        {
            return false;
        }

        return graphAnimEnabled ? aPlayerGraphAnim?.GetBool(DuckAnim) ?? false : aPlayer?.IsPlaying(SlideClip) ?? false;
    }

    /// <summary>The lane-change animation; an airborne hero leans without entering the strafe.</summary>
    public void strafePlayer(StrafeDirection dir)
    {
        var airborne = isInAir();
        if (graphAnimEnabled)
        {
            SetFlag(dir == StrafeDirection.Strafe_Right ? StrafeRightAnim : StrafeLeftAnim, true);
            if (!airborne)
            {
                bInStrafe = true;
            }

            return;
        }

        var clip = dir == StrafeDirection.Strafe_Right ? RightClip : LeftClip;
        if (aPlayer is null || !aPlayer.HasClip(clip))
        {
            return;
        }

        if (airborne)
        {
            aPlayer[clip].Speed = 2f;
            aPlayer.Play(clip);
            return;
        }

        if (aPlayer.IsPlaying(clip))
        {
            aPlayer.Stop(clip);
        }

        aPlayer[clip].Speed = 1.75f;
        aPlayer.CrossFade(clip, 0.01f);
        bInStrafe = true;
    }

    /// <summary>Back to running once the lateral position has reached its lane.</summary>
    public void switchStrafeToSprint()
    {
        if ((hInGameScriptCS?.isEnergyZero() ?? false) || isInAir())
        {
            return;
        }

        if (graphAnimEnabled)
        {
            SetFlag(RunAnim, true);
        }
        else
        {
            aPlayer?.CrossFade(RunClip, 0.1f);
        }

        bInStrafe = false;
    }

    /// <summary>The frame's input: the queue, the end of a slide, the swipe taken from the recogniser, then keys.</summary>
    public void SwipeMovementControl()
    {
        ServeQueue();

        if (aPlayerGraphAnim is not null && (aPlayerGraphAnim.IsInTransition(RunToSlide) || aPlayerGraphAnim.IsInTransition(JumpToSlide)))
        {
            hSoundManagerCS?.playSound(CharacterSounds.Slide);
            SetDust(true);
        }

        if (bInDuck && SlideHasEnded() && EndSlide())
        {
            return;
        }

        var swipe = swipeLogic?.getSwipeDirection() ?? SwipeDirection.Null;
        if (swipe != SwipeDirection.Null)
        {
            bMouseReleased = false;
            ApplySwipe(swipe);
        }

        var input = World.Input;
        if (input.PointerReleased)
        {
            bMouseReleased = true;
        }

        if (input.GetKeyDown(Key.W) || input.GetKeyDown(Key.Up))
        {
            RequestJump();
        }
        else if (input.GetKeyDown(Key.D) || input.GetKeyDown(Key.Right))
        {
            ChangeLane(StrafeDirection.Strafe_Right);
        }
        else if (input.GetKeyDown(Key.A) || input.GetKeyDown(Key.Left))
        {
            ChangeLane(StrafeDirection.Strafe_Left);
        }
        else if (input.GetKeyDown(Key.S) || input.GetKeyDown(Key.Down))
        {
            RequestDuck();
        }
    }

    /// <summary>
    /// The in-world pause button: a release (with no swipe since the previous one) inside a square a
    /// sixth of the screen wide around the button pauses the run.
    /// </summary>
    public void getClicks()
    {
        var input = World.Input;
        if (!input.PointerReleased || !bMouseReleased || hInGameScriptCS is null
            || tHUDGroup is null || tHUDGroup.LocalPosition.Z != 0f || HUDCamera is null || tPauseButton is null)
        {
            return;
        }

        var width = World.Platform.ScreenWidth;
        var height = World.Platform.ScreenHeight;
        var half = (width / 6) / 2f;
        var centre = HUDCamera.WorldToScreenPoint(tPauseButton.Position, width, height);
        var pointer = input.PointerPosition;
        if (pointer.X >= centre.X - half && pointer.X < centre.X + half && pointer.Y >= centre.Y - half && pointer.Y < centre.Y + half)
        {
            hInGameScriptCS.pauseGame();
        }
    }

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
            _boundModel.LocalEulerAngles = v3DefaultPlayerAnimRotation;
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

    private void UpdateForwardSpeed(float t)
    {
        if ((hPitsMainControllerCS?.isFallingInPit() ?? false) || hInGameScriptCS!.isEnergyZero())
        {
            // No easing: the hero stops dead, and a pit fall drops it straight down.
            fCurrentForwardSpeed = 0f;
            return;
        }

        fForwardAccleration = bInAir ? 1f : 2f;
        fJumpForwardFactor = 1f + (50f / fCurrentWalkSpeed);
        var target = fCurrentWalkSpeed * t;
        if (bInJump)
        {
            target *= fJumpForwardFactor;
        }

        fCurrentForwardSpeed = MathUtil.Lerp(fCurrentForwardSpeed, target, t * fForwardAccleration);
    }

    private void FollowPath(float t)
    {
        if (hCheckPointsMainCS is null)
        {
            return;
        }

        var lane = (int)(swipeControlsEnabled ? iLanePosition : TiltReading());
        fCurrentDistanceOnPath = hCheckPointsMainCS.SetNextMidPointandRotation(fCurrentDistanceOnPath, fCurrentForwardSpeed);
        fCurrentDistance = fCurrentDistanceOnPath + (hPatchesRandomizerCS?.getCoveredDistance() ?? 0f);
        fCurrentMileage = fCurrentDistance / 12f;

        tCurrentAngle = hCheckPointsMainCS.CurrentAngle;
        if (tPlayerRotation is not null)
        {
            tPlayerRotation.LocalEulerAngles = tPlayerRotation.LocalEulerAngles with { Y = -tCurrentAngle };
        }

        CurrentDirection = hCheckPointsMainCS.CurrentDir;
        var desired = LateralPosition(lane, t, hCheckPointsMainCS.Current_MidPoint);
        desired.Y = (tPlayerRotation ?? Transform).Position.Y;

        bGroundhit = World.Physics.Linecast(desired + ProbeTop, desired + ProbeBottom, out var hit, GroundLayerMask);
        if (bGroundhit)
        {
            _groundNormal = hit.Normal;
        }

        var position = Transform.Position;
        if (!bGroundhit || (hPitsMainControllerCS?.isFallingInPit() ?? false))
        {
            fContactPointY = NoGround;
            if (!bInAir)
            {
                // Only a hero leaving the ground by running is caught by the probe; a jumper falls on.
                if (!bInJump && !GroundBeside(desired, lane))
                {
                    hPitsMainControllerCS?.setPitValues();
                }

                bInAir = true;
                fCurrentUpwardVelocity = 0f;
                fCurrentHeight = position.Y;
            }
        }
        else
        {
            fContactPointY = hit.Point.Y;
        }

        if (bInAir)
        {
            if (bDiveFlag)
            {
                FastFall(t);
            }
            else
            {
                JumpRule(t);
            }

            position.Y = fCurrentHeight;
        }
        else
        {
            position.Y = fContactPointY + GroundClearance;
        }

        position.X = desired.X;
        position.Z = desired.Z;
        Transform.Position = position;
    }

    /// <summary>The confirming probe beside the hero, toward the outside of its lane side.</summary>
    private bool GroundBeside(Vector3 desired, int lane)
    {
        var side = lane < 0 ? -5f : 5f;
        return World.Physics.Linecast(desired + new Vector3(1f, 20f, side), desired + new Vector3(0f, -100f, side), out _, GroundLayerMask);
    }

    private Vector3 LateralPosition(int lane, float t, Vector2 midPoint)
    {
        var angle = 90f / DegreesPerRadian;
        var (sin, cos) = MathF.SinCos(angle);
        var d = new Vector2(CurrentDirection.X, CurrentDirection.Z);
        var side = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        var length = side.Length();
        side = length > 0.00001f ? side / length : Vector2.Zero;

        if (swipeControlsEnabled)
        {
            MoveStrafePosition(lane, t);
            fHorizontalDistance = Math.Clamp(fCurrentStrafePosition * -LaneSpacing, -MaxHorizontalDistance, MaxHorizontalDistance);
        }
        else
        {
            fHorizontalDistance = Math.Clamp(
                MathUtil.Lerp(fHorizontalDistance, -lane * 40f, fCurrentForwardSpeed * 0.05f),
                -MaxHorizontalDistance,
                MaxHorizontalDistance);
        }

        return new Vector3(midPoint.X + (side.X * fHorizontalDistance), 0f, midPoint.Y + (side.Y * fHorizontalDistance));
    }

    private void MoveStrafePosition(int lane, float t)
    {
        if (lane is < -1 or > 1 || fCurrentStrafePosition == lane)
        {
            return;
        }

        var step = fSpeedMultiplier * t;
        if (fCurrentStrafePosition < lane)
        {
            fCurrentStrafePosition += step;
            if (fCurrentStrafePosition < lane)
            {
                return;
            }
        }
        else
        {
            fCurrentStrafePosition -= step;
            if (fCurrentStrafePosition > lane)
            {
                return;
            }
        }

        fCurrentStrafePosition = lane;
        switchStrafeToSprint();
    }

    private float TiltReading()
    {
        var x = World.Input.Acceleration.X;
        return (World.Platform.Orientation == ScreenOrientation.Portrait ? x : -x) * 4.5f;
    }

    private void JumpRule(float t)
    {
        fCurrentUpwardVelocity = Math.Clamp(fCurrentUpwardVelocity - (500f * t), -fJumpPush, fJumpPush);
        fCurrentHeight += fCurrentUpwardVelocity * t / 1.4f;
        if (fCurrentHeight >= fContactPointY)
        {
            return;
        }

        fCurrentHeight = fContactPointY;
        bInAir = false;
        bInJump = false;
        if (bDiveFlag || (hInGameScriptCS?.isEnergyZero() ?? false))
        {
            return;
        }

        if (graphAnimEnabled)
        {
            SetFlag(JumpAnim, false);
            SetFlag(RunAnim, true);
        }
        else
        {
            aPlayer?.CrossFade(RunClip, 0.1f);
        }
    }

    private void FastFall(float t)
    {
        fCurrentUpwardVelocity = Math.Clamp(fCurrentUpwardVelocity - (2000f * t), -fJumpPush, fJumpPush);
        if (hPitsMainControllerCS?.isFallingInPit() ?? false)
        {
            fCurrentHeight -= 40f * t;
        }
        else
        {
            fCurrentHeight += fCurrentUpwardVelocity * t;
        }

        if (fCurrentHeight > fContactPointY)
        {
            return;
        }

        // A fast fall always lands in a slide.
        fCurrentHeight = fContactPointY;
        bInAir = false;
        bInJump = false;
        SetFlag(JumpAnim, false);
        duckPlayer();
        bDiveFlag = false;
    }

    private void PlaceShadowAndSensors()
    {
        var rotation = Quaternion.Identity;
        if (tBlobShadowPlane is { } shadow)
        {
            // Aligned to the ground first, then tipped by 270° to lie flat as the quad is authored.
            shadow.Rotation = MathUtil.FromToRotation(Vector3.UnitY, _groundNormal);
            var position = shadow.Position;
            shadow.Position = new Vector3(position.X, fContactPointY + ShadowClearance, position.Z);
            var angles = shadow.LocalEulerAngles;
            var yaw = tPlayerRotation?.LocalEulerAngles.Y ?? 0f;
            shadow.LocalEulerAngles = new Vector3(angles.X + 270f, yaw, angles.Z);
            rotation = shadow.LocalRotation;
        }

        var hero = Transform.Position;
        if (hPlayerSidesColliderScriptCS is not null)
        {
            hPlayerSidesColliderScriptCS.Transform.Position = hero + SideSensorOffset;
            hPlayerSidesColliderScriptCS.Transform.Rotation = rotation;
        }

        if (hPlayerFrontColliderScriptCS is not null)
        {
            hPlayerFrontColliderScriptCS.Transform.Position = hero + FrontSensorOffset;
            hPlayerFrontColliderScriptCS.Transform.Rotation = rotation;
        }
    }

    private void AirborneBookkeeping()
    {
        if (bInAir)
        {
            if (JumpAnimationFirstTime && bInJump)
            {
                StartJumpAnimation();
            }

            return;
        }

        if (bExecuteLand)
        {
            // A jump counts when it lands, not when it starts.
            hSoundManagerCS?.playSound(CharacterSounds.JumpLand);
            bExecuteLand = false;
            JumpAnimationFirstTime = true;
            hMissionsControllerCS?.incrementMissionCount(MissionTypes.Jump);
            hMissionsControllerCS?.incrementMissionCount(MissionTypes.JumpSGR);
            hGlobalAchievementControllerCS?.incrementAchievementCount(GlobalAchievementTypes.Jump);
        }

        var wings = hPowerupsMainControllerCS?.getwingsAnimation() ?? false;
        if (wingstoPlay)
        {
            if (!wings)
            {
                SetFlag(RunAnim, true);
                SetFlag(FlyAnim, false);
                wingstoPlay = false;
            }
        }
        else if (wings)
        {
            SetFlag(FlyAnim, true);
            hSoundManagerCS?.stopSound(CharacterSounds.Slide);
            SetDust(false);
            wingstoPlay = true;
        }
    }

    private void StartJumpAnimation()
    {
        // A jump out of a slide ends the slide here, so that slide's end step never runs.
        JumpAnimationFirstTime = false;
        bInDuck = false;
        if (graphAnimEnabled)
        {
            SetFlag(JumpAnim, true);
            hSoundManagerCS?.playSound(CharacterSounds.OnJump);
            hSoundManagerCS?.stopSound(CharacterSounds.Slide);
            SetDust(false);
        }
        else if (aPlayer is not null)
        {
            aPlayer.Rewind(JumpClip);
            aPlayer.CrossFade(JumpClip, 0.1f);
        }
    }

    private void TakeOff()
    {
        bExecuteLand = true;
        bInJump = true;
        bInAir = true;
        bJumpFlag = false;
        SetFlag(RunAnim, false);
        SetFlag(DuckAnim, false);
        fCurrentUpwardVelocity = fJumpPush;
        fCurrentHeight = Transform.Position.Y;
    }

    private void UpdateAnimationSpeed()
    {
        var ratio = fCurrentWalkSpeed / fStartingWalkSpeed;
        if (graphAnimEnabled)
        {
            if (aPlayerGraphAnim is not null)
            {
                aPlayerGraphAnim.Speed = Math.Clamp(ratio / 1.2f, 0.9f, 1.3f);
            }
        }
        else
        {
            SetClipSpeed(RunClip, Math.Clamp(ratio / 1.1f, 0.8f, 1.2f));
        }
    }

    private void ServeQueue()
    {
        if (!bDirectionQueueFlag)
        {
            return;
        }

        if (directionQueue == SwipeDirection.Jump && !bInAir)
        {
            bJumpFlag = true;
            ClearQueue();
        }
        else if (directionQueue == SwipeDirection.Duck && !SlideInProgress())
        {
            // A queued slide starts even in the air.
            duckPlayer();
            ClearQueue();
        }
    }

    /// <summary>
    /// Sliding, or the model still leaving the last slide: a slide begun during that transition
    /// would be ended at once by it, so a request then waits in the queue until it is over.
    /// </summary>
    private bool SlideInProgress() => bInDuck || (aPlayerGraphAnim?.IsInTransition(SlideToRun) ?? false);

    private bool SlideHasEnded() =>
        (aPlayerGraphAnim?.IsInTransition(SlideToRun) ?? false) || (!graphAnimEnabled && !isPlayingDuck());

    /// <summary>Restores the hero after a slide; true when a fast fall is under way, which ends this frame's input.</summary>
    private bool EndSlide()
    {
        hSoundManagerCS?.playSound(CharacterSounds.Footsteps);
        if (tPlayerRotation is not null)
        {
            tPlayerRotation.LocalEulerAngles = tPlayerRotation.LocalEulerAngles with { Z = 0f };
        }

        if (tBlobShadowPlane is not null)
        {
            tBlobShadowPlane.LocalPosition = tBlobShadowPlane.LocalPosition with { X = 0f };
        }

        bInDuck = false;
        SetSensorScales(v3BNCDefaultScale, v3BFCDefaultScale);
        if (bDiveFlag)
        {
            return true;
        }

        SetFlag(DuckAnim, false);
        SetFlag(RunAnim, true);
        SetDust(false);
        return false;
    }

    private void ApplySwipe(SwipeDirection swipe)
    {
        switch (swipe)
        {
            case SwipeDirection.Duck:
                TutorialHook(SavedKeys.swipeDown);
                RequestDuck();
                break;
            case SwipeDirection.Jump:
                TutorialHook(SavedKeys.swipeUP);
                RequestJump();
                break;
            case SwipeDirection.Right when swipeControlsEnabled:
                TutorialHook(SavedKeys.swipeRight);
                ChangeLane(StrafeDirection.Strafe_Right);
                break;
            case SwipeDirection.Left when swipeControlsEnabled:
                TutorialHook(SavedKeys.swipeLeft);
                ChangeLane(StrafeDirection.Strafe_Left);
                break;
        }
    }

    private void RequestJump()
    {
        if (bInAir)
        {
            Queue(SwipeDirection.Jump);
        }
        else
        {
            bJumpFlag = true;
        }
    }

    /// <summary>Sliding: queue another slide; on the ground: slide; in the air: fall fast.</summary>
    private void RequestDuck()
    {
        if (SlideInProgress())
        {
            Queue(SwipeDirection.Duck);
        }
        else if (!bInAir)
        {
            duckPlayer();
        }
        else
        {
            bDiveFlag = true;
        }
    }

    private void ChangeLane(StrafeDirection dir)
    {
        var right = dir == StrafeDirection.Strafe_Right;
        if (right ? iLanePosition >= 1 : iLanePosition <= -1)
        {
            return;
        }

        iLastLanePosition = iLanePosition;
        iLanePosition += right ? 1 : -1;
        strafePlayer(dir);
    }

    /// <summary>The queue holds one move; a newer one replaces it.</summary>
    private void Queue(SwipeDirection move)
    {
        directionQueue = move;
        bDirectionQueueFlag = true;
    }

    private void ClearQueue()
    {
        directionQueue = SwipeDirection.Null;
        bDirectionQueueFlag = false;
    }

    private void TutorialHook(string key)
    {
        if (World.Prefs.GetInt(key) != 0 || TutorialScriptCS.Instance is not { } tutorial)
        {
            return;
        }

        switch (key)
        {
            case SavedKeys.swipeUP:
                tutorial.SwipeUPmethod();
                break;
            case SavedKeys.swipeDown:
                tutorial.SwipeDownmethod();
                break;
            case SavedKeys.swipeRight:
                tutorial.SwipeRightmethod();
                break;
            default:
                tutorial.SwipeLeftmethod();
                break;
        }
    }

    private void BeginDeath(float now)
    {
        hPowerupsMainControllerCS?.deactivatePowerup(PowerUps.Magnetism);
        hSoundManagerCS?.stopSound(CharacterSounds.Footsteps);
        bControlsEnabled = false;
        SetFlag(RunAnim, false);
        SetFlag(JumpAnim, false);
        SetFlag(DuckAnim, false);
        SetFlag(DeathAnim, true);
        hSoundManagerCS?.stopSound(CharacterSounds.Slide);
        SetDust(false);
        var inPit = hPitsMainControllerCS?.isFallingInPit() ?? false;
        hSoundManagerCS?.playSound(inPit ? CharacterSounds.WaterDeath : CharacterSounds.Death);
        hEnemyControllerCS?.playDeathAnimation();
        fDeathAnimStartTime = now;

        // The game-over mode lets the back key act as on the game-over page while the animation plays.
        if (UGUI_Controller.getInstance() is { } menus)
        {
            menus.ActivateMenu(UGUIMenus.HudMenu);
            menus.currentMode = UGUIMenus.GameOverMenu;
            menus.pauseButton?.SetActive(false);
        }
    }

    /// <summary>
    /// Binds the model of the character both unlocked and selected (the last such wins) and sets that
    /// character's score multiplier; with none, the clip player stays in charge.
    /// </summary>
    private void BindCharacter()
    {
        Shoppage.Instance?.CharecterChange();
        Shoppage.playerSelected = false;
        var unlocked = MainController.Unlock_players;
        var selected = MainController.selectedChar;
        for (var i = 0; i < unlocked.Length; i++)
        {
            if (unlocked[i] != 1 || i >= selected.Length || selected[i] != 1)
            {
                continue;
            }

            graphAnimEnabled = true;
            var node = Transform.Find(CharacterNodePath + (i + 1));
            if (node is null)
            {
                World.Log.Warning($"\"Player\" has no character node \"{CharacterNodePath}{i + 1}\".");
            }

            _boundModel = node;
            aPlayerGraphAnim = node?.GameObject.GetComponent<Animator>();
            v3DefaultPlayerAnimPosition = node?.LocalPosition ?? Vector3.Zero;
            v3DefaultPlayerAnimRotation = node?.LocalEulerAngles ?? Vector3.Zero;
            MainController.AbilityMutiplayer(i);
        }
    }

    private void SetSensorScales(Vector3 front, Vector3 side)
    {
        if (hPlayerFrontColliderScriptCS is not null)
        {
            hPlayerFrontColliderScriptCS.Transform.LocalScale = front;
        }

        if (hPlayerSidesColliderScriptCS is not null)
        {
            hPlayerSidesColliderScriptCS.Transform.LocalScale = side;
        }
    }

    private void SetFlag(string flag, bool on) => aPlayerGraphAnim?.SetBool(flag, on);

    private static void SetDust(bool on) => EffectsScript.Show(EffectsScript.Instance?.dustEffect, on);

    private void SetClipSpeed(string clip, float speed)
    {
        if (aPlayer is not null && aPlayer.HasClip(clip))
        {
            aPlayer[clip].Speed = speed;
        }
    }
}
