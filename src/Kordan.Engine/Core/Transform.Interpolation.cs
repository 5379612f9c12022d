using System.Numerics;

namespace Kordan.Engine;

/// <summary>
/// Where to draw a transform between physics steps. Steps run at 50 Hz and frames at their own
/// rate, so a picture of the last step's state repeats or skips motion. Each transform remembers
/// its local pose from before the last step that moved it; drawing blends that pose towards the
/// current one by the frame's leftover fraction. Nothing here changes the game's state: it is read
/// only by the renderer.
/// </summary>
public sealed partial class Transform
{
    // Farther than this in one step is a jump (a pooled object placed anew, a respawn), not motion.
    private const float MaxStepTravel = 20f;

    // |cos| of half of 90 degrees: a sharper turn in one step is a jump as well.
    private const float MinStepTurnCosine = 0.7071f;

    private long _stepStamp = -1;
    private bool _stepSnapped;

    // Read only when drawing, so kept in one struct: loose, these would sit between the owner's
    // fields and the local pose that every write in a step reads.
    private Drawn _drawn = new() { Frame = -1, Fraction = float.NaN };

    private struct Drawn
    {
        public Matrix4x4 Matrix;
        public int Frame;
        public float Fraction;
        public bool Blends;
    }

    /// <summary>
    /// The world matrix to draw at <paramref name="time"/>: the pose before the last physics step
    /// blended towards the current pose by the step fraction, up the parent chain. Objects moved
    /// outside physics steps (per-frame motion, tweens) and jumps are drawn where they are.
    /// </summary>
    public Matrix4x4 DrawLocalToWorld(in DrawTime time)
    {
        if (_drawn.Frame == time.Frame && _drawn.Fraction == time.Fraction)
        {
            return _drawn.Matrix;
        }

        if (_links.Leader is not null)
        {
            _drawn.Matrix = FollowerDrawMatrix(time);
            _drawn.Blends = _links.Leader._drawn.Blends;
            _drawn.Frame = time.Frame;
            _drawn.Fraction = time.Fraction;
            return _drawn.Matrix;
        }

        var parentBlends = false;
        var parentMatrix = Matrix4x4.Identity;
        if (Parent is not null)
        {
            parentMatrix = Parent.DrawLocalToWorld(time);
            parentBlends = Parent._drawn.Blends;
        }

        var blends = _stepStamp == time.Step && !_stepSnapped && !IsJump();
        if (!blends && !parentBlends)
        {
            // Most of the world stands still or moved outside the steps: the cached placement serves.
            _drawn.Matrix = LocalToWorld;
        }
        else
        {
            var local = Matrix4x4.CreateScale(_localScale) * (blends ? BlendedPose(time.Fraction) : LocalPose());
            _drawn.Matrix = Parent is null ? local : local * parentMatrix;
        }

        _drawn.Blends = blends || parentBlends;
        _drawn.Frame = time.Frame;
        _drawn.Fraction = time.Fraction;
        return _drawn.Matrix;
    }

    private Matrix4x4 LocalPose() => Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    private Matrix4x4 BlendedPose(float t) =>
        Matrix4x4.CreateFromQuaternion(Quaternion.Slerp(_stepFromRotation, _localRotation, t))
        * Matrix4x4.CreateTranslation(Vector3.Lerp(_stepFromPosition, _localPosition, t));

    /// <summary>Before a write of the local pose: the first change in a physics step keeps the pose it started from.</summary>
    private void NoteStepChange(bool changes)
    {
        var clock = WorldOrNull?.Time;
        if (clock is null || !changes)
        {
            return;
        }

        if (!clock.InFixedStep)
        {
            // Per-frame motion is already smooth: drawn as it stands.
            _stepStamp = -1;
            return;
        }

        if (_stepStamp != clock.PhysicsSteps)
        {
            _stepStamp = clock.PhysicsSteps;
            _stepFromPosition = _localPosition;
            _stepFromRotation = _localRotation;
            _stepSnapped = false;
        }
    }

    /// <summary>After a change of frame of reference (new parent, a copy's pose): no blending until the next step.</summary>
    private void SnapForDrawing()
    {
        var clock = WorldOrNull?.Time;
        _stepStamp = clock is { InFixedStep: true } ? clock.PhysicsSteps : -1;
        _stepSnapped = true;
    }

    /// <summary>Whether the step's change is a jump rather than motion; checked when drawing.</summary>
    private bool IsJump() =>
        Vector3.DistanceSquared(_stepFromPosition, _localPosition) > MaxStepTravel * MaxStepTravel
        || MathF.Abs(Quaternion.Dot(_stepFromRotation, _localRotation)) < MinStepTurnCosine;
}
