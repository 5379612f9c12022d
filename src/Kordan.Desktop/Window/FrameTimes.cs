using System.Diagnostics;

namespace Kordan.Desktop.Window;

/// <summary>
/// Wall time between the starts of consecutive window frames, kept in a buffer made up front so
/// recording costs nothing per frame; the report reads the median and the 99th percentile.
/// </summary>
public sealed class FrameTimes
{
    // An hour at 60 frames a second; longer runs keep their latest hour.
    private const int Capacity = 216_000;

    private readonly double[] _milliseconds = new double[Capacity];
    private long _last = -1;
    private int _count;
    private int _next;

    /// <summary>Marks the start of a frame; the time since the previous mark is one frame.</summary>
    public void Mark()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last >= 0)
        {
            _milliseconds[_next] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _next = (_next + 1) % Capacity;
            _count = Math.Min(_count + 1, Capacity);
        }

        _last = now;
    }

    /// <summary>The frame time at quantile <paramref name="q"/> (0 to 1), or null before two frames were marked.</summary>
    public double? Quantile(double q)
    {
        if (_count == 0)
        {
            return null;
        }

        var sorted = new double[_count];
        Array.Copy(_milliseconds, sorted, _count);
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(q * _count) - 1;
        return sorted[Math.Clamp(index, 0, _count - 1)];
    }
}
