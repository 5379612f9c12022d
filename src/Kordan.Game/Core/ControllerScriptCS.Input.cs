/*
 * Turns swipes, keys and pointer releases into the hero's moves, and supplies the tilt reading for
 * the other steering mode. Update calls getClicks first, then SwipeMovementControl while controls
 * are enabled. Jumps and fast falls are only flagged here, through bJumpFlag and bDiveFlag, and a
 * physics step carries them out; a slide starts at once, and a lane change sets the lane the
 * physics step moves toward. A jump asked for in the air, or a slide during a slide, waits in a
 * one-move queue served at the start of a later frame.
 */
using Kordan.Engine.Input;
using Kordan.Engine.Platform;
using Kordan.Game.Progression;
using Kordan.Game.UI;

namespace Kordan.Game.Core;

public sealed partial class ControllerScriptCS
{
    /// <summary>Swipe steering (true) or tilt steering (false), saved under <see cref="SavedKeys.ControlsType"/> at once.</summary>
    public void toggleSwipeControls(bool on)
    {
        swipeControlsEnabled = on;
        // Start reads this back, taking 1 as swipe steering and any other stored value as tilt.
        World.Prefs.SetInt(SavedKeys.ControlsType, on ? 1 : 0);
        World.Prefs.Save();
    }

    public bool isSwipeControlEnabled() => swipeControlsEnabled;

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
            // Set after getClicks has run for this frame, so the release that ends an earlier
            // swipe still finds the flag false there.
            bMouseReleased = true;
        }

        // One key acts per frame, jump first. Keys bypass ApplySwipe, so they neither trigger
        // tutorial steps nor check the steering mode.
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
        // A 1080-wide screen gives 180, so half is 90 and the square reaches 90 to either side of
        // the button's centre.
        var half = (width / 6) / 2f;
        var centre = HUDCamera.WorldToScreenPoint(tPauseButton.Position, width, height);
        var pointer = input.PointerPosition;
        if (pointer.X >= centre.X - half && pointer.X < centre.X + half && pointer.Y >= centre.Y - half && pointer.Y < centre.Y + half)
        {
            hInGameScriptCS.pauseGame();
        }
    }

    /// <summary>
    /// FollowPath casts the result to int, which truncates toward zero: in portrait 0.2 gives 0.9
    /// and lane 0, while 0.3 gives 1.35 and lane 1. Other orientations flip the sign.
    /// </summary>
    private float TiltReading()
    {
        var x = World.Input.Acceleration.X;
        return (World.Platform.Orientation == ScreenOrientation.Portrait ? x : -x) * 4.5f;
    }

    private void ServeQueue()
    {
        if (!bDirectionQueueFlag)
        {
            return;
        }

        // A queued jump is held until landing, then only raises the flag; TakeOff does the jump
        // and lowers it.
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
            // Under tilt steering the guard fails and a sideways swipe matches no case, while up
            // and down still work.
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
            // Makes FollowPath use FastFall instead of JumpRule until the landing, which starts
            // the slide and clears the flag.
            bDiveFlag = true;
        }
    }

    private void ChangeLane(StrafeDirection dir)
    {
        var right = dir == StrafeDirection.Strafe_Right;
        // Lanes run from -1 to 1. Leaving before iLastLanePosition is written matters: a refused
        // move at lane 1 would otherwise record 1 as the lane to return to, and processStumble
        // would no longer send the hero back to 0.
        if (right ? iLanePosition >= 1 : iLanePosition <= -1)
        {
            return;
        }

        iLastLanePosition = iLanePosition;
        iLanePosition += right ? 1 : -1;
        if (!isInAir())
        {
            EffectsScript.Instance?.LaneChangeDust(Transform.Position);
        }

        // Plays the animation only; MoveStrafePosition does the sideways movement over later
        // physics steps.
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
        // A non-zero stored value silences the hook; the key is only read here, not written.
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
            // Stands for swipeLeft, the one remaining key ApplySwipe passes; a new key needs its
            // own case or it lands here.
            default:
                tutorial.SwipeLeftmethod();
                break;
        }
    }
}
