using System.Numerics;
using Kordan.Engine.Animation;

namespace Kordan.Game.Content.Patches;

/// <summary>The animated props' clips and state machines, shared by every copy.</summary>
public static class PropAnimations
{
    public const string BannerClip = "BannerWave";
    public const string FallClip = "PillarFall";

    /// <summary>The child each clip turns.</summary>
    public const string Cloth = "Cloth";
    public const string Column = "Column";

    /// <summary>Seconds a falling column takes to come down.</summary>
    public const float FallTime = 1.1f;

    private static readonly Lazy<AnimatorController> BannerMachine = new(() => Single("Wave", BannerClip));
    private static readonly Lazy<AnimatorController> FallMachine = new(() => Single("Fall", FallClip));

    public static AnimatorController Banner => BannerMachine.Value;

    public static AnimatorController Fall => FallMachine.Value;

    public static AnimationClip BannerWave() =>
        new AnimationClip(BannerClip, 1.6f, WrapMode.Loop).AddCurve(
            Cloth,
            ClipProperty.LocalEulerAngles,
            new Keyframe(0f, new Vector3(0f, -22f, 0f)),
            new Keyframe(0.8f, new Vector3(0f, 22f, 0f)),
            new Keyframe(1.6f, new Vector3(0f, -22f, 0f)));

    /// <summary>Topples the column about the path's direction, slowly at first, towards <paramref name="tilt"/> degrees.</summary>
    public static AnimationClip PillarFall(float tilt) =>
        new AnimationClip(FallClip, FallTime, WrapMode.ClampForever).AddCurve(
            Column,
            ClipProperty.LocalEulerAngles,
            new Keyframe(0f, Vector3.Zero),
            new Keyframe(FallTime * 0.5f, new Vector3(tilt * 0.25f, 0f, 0f)),
            new Keyframe(FallTime * 0.85f, new Vector3(tilt * 0.8f, 0f, 0f)),
            new Keyframe(FallTime, new Vector3(tilt, 0f, 0f)));

    private static AnimatorController Single(string state, string clip)
    {
        var controller = new AnimatorController();
        controller.BaseLayer.AddState(state, clip);
        return controller;
    }
}
