using Kordan.Engine.Animation;
using static Kordan.Game.Core.ControllerScriptCS;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// The hero's state machine, shared by all seven characters: flag-driven states over the figure
/// clips. A slide returns to running by itself when its clip ends; that short "Base.Slide -> Base.Run"
/// transition is what tells the hero controller the slide is over.
/// </summary>
public static class HeroAnimatorController
{
    /// <summary>
    /// Short, since a new slide waits for it: the slide clip itself already rises back into a
    /// stride by its end, so the fade only smooths the seam.
    /// </summary>
    public const float SlideExitDuration = 0.12f;

    private const float Blend = 0.1f;

    private static readonly Lazy<AnimatorController> Shared = new(Create);

    public static AnimatorController Instance => Shared.Value;

    private static AnimatorController Create()
    {
        var controller = new AnimatorController();
        foreach (var flag in (string[])[RunAnim, JumpAnim, DuckAnim, StrafeLeftAnim, StrafeRightAnim, FlyAnim, DeathAnim])
        {
            controller.AddBool(flag);
        }

        var layer = controller.BaseLayer;
        layer.AddState("Idle", FigureClips.Idle);
        layer.AddState("Run", FigureClips.Run);
        layer.AddState("Jump", FigureClips.Jump);
        layer.AddState("Slide", FigureClips.Slide);
        layer.AddState("StrafeLeft", FigureClips.Left);
        layer.AddState("StrafeRight", FigureClips.Right);
        layer.AddState("Fly", FigureClips.Fly);
        layer.AddState("Death", FigureClips.Death);

        layer.AddAnyStateTransition("Death", Blend).When(DeathAnim);
        layer.AddAnyStateTransition("Fly", 0.2f).When(FlyAnim).When(DeathAnim, false);

        layer.AddTransition("Idle", "Run", 0.2f).When(RunAnim);

        layer.AddTransition("Run", "Jump", Blend).When(JumpAnim);
        layer.AddTransition("Run", "Slide", Blend).When(DuckAnim);
        layer.AddTransition("Run", "StrafeLeft", 0.05f).When(StrafeLeftAnim);
        layer.AddTransition("Run", "StrafeRight", 0.05f).When(StrafeRightAnim);

        layer.AddTransition("Jump", "Slide", Blend).When(DuckAnim);
        layer.AddTransition("Jump", "Run", Blend).When(RunAnim).When(JumpAnim, false);

        layer.AddTransition("Slide", "Jump", Blend).When(JumpAnim);
        layer.AddTransition("Slide", "Run", SlideExitDuration).WithExitTime(1f);

        foreach (var strafe in (string[])["StrafeLeft", "StrafeRight"])
        {
            layer.AddTransition(strafe, "Jump", Blend).When(JumpAnim);
            layer.AddTransition(strafe, "Slide", Blend).When(DuckAnim);
            layer.AddTransition(strafe, "Run", Blend).WithExitTime(1f);
        }

        layer.AddTransition("Fly", "Run", 0.2f).When(FlyAnim, false);
        return controller;
    }
}
