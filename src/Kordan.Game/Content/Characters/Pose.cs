using System.Numerics;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// One whole-body pose of a jointed figure: where the hips sit and every joint's Euler angles
/// (degrees). A clip keys whole poses, so switching clips never leaves a limb where an older
/// clip put it. Positive Z swings a hanging limb forward; positive X tilts toward the figure's left.
/// </summary>
public sealed record Pose
{
    public static readonly Pose Standing = new();

    public Vector3 BodyPosition { get; init; } = new(0f, Rig.HipHeight, 0f);

    public Vector3 Body { get; init; }

    public Vector3 Torso { get; init; }

    public Vector3 Head { get; init; }

    public Vector3 ArmL { get; init; } = new(-5f, 0f, 0f);

    public Vector3 ForearmL { get; init; } = new(0f, 0f, 10f);

    public Vector3 ArmR { get; init; } = new(5f, 0f, 0f);

    public Vector3 ForearmR { get; init; } = new(0f, 0f, 10f);

    public Vector3 LegL { get; init; }

    public Vector3 ShinL { get; init; }

    public Vector3 LegR { get; init; }

    public Vector3 ShinR { get; init; }

    /// <summary>The same pose with left and right swapped, for the other half of a stride or the other strafe.</summary>
    public Pose Mirrored() => this with
    {
        Body = Flip(Body),
        Torso = Flip(Torso),
        Head = Flip(Head),
        ArmL = Flip(ArmR),
        ForearmL = Flip(ForearmR),
        ArmR = Flip(ArmL),
        ForearmR = Flip(ForearmL),
        LegL = Flip(LegR),
        ShinL = Flip(ShinR),
        LegR = Flip(LegL),
        ShinR = Flip(ShinL),
    };

    // Mirroring across the figure's XY plane negates the rotations that lean or turn sideways.
    private static Vector3 Flip(Vector3 euler) => new(-euler.X, -euler.Y, euler.Z);
}
