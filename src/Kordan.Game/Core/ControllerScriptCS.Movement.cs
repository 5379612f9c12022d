using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Progression;
using Kordan.Game.UI;

namespace Kordan.Game.Core;

public sealed partial class ControllerScriptCS
{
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
            var current = tPlayerRotation.LocalRotation;
            var key = new Vector3(tCurrentAngle, 0f, 0f);
            if (!_yawMemo.TryRecall(current, Quaternion.Identity, key, out var yawed))
            {
                yawed = MathUtil.FromEuler(TurnAngles(current) with { Y = -tCurrentAngle });
                _yawMemo.Remember(current, Quaternion.Identity, key, yawed);
            }

            tPlayerRotation.LocalRotation = yawed;
        }

        CurrentDirection = hCheckPointsMainCS.CurrentDir;
        var desired = LateralPosition(lane, t, hCheckPointsMainCS.Current_MidPoint);
        desired.Y = ProbeHeight();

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

    /// <summary>
    /// The height of the turning node, where the ground probes start from. Sitting at the hero's
    /// origin it is at the hero's own height (up to the sign of a zero height, which the probes'
    /// offsets wash out), so its world matrix need not be built for it.
    /// </summary>
    private float ProbeHeight()
    {
        var turning = tPlayerRotation;
        return turning is null || (turning.Parent == Transform && MathUtil.SameBits(turning.LocalPosition, Vector3.Zero))
            ? Transform.Position.Y
            : turning.Position.Y;
    }

    /// <summary>Euler angles of the turning node's rotation: the shadow's lie reads them after a step's turn, the next step's turn before its own.</summary>
    private Vector3 TurnAngles(Quaternion turn)
    {
        if (!_turnAnglesKnown || !MathUtil.SameBits(turn, _turnAnglesOf))
        {
            _turnAngles = MathUtil.ToEuler(turn);
            _turnAnglesOf = turn;
            _turnAnglesKnown = true;
        }

        return _turnAngles;
    }

    /// <summary>The confirming probe beside the hero, toward the outside of its lane side.</summary>
    private bool GroundBeside(Vector3 desired, int lane)
    {
        var side = lane < 0 ? -5f : 5f;
        return World.Physics.Linecast(desired + new Vector3(1f, 20f, side), desired + new Vector3(0f, -100f, side), out _, GroundLayerMask);
    }

    private Vector3 LateralPosition(int lane, float t, Vector2 midPoint)
    {
        var (sin, cos) = QuarterTurn;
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

        EffectsScript.Instance?.LandingDust(Transform.Position);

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
        EffectsScript.Instance?.LandingDust(Transform.Position);
        SetFlag(JumpAnim, false);
        duckPlayer();
        bDiveFlag = false;
    }

    private void PlaceShadowAndSensors()
    {
        var rotation = Quaternion.Identity;
        if (tBlobShadowPlane is { } shadow)
        {
            // The lie of the shadow depends on the ground, the hero's turn and the yaw alone; on a
            // straight stretch those repeat step after step.
            var parent = shadow.Parent?.Rotation ?? Quaternion.Identity;
            var turned = tPlayerRotation?.LocalRotation ?? Quaternion.Identity;
            if (!_shadowMemo.TryRecall(parent, turned, _groundNormal, out var lie))
            {
                var angles = GroundAngles(shadow.Parent is not null, parent);
                var yaw = tPlayerRotation is null ? 0f : TurnAngles(turned).Y;
                lie = MathUtil.FromEuler(new Vector3(angles.X + 270f, yaw, angles.Z));
                _shadowMemo.Remember(parent, turned, _groundNormal, lie);
            }

            LayShadow(shadow, fContactPointY + ShadowClearance);
            shadow.LocalRotation = lie;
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

    /// <summary>
    /// The shadow's Euler angles aligned to the ground, tipped afterwards by 270° to lie flat as the
    /// quad is authored; the aligned rotation is only a step on the way, worked out without being
    /// written. On a bend the hero's turn changes every step while the ground and the shadow's
    /// parent stay as they were, so these are worked out again only when those two change.
    /// </summary>
    private Vector3 GroundAngles(bool underParent, Quaternion parent)
    {
        if (!_groundAnglesKnown || underParent != _groundAnglesUnderParent
            || !MathUtil.SameBits(parent, _groundAnglesParent) || !MathUtil.SameBits(_groundNormal, _groundAnglesNormal))
        {
            var aligned = MathUtil.FromToRotation(Vector3.UnitY, _groundNormal);
            _groundAngles = MathUtil.ToEuler(Quaternion.Normalize(underParent ? Quaternion.Inverse(parent) * aligned : aligned));
            _groundAnglesUnderParent = underParent;
            _groundAnglesParent = parent;
            _groundAnglesNormal = _groundNormal;
            _groundAnglesKnown = true;
        }

        return _groundAngles;
    }

    /// <summary>
    /// Puts the shadow at a world height under the hero, keeping its world X and Z. Under the hero
    /// standing unturned and unscaled, as it runs, the hero's matrix only shifts: the same bits
    /// come from the shift alone, without the shadow's world matrix or the hero's inverse.
    /// </summary>
    private void LayShadow(Transform shadow, float height)
    {
        var hero = Transform;
        if (shadow.Parent == hero && hero.Parent is null && hero.Leader is null && shadow.Leader is null
            && MathUtil.SameBits(hero.LocalRotation, Quaternion.Identity) && MathUtil.SameBits(hero.LocalScale, Vector3.One))
        {
            shadow.LocalPosition = ShiftOnlyParent.LaidAtHeight(shadow.LocalPosition, hero.LocalPosition, height);
            return;
        }

        var position = shadow.Position;
        shadow.Position = new Vector3(position.X, height, position.Z);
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
}
