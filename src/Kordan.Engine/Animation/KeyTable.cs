using System.Numerics;

namespace Kordan.Engine.Animation;

/// <summary>
/// The keys of one or more curves that share their key times, laid out key by key across the curves: the
/// values, each Euler key as a rotation and each span between keys as an <see cref="EulerSegment"/>. A step
/// that samples every curve of a clip keyed in whole poses reads the times once and one row of spans,
/// a few cache lines in a row, instead of each curve's own arrays.
/// </summary>
internal sealed class KeyTable
{
    private readonly float[] _times;

    // Row by key (spans: by the key each starts at), a column per curve.
    private readonly Vector3[] _values;
    private readonly Quaternion[] _keyRotations;
    private readonly EulerSegment[] _spans;
    private readonly int _curves;

    /// <summary>A table of <paramref name="curves"/>, their keys all at the times of the first's.</summary>
    public KeyTable(IReadOnlyList<(ClipProperty Property, Keyframe[] Keys)> curves)
    {
        var first = curves[0].Keys;
        _curves = curves.Count;
        _times = new float[first.Length];
        _values = new Vector3[first.Length * _curves];
        _keyRotations = new Quaternion[first.Length * _curves];
        _spans = new EulerSegment[(first.Length - 1) * _curves];
        for (var k = 0; k < first.Length; k++)
        {
            _times[k] = first[k].Time;
        }

        for (var c = 0; c < _curves; c++)
        {
            var (property, keys) = curves[c];
            for (var k = 0; k < keys.Length; k++)
            {
                _values[(k * _curves) + c] = keys[k].Value;
                if (property == ClipProperty.LocalEulerAngles)
                {
                    _keyRotations[(k * _curves) + c] = MathUtil.FromEuler(keys[k].Value);
                    if (k + 1 < keys.Length)
                    {
                        _spans[(k * _curves) + c] = EulerSegment.Between(keys[k].Value, keys[k + 1].Value);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Where <paramref name="time"/> falls among the keys, the search starting at <paramref name="segment"/>,
    /// the pair of keys the previous time fell between, and leaving there the pair this time falls between.
    /// </summary>
    public KeyPlace Locate(float time, ref int segment)
    {
        var times = _times;
        if (time <= times[0])
        {
            return new KeyPlace(0, 0f, Between: false);
        }

        var last = times.Length - 1;
        if (time >= times[last])
        {
            return new KeyPlace(last, 0f, Between: false);
        }

        var i = Segment(time, ref segment);
        return new KeyPlace(i, (time - times[i]) / (times[i + 1] - times[i]), Between: true);
    }

    /// <summary>
    /// <see cref="Locate(float, ref int)"/> from a cursor that keeps its pair's times too: a step that stays
    /// between the same two keys, as most do, places the time from the cursor alone.
    /// </summary>
    public KeyPlace Locate(float time, ref KeyCursor cursor)
    {
        if (cursor.From < time && time < cursor.To)
        {
            return new KeyPlace(cursor.Segment, (time - cursor.From) / (cursor.To - cursor.From), Between: true);
        }

        var place = Locate(time, ref cursor.Segment);
        if (place.Between)
        {
            cursor.From = _times[place.Key];
            cursor.To = _times[place.Key + 1];
        }

        return place;
    }

    /// <summary>Curve <paramref name="curve"/>'s value at <paramref name="place"/>: a key's own where it rests on one.</summary>
    public Vector3 Sample(KeyPlace place, int curve)
    {
        var at = (place.Key * _curves) + curve;
        var a = _values[at];
        if (!place.Between)
        {
            return a;
        }

        var b = _values[at + _curves];
        return a == b ? a : Lerp(a, b, place.Fraction);
    }

    /// <summary>An Euler curve's sample as a rotation; a key's own rotation wherever the sample is that key's value.</summary>
    public Quaternion SampleRotation(KeyPlace place, int curve)
    {
        var at = (place.Key * _curves) + curve;
        if (!place.Between)
        {
            return _keyRotations[at];
        }

        // The span knows whether its keys are equal, so a step reads no keys for a rotation.
        ref readonly var span = ref _spans[at];
        if (span.Still)
        {
            return _keyRotations[at];
        }

        return span.Fits ? span.At(place.Fraction) : MathUtil.FromEuler(Lerp(_values[at], _values[at + _curves], place.Fraction));
    }

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    // The last key at or before a time strictly inside the curve. A clip's time mostly moves on a
    // little each step, so the previous pair or the next one holds it; a loop's wrap, a rewind or
    // a jump searches the keys.
    private int Segment(float time, ref int segment)
    {
        var times = _times;
        var low = segment;
        if ((uint)low < (uint)(times.Length - 1) && times[low] <= time)
        {
            if (time < times[low + 1])
            {
                return low;
            }

            if (low + 2 < times.Length && time < times[low + 2])
            {
                segment = low + 1;
                return low + 1;
            }
        }
        else
        {
            low = 0;
        }

        var high = times.Length - 1;
        while (high - low > 1)
        {
            var mid = (low + high) >> 1;
            if (times[mid] <= time)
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
