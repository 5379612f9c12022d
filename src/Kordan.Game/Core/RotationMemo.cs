using System.Numerics;
using System.Runtime.Intrinsics;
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
        return _known && Same(first.AsVector128(), _first.AsVector128()) && Same(second.AsVector128(), _second.AsVector128())
            && Same(angles.AsVector128(), _angles.AsVector128());
    }

    public void Remember(Quaternion first, Quaternion second, Vector3 angles, Quaternion result)
    {
        _first = first;
        _second = second;
        _angles = angles;
        _result = result;
        _known = true;
    }

    // Bit for bit: -0 and +0 compare equal but can turn out different angles.
    private static bool Same(Vector128<float> a, Vector128<float> b) => a.AsInt32() == b.AsInt32();
}
