namespace Kordan.Engine.Tweens;

/// <summary>How a tween runs: timing, curve, looping and callbacks. Unset values take the defaults below.</summary>
public sealed record TweenOptions
{
    /// <summary>The options a tween gets when none are given.</summary>
    public static readonly TweenOptions Default = new();

    /// <summary>Seconds for one run from start to end; ignored when <see cref="Speed"/> is set.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>
    /// When set, the duration is the distance to cover divided by this speed: units per second for moves,
    /// scale units per second for scales, degrees per second for rotations, channel units per second for
    /// colours, and value units per second for <see cref="TweenEngine.ValueTo"/>.
    /// </summary>
    public float? Speed { get; init; }

    /// <summary>Seconds to wait before the tween starts; waited once, not before every loop cycle.</summary>
    public float Delay { get; init; }

    public Ease Ease { get; init; } = Ease.EaseOutExpo;

    public LoopType Loop { get; init; } = LoopType.None;

    /// <summary>Called once, when the delay is over and the tween takes its start values.</summary>
    public Action? OnStart { get; init; }

    /// <summary>Called once, after the end value is written; never for looping tweens unless completed by hand.</summary>
    public Action? OnComplete { get; init; }

    internal void Validate()
    {
        if (!(Duration >= 0f) || float.IsInfinity(Duration))
        {
            throw new ArgumentOutOfRangeException(nameof(Duration), Duration, "A tween's duration is a finite number of seconds, 0 or more.");
        }

        if (!(Delay >= 0f) || float.IsInfinity(Delay))
        {
            throw new ArgumentOutOfRangeException(nameof(Delay), Delay, "A tween's delay is a finite number of seconds, 0 or more.");
        }

        if (Speed is { } speed && !(speed > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(Speed), speed, "A tween's speed is above 0.");
        }
    }
}
