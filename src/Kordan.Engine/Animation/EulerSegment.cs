using System.Numerics;

namespace Kordan.Engine.Animation;

/// <summary>
/// The rotations between two Euler keys, as <see cref="MathUtil.FromEuler(Vector3)"/> gives them for the
/// linearly interpolated angles, without a sine or cosine per sample: each half angle is the key's
/// (sine and cosine kept) plus a share of the span, whose sine and cosine a short series gives.
/// </summary>
internal readonly struct EulerSegment
{
    // Half of a 180-degree turn: up to here the series stays within 1e-7.
    private const float MaxHalfSpan = MathF.PI / 2f;

    private readonly Vector3 _startSin;
    private readonly Vector3 _startCos;
    private readonly Vector3 _halfSpan;

    private EulerSegment(Vector3 startSin, Vector3 startCos, Vector3 halfSpan, bool still)
    {
        _startSin = startSin;
        _startCos = startCos;
        _halfSpan = halfSpan;
        var span = Vector3.Abs(halfSpan);
        Fits = MathF.Max(span.X, MathF.Max(span.Y, span.Z)) <= MaxHalfSpan;
        Still = still;
    }

    /// <summary>No axis turns more than half a turn between the keys; a wider span needs the full sine and cosine.</summary>
    public bool Fits { get; }

    /// <summary>The two keys hold the same angles: the rotation all the way is the first key's.</summary>
    public bool Still { get; }

    public static EulerSegment Between(Vector3 fromDegrees, Vector3 toDegrees)
    {
        var start = fromDegrees * (MathUtil.Deg2Rad * 0.5f);
        var (sin, cos) = Vector3.SinCos(start);
        return new EulerSegment(sin, cos, (toDegrees - fromDegrees) * (MathUtil.Deg2Rad * 0.5f), fromDegrees == toDegrees);
    }

    /// <summary>The rotation at <paramref name="t"/> (0 at the first key, 1 at the second) of a segment that <see cref="Fits"/>.</summary>
    public Quaternion At(float t)
    {
        var (sinT, cosT) = SinCosNearZero(_halfSpan * t);
        var sin = (_startSin * cosT) + (_startCos * sinT);
        var cos = (_startCos * cosT) - (_startSin * sinT);

        // Pitch about X, yaw about Y, roll about Z: Z, then X, then Y.
        float sp = sin.X, cp = cos.X, sy = sin.Y, cy = cos.Y, sr = sin.Z, cr = cos.Z;
        return new Quaternion(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }

    // Taylor series to the x^11 and x^12 terms, for angles within a quarter turn of 0.
    private static (Vector3 Sin, Vector3 Cos) SinCosNearZero(Vector3 x)
    {
        var x2 = x * x;
        var sin = (x2 * (-1f / 39916800f)) + new Vector3(1f / 362880f);
        sin = (x2 * sin) + new Vector3(-1f / 5040f);
        sin = (x2 * sin) + new Vector3(1f / 120f);
        sin = (x2 * sin) + new Vector3(-1f / 6f);
        sin = x + (x * x2 * sin);

        var cos = (x2 * (1f / 479001600f)) + new Vector3(-1f / 3628800f);
        cos = (x2 * cos) + new Vector3(1f / 40320f);
        cos = (x2 * cos) + new Vector3(-1f / 720f);
        cos = (x2 * cos) + new Vector3(1f / 24f);
        cos = (x2 * cos) + new Vector3(-1f / 2f);
        cos = Vector3.One + (x2 * cos);
        return (sin, cos);
    }
}
