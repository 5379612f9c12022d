using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.UI;

namespace Kordan.Game.Core;

public sealed partial class ControllerScriptCS
{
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

    /// <summary>False once the energy is gone; otherwise whether the slide animation is on.</summary>
    public bool isPlayingDuck()
    {
        if (hInGameScriptCS is not null && hInGameScriptCS.isEnergyZero())
        {
            return false;
        }

        return graphAnimEnabled ? aPlayerGraphAnim?.GetBool(DuckAnim) ?? false : aPlayer?.IsPlaying(SlideClip) ?? false;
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
