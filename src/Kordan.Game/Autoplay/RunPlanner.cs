namespace Kordan.Game.Autoplay;

/// <summary>
/// Thinks a moment ahead as a player does: pictures the hero running on untouched, finds what
/// would end the run, and tries the swipes that might get past it — the latest moment first,
/// since a late swipe leaves the most to see before it — until the hero gets through everything
/// on show. Fewer swipes are tried before more. When nothing gets through, the plan that keeps
/// the hero going longest stands, in the hope that what comes into view then opens a way.
/// </summary>
public sealed class RunPlanner
{
    /// <summary>The most swipes one plan holds.</summary>
    public const int MaxMoves = 5;

    private const int MaxSteps = 90;

    // How many steps a move is made ahead of the last moment it would do, where it can be.
    private const int MarginSteps = 3;

    // Work allowed for one search, in physics steps pictured.
    private const int Budget = 60000;

    private readonly ScreenView _view;
    private readonly HeroMotion[][] _traces = new HeroMotion[MaxMoves + 1][];
    private readonly Move[] _moves = new Move[MaxMoves];
    private readonly float[] _times = new float[MaxMoves];
    private readonly Move[] _bestMoves = new Move[MaxMoves];
    private readonly float[] _bestTimes = new float[MaxMoves];
    private int _bestCount;
    private float _bestValue;
    private bool _bestGetsThrough;
    private int _depthLimit;
    private int _work;

    public RunPlanner(ScreenView view)
    {
        _view = view;
        for (var i = 0; i < _traces.Length; i++)
        {
            _traces[i] = new HeroMotion[MaxSteps + 1];
        }
    }

    /// <summary>The moves of the last plan found, in order.</summary>
    public ReadOnlySpan<Move> Moves => _bestMoves.AsSpan(0, _bestCount);

    /// <summary>When each move of the last plan is swiped, in the pictured hero's time.</summary>
    public ReadOnlySpan<float> Times => _bestTimes.AsSpan(0, _bestCount);

    /// <summary>The last plan gets through all that is on show.</summary>
    public bool GetsThrough => _bestGetsThrough;

    /// <summary>How good the last plan is: getting through first, then pickups, few swipes and the middle lane.</summary>
    public float Value => _bestValue;

    /// <summary>Plans from <paramref name="start"/>, its first swipe (if any) already given.</summary>
    public void Plan(in HeroMotion start)
    {
        _bestCount = 0;
        _bestValue = float.NegativeInfinity;
        _bestGetsThrough = false;
        _work = 0;
        for (_depthLimit = 0; _depthLimit <= MaxMoves && !_bestGetsThrough && _work < Budget; _depthLimit++)
        {
            Search(start, 0);
        }

    }

    /// <summary>Whether <paramref name="start"/> gets through what is on show with the given swipes at the given times.</summary>
    public bool Holds(in HeroMotion start, ReadOnlySpan<Move> moves, ReadOnlySpan<float> times)
    {
        var hero = start;
        var next = 0;
        for (var step = 0; step < MaxSteps && !PastView(hero); step++)
        {
            while (next < moves.Length && times[next] <= hero.Time + (HeroMotion.Step / 2f))
            {
                if (hero.CanSwipe(moves[next]))
                {
                    hero.Swipe(moves[next]);
                }

                next++;
            }

            if (hero.Advance(_view) != Danger.None)
            {
                return false;
            }
        }

        return true;
    }

    private static bool PastView(in HeroMotion hero) => hero.Distance > ScreenView.CellStart(ScreenView.CellCount) - 10f;

    private void Search(in HeroMotion start, int depth)
    {
        var trace = _traces[depth];
        var hero = start;
        trace[0] = hero;
        var steps = 0;
        var danger = Danger.None;
        while (steps < MaxSteps && !PastView(hero))
        {
            danger = hero.Advance(_view);
            trace[++steps] = hero;
            if (danger != Danger.None)
            {
                break;
            }
        }

        _work += steps;
        Consider(hero, depth, danger == Danger.None);
        if (danger == Danger.None || depth >= _depthLimit)
        {
            return;
        }

        // A move made at the fatal step itself is too late to count.
        var every = depth == 0 ? 1 : 2;
        foreach (var move in Order(danger, trace[0]))
        {
            var found = move is Move.Left or Move.Right ? Soonest(trace, steps, every, move, depth) : Latest(trace, steps, every, move, depth);
            if (found || _work >= Budget)
            {
                return;
            }
        }
    }

    /// <summary>A lane change as soon as it gets through: the sooner in the new lane, the more time there.</summary>
    private bool Soonest(HeroMotion[] trace, int steps, int every, Move move, int depth)
    {
        for (var i = 0; i < steps && _work < Budget; i += every)
        {
            if (trace[i].CanSwipe(move) && Try(trace, i, move, depth))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A jump or a slide as late as gets through, since a later one leaves more to see before it —
    /// but the latest that works has nothing to spare, so it goes as much earlier as still works, up to a margin.
    /// </summary>
    private bool Latest(HeroMotion[] trace, int steps, int every, Move move, int depth)
    {
        for (var i = steps - 1; i >= 0 && _work < Budget; i -= every)
        {
            if (!trace[i].CanSwipe(move) || !Try(trace, i, move, depth))
            {
                continue;
            }

            var earliest = i;
            while (earliest > 0 && i - earliest < 2 * MarginSteps && trace[earliest - 1].CanSwipe(move) && Quietly(trace, earliest - 1, move, depth))
            {
                earliest--;
            }

            var chosen = i - Math.Min(MarginSteps, (i - earliest) / 2);
            if (chosen != i)
            {
                _bestGetsThrough = false;
                _bestValue = float.NegativeInfinity;
                Try(trace, chosen, move, depth);
            }

            return true;
        }

        return false;
    }

    /// <summary>Pictures <paramref name="move"/> swiped at step <paramref name="index"/> of the trace and searches on from there; true when that gets through.</summary>
    private bool Try(HeroMotion[] trace, int index, Move move, int depth)
    {
        var tried = trace[index];
        tried.Swipe(move);
        _moves[depth] = move;
        _times[depth] = trace[index].Time;
        Search(tried, depth + 1);
        return _bestGetsThrough;
    }

    /// <summary>Whether a move at another step gets through too, leaving the best plan found as it was.</summary>
    private bool Quietly(HeroMotion[] trace, int index, Move move, int depth)
    {
        var (count, value, through) = (_bestCount, _bestValue, _bestGetsThrough);
        Span<Move> moves = stackalloc Move[MaxMoves];
        Span<float> times = stackalloc float[MaxMoves];
        _bestMoves.CopyTo(moves);
        _bestTimes.CopyTo(times);
        _bestGetsThrough = false;
        _bestValue = float.NegativeInfinity;
        var works = Try(trace, index, move, depth);
        (_bestCount, _bestValue, _bestGetsThrough) = (count, value, through);
        moves.CopyTo(_bestMoves);
        times.CopyTo(_bestTimes);
        return works;
    }

    private static ReadOnlySpan<Move> Order(Danger danger, in HeroMotion start) => danger switch
    {
        Danger.High when start.Airborne => [Move.Down, Move.Left, Move.Right],
        Danger.High => [Move.Down, Move.Left, Move.Right, Move.Jump],
        Danger.Low or Danger.Gap => [Move.Jump, Move.Left, Move.Right, Move.Down],
        _ => [Move.Left, Move.Right, Move.Jump, Move.Down],
    };

    private void Consider(in HeroMotion end, int depth, bool through)
    {
        var value = through
            ? 1000f + (2f * end.Pickups) - (1.5f * end.Moves) - (0.8f * MathF.Abs(end.Lane))
            : end.Time * 100f;
        if (through == _bestGetsThrough ? value <= _bestValue : !through)
        {
            return;
        }

        _bestGetsThrough = through;
        _bestValue = value;
        _bestCount = depth;
        _moves.AsSpan(0, depth).CopyTo(_bestMoves);
        _times.AsSpan(0, depth).CopyTo(_bestTimes);
    }
}
