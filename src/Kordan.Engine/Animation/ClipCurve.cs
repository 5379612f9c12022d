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
    }

    /// <summary>Slash-separated names from the clip player's object ("Hips/LeftLeg"); empty for the object itself.</summary>
    public string Path { get; }

    public ClipProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at <paramref name="time"/>; before the first key or after the last, that key's value.</summary>
    public Vector3 Sample(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        // The last key at or before the time.
        int low = 0, high = last;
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

        var a = keys[low];
        var b = keys[high];
        var t = (time - a.Time) / (b.Time - a.Time);
        return (a.Value * (1f - t)) + (b.Value * t);
    }
}
