/*
 * Start looks up the pause state on "Player" and the animator once; each FixedUpdate then writes
 * the inverse of the pause state to the animator's Enabled.
 */
using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Game.Core;

namespace Kordan.Game.World;

/// <summary>Keeps an animated prop's animator running exactly while the run is not paused.</summary>
public sealed class ObstacleAnim_pause : Behaviour
{
    public InGameScriptCS? hInGameScriptCS;
    public Animator? thisObjectAnimator;

    protected override void Start()
    {
        hInGameScriptCS = World.Find("Player")?.GetComponent<InGameScriptCS>();
        thisObjectAnimator ??= GetComponent<Animator>();
    }

    protected override void FixedUpdate()
    {
        if (thisObjectAnimator is not null)
        {
            // Without a player script the pause state counts as false, so the animator runs.
            thisObjectAnimator.Enabled = !(hInGameScriptCS?.isGamePaused() ?? false);
        }
    }
}
