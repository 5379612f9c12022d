namespace Kordan.Engine;

/// <summary>
/// Game time. It advances only when the world runs a frame, by the frame's (clamped) length, so a
/// manual clock in tests and a virtual clock headless give exact, repeatable results.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the simulation honours; a longer stall is cut to this so catch-up cannot spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>The step in double precision, so that 50 steps make exactly one second.</summary>
    public const double FixedStepExact = 0.02;

    private double _time;
    private double _fixedTime;
    private double _realTime;
    private float _frameDelta;

    /// <summary>Seconds of game time at the start of the current frame (or physics step, inside one).</summary>
    public float Time => (float)(InFixedStep ? _fixedTime : _time);

    /// <summary>The same as <see cref="Time"/> in double precision, for long sessions.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>The frame's length; inside a physics step, the step's length.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : _frameDelta;

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time of the latest physics step.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>Unclamped seconds handed to the world since it started.</summary>
    public double RealtimeSinceStartup => _realTime;

    public bool InFixedStep { get; internal set; }

    internal double Accumulator { get; set; }

    /// <summary>How far the clock is between the last physics step and the next, from 0 to 1: the leftover of the frame.</summary>
    public float StepFraction => (float)Math.Clamp(Accumulator / FixedStepExact, 0, 1);

    internal void BeginFrame(double requested)
    {
        _realTime += Math.Max(0, requested);
        var clamped = Math.Clamp(requested, 0, MaximumDeltaTime);
        _frameDelta = (float)clamped;
        _time += clamped;
        Accumulator += clamped;
        FrameCount++;
    }

    internal void BeginFixedStep()
    {
        // Counting steps rather than summing floats keeps fixed time exact over long runs.
        PhysicsSteps++;
        _fixedTime = PhysicsSteps * FixedStepExact;
        InFixedStep = true;
    }
}
