using System.Numerics;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Core;

public sealed partial class ControllerScriptCS
{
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
}
