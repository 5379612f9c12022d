using System.Numerics;

namespace Kordan.Engine.Animation;

/// <summary>Keyframes for one property of one object under the clip player, interpolated linearly.</summary>
public sealed class ClipCurve
{
    private readonly Keyframe[] _keys;

    // Each key of an Euler curve as a rotation, for the times a clip rests on a key: past either
    // end, or on a stretch between equal keys.
    private readonly Quaternion[] _keyRotations;

    // Between each pair of keys of an Euler curve, the rotations without a sine and cosine per sample.
    private readonly EulerSegment[] _segments;

    internal ClipCurve(string path, ClipProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"The curve for '{path}' has no keyframes.", nameof(keys));
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time >= keys[i - 1].Time))
            {
                throw new ArgumentException($"The keyframes for '{path}' are not in time order.", nameof(keys));
            }
        }

        Path = path;
        Property = property;
        _keys = keys;
        _keyRotations = property == ClipProperty.LocalEulerAngles ? new Quaternion[keys.Length] : [];
        _segments = property == ClipProperty.LocalEulerAngles ? new EulerSegment[keys.Length - 1] : [];
        for (var i = 0; i < _keyRotations.Length; i++)
        {
            _keyRotations[i] = MathUtil.FromEuler(keys[i].Value);
        }

        for (var i = 0; i < _segments.Length; i++)
        {
            _segments[i] = EulerSegment.Between(keys[i].Value, keys[i + 1].Value);
        }
    }

    /// <summary>Slash-separated names from the clip player's object ("Hips/LeftLeg"); empty for the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at <paramref name="time"/>; before the first key or after the last, that key's value.</summary>
    public Vector3 Sample(float time)
    {
        var segment = 0;
        return Sample(time, ref segment);
    }

    /// <summary>
    /// <see cref="Sample(float)"/>, looking first at <paramref name="segment"/>, the pair of keys the
    /// previous time fell between, and leaving there the pair this time falls between.
    /// </summary>
    internal Vector3 Sample(float time, ref int segment) => Sample(Locate(time, ref segment));

    /// <summary>An Euler curve's sample as a rotation; a key's own rotation wherever the sample is that key's value.</summary>
    internal Quaternion SampleRotation(float time, ref int segment) => SampleRotation(Locate(time, ref segment));

    /// <summary>
    /// Where <paramref name="time"/> falls among the keys, searched from <paramref name="segment"/> as
    /// <see cref="Sample(float, ref int)"/> does. Curves with the same key times share the place.
    /// </summary>
    internal KeyPlace Locate(float time, ref int segment)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return new KeyPlace(0, 0f, Between: false);
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return new KeyPlace(last, 0f, Between: false);
        }

        var i = Segment(time, ref segment);
        return new KeyPlace(i, (time - keys[i].Time) / (keys[i + 1].Time - keys[i].Time), Between: true);
    }

    internal Vector3 Sample(KeyPlace place)
    {
        var a = _keys[place.Key].Value;
        if (!place.Between)
        {
            return a;
        }

        var b = _keys[place.Key + 1].Value;
        return a == b ? a : Lerp(a, b, place.Fraction);
    }

    internal Quaternion SampleRotation(KeyPlace place)
    {
        var i = place.Key;
        if (!place.Between)
        {
            return _keyRotations[i];
        }

        // The span knows whether its keys are equal, so a step reads no keys for a rotation.
        ref readonly var span = ref _segments[i];
        if (span.Still)
        {
            return _keyRotations[i];
        }

        return span.Fits ? span.At(place.Fraction) : MathUtil.FromEuler(Lerp(_keys[i].Value, _keys[i + 1].Value, place.Fraction));
    }

    /// <summary>Whether <paramref name="other"/> has its keys at the very same times.</summary>
    internal bool HasKeyTimesOf(ClipCurve other)
    {
        if (other._keys.Length != _keys.Length)
        {
            return false;
        }

        for (var i = 0; i < _keys.Length; i++)
        {
            if (other._keys[i].Time != _keys[i].Time)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    // The last key at or before a time strictly inside the curve. A clip's time mostly moves on a
    // little each step, so the previous pair or the next one holds it; a loop's wrap, a rewind or
    // a jump searches the keys.
    private int Segment(float time, ref int segment)
    {
        var keys = _keys;
        var low = segment;
        if ((uint)low < (uint)(keys.Length - 1) && keys[low].Time <= time)
        {
            if (time < keys[low + 1].Time)
            {
                return low;
            }

            if (low + 2 < keys.Length && time < keys[low + 2].Time)
            {
                segment = low + 1;
                return low + 1;
            }
        }
        else
        {
            low = 0;
        }

        var high = keys.Length - 1;
        while (high - low > 1)
        {
            var mid = (low + high) >> 1;
            if (keys[mid].Time <= time)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        segment = low;
        return low;
    }
}
