using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;
using Kordan.Engine.Tweens;

namespace Kordan.Game.UI;

/// <summary>
/// Keeps a menu object moving on its own for as long as it exists: the title pulses or swells, an
/// arrow nudges along its own vertical axis and fades its red. The animation starts when the object is created.
/// </summary>
public sealed class TweenAnimations : Behaviour
{
    public const float PulseDelay = 0.4f;
    public const float NudgeDelay = 0.5f;
    public const float NudgeDistance = 120f;

    private static readonly Vector3 PulseFactor = new(1.2f);
    private static readonly Vector3 SwellFactor = new(1.5f);

    private static readonly TweenOptions Nudge = new()
    {
        Ease = Ease.EaseOutExpo,
        Loop = LoopType.Loop,
        Delay = NudgeDelay,
    };

    private static readonly TweenOptions Swell = new() { Loop = LoopType.Loop };

    private TweenOptions? _grow;
    private TweenOptions? _shrink;

    public TweenTypes tweenType;

    /// <summary>Starts the animation numbered <paramref name="index"/>; other numbers start nothing.</summary>
    public void ApplyTween(int index)
    {
        switch ((TweenTypes)index)
        {
            case TweenTypes.ZoomTiltle:
                OnStarttween();
                break;
            case TweenTypes.UpArrow:
                UparrowTween();
                break;
            case TweenTypes.DownArrow:
                DownarrowTween();
                break;
            case TweenTypes.RightArrow:
                RightarrowTween();
                break;
            case TweenTypes.LeftArow:
                LeftarrowTween();
                break;
            case TweenTypes.ZoomTiltle2:
                OnStarttween2();
                break;
        }
    }

    /// <summary>First half of the title pulse: grow by a fifth.</summary>
    public void OnStarttween()
    {
        MakePulse();
        World.Tweens.ScaleBy(GameObject, PulseFactor, _grow);
    }

    /// <summary>Second half: back to exactly (1, 1, 1).</summary>
    public void Oncompletetween()
    {
        MakePulse();
        World.Tweens.ScaleTo(GameObject, Vector3.One, _shrink);
    }

    public void UparrowTween() => ArrowNudge();

    public void DownarrowTween() => ArrowNudge();

    public void RightarrowTween() => ArrowNudge();

    public void LeftarrowTween() => ArrowNudge();

    /// <summary>The title swell: grow by half, again and again.</summary>
    public void OnStarttween2() => World.Tweens.ScaleBy(GameObject, SwellFactor, Swell);

    protected override void Start() => ApplyTween((int)tweenType);

    protected override void OnDestroy() => World.Tweens.StopAll(GameObject);

    /// <summary>The four arrows are alike: the scene's turn of each arrow decides where it goes.</summary>
    private void ArrowNudge()
    {
        World.Tweens.MoveBy(GameObject, new Vector3(0f, NudgeDistance, 0f), Nudge);
        World.Tweens.ColorTo(GameObject, CurrentColor() with { R = 0f }, Nudge);
    }

    // Both halves are made with the first: the second is first reached in play, where it would allocate.
    [MemberNotNull(nameof(_grow), nameof(_shrink))]
    private void MakePulse()
    {
        _grow ??= new TweenOptions { Delay = PulseDelay, OnComplete = Oncompletetween };
        _shrink ??= new TweenOptions { Delay = PulseDelay, OnComplete = OnStarttween };
    }

    private Color CurrentColor()
    {
        if (GetComponent<IColorTweenable>() is { } painted)
        {
            return painted.Color;
        }

        return GetComponent<MeshRenderer>()?.Color ?? Color.White;
    }
}
