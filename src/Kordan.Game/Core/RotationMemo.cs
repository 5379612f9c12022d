using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Core;

/// <summary>
/// The last rotation worked out from Euler angles and the inputs it came from. A step that meets
/// the same inputs again writes the same rotation without the trigonometry; the result is the one
/// the full working would give, to the bit.
/// </summary>
internal struct RotationMemo
{
    private Quaternion _first;
    private Quaternion _second;
    private Vector3 _angles;
    private Quaternion _result;
    private bool _known;

    /// <summary>The rotation of Euler <paramref name="angles"/> alone, worked out only when they differ from the last ones.</summary>
    public Quaternion FromEuler(Vector3 angles)
    {
        if (!TryRecall(Quaternion.Identity, Quaternion.Identity, angles, out var rotation))
        {
            rotation = MathUtil.FromEuler(angles);
            Remember(Quaternion.Identity, Quaternion.Identity, angles, rotation);
        }

        return rotation;
    }

    public readonly bool TryRecall(Quaternion first, Quaternion second, Vector3 angles, out Quaternion result)
    {
        result = _result;
        // Bit for bit: -0 and +0 compare equal but can turn out different angles.
        return _known && MathUtil.SameBits(first, _first) && MathUtil.SameBits(second, _second) && MathUtil.SameBits(angles, _angles);
    }

    public void Remember(Quaternion first, Quaternion second, Vector3 angles, Quaternion result)
    {
        _first = first;
        _second = second;
        _angles = angles;
        _result = result;
        _known = true;
    }
}
