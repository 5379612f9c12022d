using System.Numerics;
using Kordan.Engine.Animation;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// The pose clips every jointed figure plays, by the names the hero's animation asks for ("run",
/// "jump", "slide", "left", "right") plus "idle", "death" and "fly". The clips are definitions
/// shared by every figure.
/// </summary>
public static class FigureClips
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Jump = "jump";
    public const string Slide = "slide";
    public const string Left = "left";
    public const string Right = "right";
    public const string Death = "death";
    public const string Fly = "fly";

    /// <summary>Seconds of one stride pair; the animator speed stretches it with the walk speed.</summary>
    public const float RunCycle = 0.5f;

    /// <summary>Seconds a slide lasts at animator speed 1: the slide state returns to running when it ends.</summary>
    public const float SlideLength = 0.75f;

    private static readonly Lazy<AnimationClip[]> Clips = new(Create);
    private static readonly Lazy<AnimationClip[][]> ByGait = new(() => [.. Enum.GetValues<Gait>().Select(WithGait)]);

    public static IReadOnlyList<AnimationClip> All => Clips.Value;

    /// <summary>The clips of a figure that runs its own way: the shared clips with its own "run".</summary>
    public static IReadOnlyList<AnimationClip> For(Gait gait) => ByGait.Value[(int)gait];

    /// <summary>The running stride of a gait, from its key poses.</summary>
    public static AnimationClip RunClip(Gait gait) =>
        StrideClip(Gaits.Apply(Poses.Stride, gait), Gaits.Apply(Poses.Passing, gait));

    /// <summary>A clip from whole poses at their times: one curve per joint, so every clip drives the whole figure.</summary>
    public static AnimationClip FromPoses(string name, WrapMode wrapMode, params (float Time, Pose Pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].Time, wrapMode);
        clip.AddCurve(Rig.Body, ClipProperty.LocalPosition, Keys(keys, p => p.BodyPosition));
        clip.AddCurve(Rig.Body, ClipProperty.LocalEulerAngles, Keys(keys, p => p.Body));
        clip.AddCurve(Rig.Torso, ClipProperty.LocalEulerAngles, Keys(keys, p => p.Torso));
        clip.AddCurve(Rig.Head, ClipProperty.LocalEulerAngles, Keys(keys, p => p.Head));
        clip.AddCurve(Rig.ArmL, ClipProperty.LocalEulerAngles, Keys(keys, p => p.ArmL));
        clip.AddCurve(Rig.ForearmL, ClipProperty.LocalEulerAngles, Keys(keys, p => p.ForearmL));
        clip.AddCurve(Rig.ArmR, ClipProperty.LocalEulerAngles, Keys(keys, p => p.ArmR));
        clip.AddCurve(Rig.ForearmR, ClipProperty.LocalEulerAngles, Keys(keys, p => p.ForearmR));
        clip.AddCurve(Rig.LegL, ClipProperty.LocalEulerAngles, Keys(keys, p => p.LegL));
        clip.AddCurve(Rig.ShinL, ClipProperty.LocalEulerAngles, Keys(keys, p => p.ShinL));
        clip.AddCurve(Rig.LegR, ClipProperty.LocalEulerAngles, Keys(keys, p => p.LegR));
        clip.AddCurve(Rig.ShinR, ClipProperty.LocalEulerAngles, Keys(keys, p => p.ShinR));
        return clip;
    }

    // One stride, its mirror and back: the run cycle every gait shares.
    private static AnimationClip StrideClip(Pose stride, Pose passing) => FromPoses(
        Run,
        WrapMode.Loop,
        (0f, stride),
        (RunCycle * 0.25f, passing),
        (RunCycle * 0.5f, stride.Mirrored()),
        (RunCycle * 0.75f, passing.Mirrored()),
        (RunCycle, stride));

    private static Keyframe[] Keys((float Time, Pose Pose)[] keys, Func<Pose, Vector3> joint)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, joint(keys[i].Pose));
        }

        return frames;
    }

    private static AnimationClip[] WithGait(Gait gait)
    {
        var clips = (AnimationClip[])Clips.Value.Clone();
        clips[Array.FindIndex(clips, c => c.Name == Run)] = RunClip(gait);
        return clips;
    }

    private static AnimationClip[] Create()
    {
        var stride = Poses.Stride;
        var passing = Poses.Passing;
        var run = StrideClip(stride, passing);

        var idle = FromPoses(
            Idle,
            WrapMode.Loop,
            (0f, Poses.Idle),
            (1f, Poses.IdleBreath),
            (2f, Poses.Idle));

        var jump = FromPoses(
            Jump,
            WrapMode.ClampForever,
            (0f, Poses.TakeOff),
            (0.18f, Poses.Tuck),
            (0.55f, Poses.TuckOpen));

        // Down fast, hold, and rise back into a stride by the end so the return to running is seamless.
        var slide = FromPoses(
            Slide,
            WrapMode.ClampForever,
            (0f, Poses.Crouch),
            (0.1f, Poses.SlideLow),
            (SlideLength - 0.2f, Poses.SlideLow),
            (SlideLength, stride));

        var left = FromPoses(
            Left,
            WrapMode.Once,
            (0f, passing),
            (0.1f, Poses.LeanLeft),
            (0.3f, stride));
        var right = FromPoses(
            Right,
            WrapMode.Once,
            (0f, passing.Mirrored()),
            (0.1f, Poses.LeanLeft.Mirrored()),
            (0.3f, stride.Mirrored()));

        var death = FromPoses(
            Death,
            WrapMode.ClampForever,
            (0f, Poses.Shock),
            (0.35f, Poses.Falling),
            (0.8f, Poses.Lying));

        var fly = FromPoses(
            Fly,
            WrapMode.Loop,
            (0f, Poses.Flying),
            (0.6f, Poses.FlyingGlide),
            (1.2f, Poses.Flying));

        return [idle, run, jump, slide, left, right, death, fly];
    }
}
