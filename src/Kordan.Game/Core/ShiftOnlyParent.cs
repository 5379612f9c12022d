using System.Numerics;

namespace Kordan.Game.Core;

/// <summary>
/// Placement under a root that stands unturned and unscaled, so its world matrix only shifts.
/// Each product of such a matrix is by 0 or 1 and so exact: a coordinate's sum has at most two
/// terms that are not zero and rounds once, whatever order the matrix code adds them in. Worked
/// out term by term here, it gives the bits the matrices would give, including a zero's sign,
/// without building the child's world matrix or inverting the root's.
/// </summary>
public static class ShiftOnlyParent
{
    /// <summary>
    /// The child's new local position when it is laid at world height <paramref name="worldY"/>
    /// with its world X and Z kept, as writing <c>Position</c> after reading it would leave it.
    /// </summary>
    public static Vector3 LaidAtHeight(Vector3 local, Vector3 shift, float worldY)
    {
        var worldX = Sum(local.X, local.Y, local.Z, shift.X);
        var worldZ = Sum(local.Z, local.X, local.Y, shift.Z);
        return new Vector3(
            Sum(worldX, worldY, worldZ, Undone(shift.X)),
            Sum(worldY, worldX, worldZ, Undone(shift.Y)),
            Sum(worldZ, worldX, worldY, Undone(shift.Z)));
    }

    // One coordinate of a point through the matrix: its own value times 1, the other two times 0, and the shift.
    private static float Sum(float own, float first, float second, float shift) => own + (first * 0f) + (second * 0f) + shift;

    // The inverted matrix's shift: the negated shift, a zero coming out as +0.
    private static float Undone(float shift) => shift == 0f ? 0f : -shift;
}
