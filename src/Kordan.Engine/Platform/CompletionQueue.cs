namespace Kordan.Engine.Platform;

/// <summary>
/// Completions of asynchronous platform work (ad loads, fetches, sign-ins), delivered on the main
/// thread between frames once their game-time delay has passed, in the order they fell due. Game
/// time rather than wall time keeps a session with services exactly repeatable.
/// </summary>
public sealed class CompletionQueue
{
    private readonly GameClock _clock;
    private readonly List<Pending> _pending = [];
    private readonly List<Action> _due = [];
    private long _sequence;

    internal CompletionQueue(GameClock clock) => _clock = clock;

    /// <summary>Completions waiting to be delivered.</summary>
    public int Count => _pending.Count;

    /// <summary>Delivers <paramref name="completion"/> at the start of the first frame at least <paramref name="delaySeconds"/> from now.</summary>
    public void Post(double delaySeconds, Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        _pending.Add(new Pending(_clock.TimeAsDouble + Math.Max(0d, delaySeconds), _sequence++, completion));
    }

    /// <summary>Runs every completion that is due; one posted while delivering waits for a later frame.</summary>
    internal void Deliver()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var now = _clock.TimeAsDouble;
        _pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        var count = 0;
        while (count < _pending.Count && _pending[count].Due <= now + 1e-9)
        {
            _due.Add(_pending[count].Completion);
            count++;
        }

        _pending.RemoveRange(0, count);
        foreach (var completion in _due)
        {
            completion();
        }

        _due.Clear();
    }

    private readonly record struct Pending(double Due, long Sequence, Action Completion);
}
