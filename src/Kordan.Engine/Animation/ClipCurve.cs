using System.Numerics;

namespace Kordan.Engine.Animation;

/// <summary>Keyframes for one property of one object under the clip player, interpolated linearly.</summary>
public sealed class ClipCurve
{
    private readonly Keyframe[] _keys;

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
        Table = new KeyTable([(property, keys)]);
    }

    /// <summary>Slash-separated names from the clip player's object ("Hips/LeftLeg"); empty for the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>This curve's keys alone, sampled as column 0.</summary>
    internal KeyTable Table { get; }

    internal Keyframe[] KeyArray => _keys;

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
    internal Vector3 Sample(float time, ref int segment) => Table.Sample(Table.Locate(time, ref segment), 0);

    /// <summary>An Euler curve's sample as a rotation; a key's own rotation wherever the sample is that key's value.</summary>
    internal Quaternion SampleRotation(float time, ref int segment) => Table.SampleRotation(Table.Locate(time, ref segment), 0);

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
}
