using System.Numerics;
using Kordan.Engine.Hosting;
using Sight = Kordan.Game.Autoplay.ScreenView.Sight;

namespace Kordan.Game.Autoplay;

/// <summary>
/// The built-in player. It presses PLAY, then reads the lanes ahead on the screen and swipes as a
/// person would: it changes lanes round walls and toward pickups where that is safe, jumps what is
/// low and the gaps, slides under what hangs high, declines the continue offer (or pays for it)
/// and stops on the game-over page. Everything it knows comes from <see cref="ScreenView"/>, and
/// everything it does goes through the pointer by the engine's <see cref="InputDriver"/>, the road
/// a scripted tap or swipe takes, so it plays the game exactly as it is.
/// </summary>
public sealed class AutoPlayer : IAutoPlayer
{
    // The lateral move takes 0.2 s a lane; a little more before the lane counts as reached.
    private const double LaneChangeSeconds = 0.28;

    // A slide lasts about 0.75 s at starting speed, less as the hero speeds up.
    private const double SlideSeconds = 0.6;

    // A hero just told to jump may not have left the ground yet; it is not told twice.
    private const double TakeOffSeconds = 0.2;

    // From the swipe to the landing on level ground.
    private const double JumpSeconds = 0.78;

    private const double MenuPauseSeconds = 0.5;

    // Time for the lesson to take a swipe and show the next one.
    private const double PromptPauseSeconds = 0.6;
    private const double GameOverLingerSeconds = 3;
    private const float Airborne = 2f;

    // High enough above the ground that anything low passes under the hero.
    private const float HighInTheAir = 10f;

    // How high the hero's feet must be to pass over a low obstacle.
    private const float ClearsLow = 9f;

    private const float SensorReach = 8f;
    private const float MinimumSpeed = 140f;

    private readonly ScreenView _view;
    private readonly InputDriver _input;
    private readonly ContinuePolicy _continues;
    private int _lane;
    private double _laneSettles = double.NegativeInfinity;
    private double _slideCovers = double.NegativeInfinity;
    private double _takeOffEnds = double.NegativeInfinity;
    private double _landsAt = double.NegativeInfinity;
    private double _nextTap = double.NegativeInfinity;
    private double _nextPrompt = double.NegativeInfinity;
    private double _gameOverSeen = double.NaN;
    private bool _paidThisCrash;
    private bool _jumpQueued;
    private bool _gestureEnded;

    /// <summary>A player that looks through <paramref name="view"/> and presses through <paramref name="input"/>, a driver of its own.</summary>
    public AutoPlayer(ScreenView view, InputDriver input, ContinuePolicy continues = ContinuePolicy.Decline)
    {
        _view = view;
        _input = input;
        _continues = continues;
    }

    public bool InControl { get; private set; } = true;

    public bool Finished { get; private set; }

    public void BeforeFrame(long frame)
    {
        if (!InControl)
        {
            return;
        }

        _input.BeforeFrame(frame);
        if (!_input.Idle)
        {
            _gestureEnded = true;
            return;
        }

        if (_gestureEnded)
        {
            // A frame between the release and the next press, so the two never fall in one frame.
            _gestureEnded = false;
            return;
        }

        _view.Look();
        if (_view.RunGoing)
        {
            _paidThisCrash = false;
            PlayRun(frame);
        }
        else
        {
            PressThroughMenus(frame);
        }
    }

    /// <summary>Stops at once; the person's own pointer and keys take over from the next feed.</summary>
    public void HandOver() => InControl = false;

    private void PressThroughMenus(long frame)
    {
        var now = _view.Time;
        if (_view.TryFindButton("GAMEOVERRETRY", out _))
        {
            // Stays a while, so the page's count-up has shown the run's score and coins.
            _gameOverSeen = double.IsNaN(_gameOverSeen) ? now : _gameOverSeen;
            Finished |= now - _gameOverSeen >= GameOverLingerSeconds;
            return;
        }

        if (now < _nextTap)
        {
            return;
        }

        Vector2 at;
        var tapped = _view.TryFindButton("CLOSENOTENOUGHDiamonds", out at)
            || _view.TryFindButton("CLOSERESETNOTICE", out at)
            || (_continues == ContinuePolicy.Pay && !_paidThisCrash && _view.TryFindButton("CONTINUE", out at) && TriesToPay())
            || _view.TryFindButton("DIE", out at)
            || _view.TryFindButton("RESUME", out at)
            || _view.TryFindButton("PLAY", out at);
        if (tapped)
        {
            _input.TapAt(at, frame);
            _nextTap = now + MenuPauseSeconds;
        }
    }

    private bool TriesToPay()
    {
        // One try per crash: with too few gems the notice comes up, and after it the offer is declined.
        _paidThisCrash = true;
        return true;
    }

    private void PlayRun(long frame)
    {
        var now = _view.Time;
        var speed = MathF.Max(_view.Speed, MinimumSpeed);
        var airborne = _view.HeroHeight > Airborne || now < _takeOffEnds;
        _jumpQueued &= airborne;
        var drawn = _view.HeroLanePosition;
        var nearest = (int)MathF.Round(Math.Clamp(drawn, -1f, 1f));
        if (now >= _laneSettles && MathF.Abs(drawn - nearest) < 0.15f)
        {
            // Where the hero is seen is where it is: a stumble throws it back to the lane it left.
            _lane = nearest;
        }

        if (Dodge(frame, now, speed, airborne) || FollowPrompt(frame, now, speed, airborne))
        {
            return;
        }

        if (now >= _laneSettles)
        {
            ChooseLane(frame, now, speed, airborne);
        }
    }

    /// <summary>Does the swipe an instruction on screen asks for, when that is safe; true when it swiped.</summary>
    private bool FollowPrompt(long frame, double now, float speed, bool airborne)
    {
        var asked = _view.Asked;
        if (asked == ScreenView.Prompt.None || now < _nextPrompt || airborne)
        {
            return false;
        }

        var step = asked switch
        {
            ScreenView.Prompt.Left => -1,
            ScreenView.Prompt.Right => 1,
            _ => 0,
        };

        // At the edge the swipe still counts for the lesson; it only moves nothing.
        var safe = step == 0
            ? asked == ScreenView.Prompt.Down || JumpIsClean(_lane, Latency(speed), speed)
            : _lane + step is < -1 or > 1 || SafeToEnter(_lane + step, speed, airborne);
        if (!safe || now < _laneSettles)
        {
            return false;
        }

        _nextPrompt = now + PromptPauseSeconds;
        if (step != 0)
        {
            return _lane + step is < -1 or > 1 ? Swipe(frame, new Vector2(step, 0f)) : MoveLane(frame, now, step);
        }

        return asked == ScreenView.Prompt.Up ? Jump(frame, now) : Swipe(frame, -Vector2.UnitY);
    }

    /// <summary>Meets the next thing in the hero's lane in time; true when it swiped.</summary>
    private bool Dodge(long frame, double now, float speed, bool airborne)
    {
        var cell = NextHazard(_lane, 0, out var kind, out var end);
        if (cell < 0)
        {
            return false;
        }

        var start = ScreenView.CellStart(cell);
        return kind switch
        {
            // A wall: only another lane gets past it.
            Sight.Low | Sight.High => start <= (speed * 0.6f) + 30f && Escape(frame, now, speed, airborne),
            Sight.Gap => DodgeGap(frame, now, speed, airborne, start, ScreenView.CellStart(end + 1) - start),
            Sight.Low => DodgeLow(frame, now, speed, airborne, start),
            _ => DodgeHigh(frame, now, speed, airborne, cell, end),
        };
    }

    private bool DodgeGap(long frame, double now, float speed, bool airborne, float start, float length)
    {
        if (airborne)
        {
            return false;
        }

        // Leave late enough to land beyond it: a jump carries the hero about 0.75 s. Where the
        // landing goes wrong, another lane may have a bridge or solid ground.
        var takeOff = Math.Clamp((speed * 0.7f) - length - 5f, 6f, 60f);
        var clean = JumpIsClean(_lane, MathF.Max(Latency(speed), start - takeOff), speed);
        if (!clean && start <= (speed * 0.5f) + 30f && Escape(frame, now, speed, airborne))
        {
            return true;
        }

        return start <= takeOff && Jump(frame, now);
    }

    private bool DodgeLow(long frame, double now, float speed, bool airborne, float start)
    {
        var jumpLead = (speed * 0.45f) + 8f;
        var lastMoment = (speed * 0.1f) + 14f;
        if (!airborne)
        {
            var cleanNow = JumpIsClean(_lane, Latency(speed), speed);
            var cleanLate = JumpIsClean(_lane, MathF.Max(Latency(speed), start - lastMoment), speed);
            if (start <= jumpLead + (speed * 0.3f) && !cleanNow && !cleanLate && Escape(frame, now, speed, airborne))
            {
                return true;
            }

            // The best moment is the top of the arc over it; if that goes wrong, as late as will clear it.
            return ((start <= jumpLead && cleanNow) || start <= lastMoment) && Jump(frame, now);
        }

        // In the air a swipe up waits for the landing: worth it only for what lies beyond the landing.
        var landing = speed * (float)Math.Max(_landsAt - now, 0.1);
        if (_jumpQueued || start <= landing || start > landing + jumpLead)
        {
            return false;
        }

        _jumpQueued = true;
        _landsAt = Math.Max(_landsAt, now) + JumpSeconds;
        return Swipe(frame, Vector2.UnitY);
    }

    /// <summary>Slides under what hangs high, leaves the lane, or drops out of the air into a slide.</summary>
    private bool DodgeHigh(long frame, double now, float speed, bool airborne, int cell, int end)
    {
        var start = ScreenView.CellStart(cell);
        if (airborne && start <= (speed * 0.7f) + 20f && Escape(frame, now, speed, airborne))
        {
            return true;
        }

        // Dropping onto something low would end the run sooner: first get over it.
        if (airborne && LowWithin(_lane, (speed * 0.2f) + 10f))
        {
            return false;
        }

        var lead = !airborne ? GroundSlideLead(cell, end, speed) : (speed * (_view.HeroHeight > HighInTheAir ? 0.45f : 0.3f)) + 15f;

        // One slide for each thing overhead: a swipe down during a slide only queues one that may start too late.
        var passedBy = now + ((ScreenView.CellStart(end + 1) + 10f) / speed);
        if (start > lead || passedBy <= _slideCovers)
        {
            return false;
        }

        _slideCovers = now + SlideSeconds;
        return Swipe(frame, -Vector2.UnitY);
    }

    /// <summary>
    /// How near the first of a row of things overhead the slide starts: in good time, or as late as
    /// will do when one slide must last under the whole row, since a slide cannot start again at once.
    /// </summary>
    private float GroundSlideLead(int cell, int end, float speed)
    {
        var last = end;
        while (NextHazard(_lane, last + 1, out var kind, out var nextEnd) is var next and >= 0 && kind == Sight.High
            && ScreenView.CellStart(next) - ScreenView.CellStart(last + 1) < speed * 0.8f)
        {
            last = nextEnd;
        }

        var row = ScreenView.CellStart(last + 1) - ScreenView.CellStart(cell);
        var lead = (speed * 0.17f) + 14f;
        var reach = speed * 0.8f;
        return row + lead <= reach ? lead : MathF.Max((speed * 0.07f) + 12f, reach - row);
    }

    private bool LowWithin(int lane, float reach)
    {
        for (var cell = 0; cell < ScreenView.CellCount && ScreenView.CellStart(cell) <= reach; cell++)
        {
            if ((_view.At(lane, cell) & Sight.Low) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves a lane toward the best lane that is safe to enter now; true when it swiped.</summary>
    private bool Escape(long frame, double now, float speed, bool airborne)
    {
        var best = 0;
        var bestCost = float.MaxValue;
        foreach (var step in (ReadOnlySpan<int>)[-1, 1])
        {
            var lane = _lane + step;
            if (lane is < -1 or > 1 || !SafeToEnter(lane, speed, airborne))
            {
                continue;
            }

            var cost = Cost(lane, speed);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = step;
            }
        }

        return best != 0 && bestCost < Cost(_lane, speed) && MoveLane(frame, now, best);
    }

    /// <summary>Drifts toward a lane with fewer hazards and more pickups when that is clearly better.</summary>
    private void ChooseLane(long frame, double now, float speed, bool airborne)
    {
        var here = Cost(_lane, speed);
        var best = 0;
        var bestCost = here - 12f;
        for (var lane = -1; lane <= 1; lane++)
        {
            if (lane == _lane)
            {
                continue;
            }

            var step = Math.Sign(lane - _lane);
            var cost = Cost(lane, speed) + (MathF.Abs(lane - _lane) * 6f);
            if (cost < bestCost && SafeToEnter(_lane + step, speed, airborne))
            {
                bestCost = cost;
                best = step;
            }
        }

        if (best != 0)
        {
            MoveLane(frame, now, best);
        }
    }

    private bool MoveLane(long frame, double now, int step)
    {
        _lane += step;
        _laneSettles = now + LaneChangeSeconds;
        return Swipe(frame, new Vector2(step, 0f));
    }

    /// <summary>Nothing in the lane where the hero will cross into it that it would run into.</summary>
    private bool SafeToEnter(int lane, float speed, bool airborne)
    {
        var overLow = airborne && _view.HeroHeight > HighInTheAir;
        var reach = (speed * (float)LaneChangeSeconds) + 15f;

        // A slide may begin while the hero still moves across, a jump once it is in the lane: either
        // gets past what stands far enough on.
        var slideable = (speed * 0.1f) + 20f;
        var jumpable = (speed * 0.25f) + 15f;
        for (var cell = 0; cell < ScreenView.CellCount && ScreenView.CellStart(cell) <= reach; cell++)
        {
            var at = ScreenView.CellStart(cell);
            var sight = _view.At(lane, cell);
            var wall = (sight & (Sight.Low | Sight.High)) == (Sight.Low | Sight.High);
            var high = (sight & Sight.High) != 0 && (airborne || at < slideable);
            var low = (sight & Sight.Low) != 0 && !overLow && (airborne || at < jumpable);
            if (wall || high || low || ((sight & Sight.Gap) != 0 && !airborne))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether a jump leaving <paramref name="takeOffAt"/> ahead gets over what is low, meets nothing
    /// high on its way and comes down on ground: the arc as the hero flies it, 185 up and 500 down,
    /// checked cell by cell against what the lane holds.
    /// </summary>
    private bool JumpIsClean(int lane, float takeOffAt, float speed)
    {
        var flight = speed * 1.07f;
        var landing = takeOffAt + (flight * (float)JumpSeconds);
        for (var cell = 0; cell < ScreenView.CellCount; cell++)
        {
            var near = ScreenView.CellStart(cell);
            var far = near + ScreenView.CellLength;
            if (far < takeOffAt)
            {
                continue;
            }

            if (near > landing + 15f)
            {
                break;
            }

            var sight = _view.At(lane, cell);
            // The front sensor reaches a few units ahead of the hero: it meets a cell that much earlier.
            var height = MathF.Min(Height((near - SensorReach - takeOffAt) / flight), Height((far - takeOffAt) / flight));
            var inAir = near < landing - 2f;
            if ((inAir && (sight & Sight.High) != 0 && height > 0f)
                || ((sight & Sight.Low) != 0 && height < ClearsLow)
                || (!inAir && (sight & Sight.Gap) != 0))
            {
                return false;
            }
        }

        return true;
    }

    private static float Height(float seconds) => seconds <= 0f ? 0f : MathF.Max(0f, ((185f * seconds) - (250f * seconds * seconds)) / 1.4f);

    /// <summary>How bad a lane looks: walls and jumps that go wrong cost most the nearer they are, other hazards a little, pickups earn.</summary>
    private float Cost(int lane, float speed)
    {
        var cost = 0f;
        var horizon = ScreenView.CellStart(ScreenView.CellCount);
        var jumpLead = (speed * 0.45f) + 8f;
        var cell = 0;
        while ((cell = NextHazard(lane, cell, out var kind, out var end)) >= 0)
        {
            var start = ScreenView.CellStart(cell);
            var nearness = 1f - (start / horizon);
            var trap = kind is Sight.Gap or Sight.Low
                && !JumpIsClean(lane, MathF.Max(0f, start - jumpLead), speed)
                && !JumpIsClean(lane, MathF.Max(0f, start - (speed * 0.1f) - 14f), speed);
            if (kind == Sight.High && NextHazard(lane, end + 1, out var after, out _) is var next and >= 0
                && after is Sight.Low or Sight.Gap && ScreenView.CellStart(next) - ScreenView.CellStart(end + 1) < (speed * 0.3f) + 20f)
            {
                // No time to get up from a slide and over what follows.
                trap = true;
            }

            cost += kind switch
            {
                _ when trap || kind == (Sight.Low | Sight.High) => 120f + (400f * nearness),
                Sight.Gap => 25f + (30f * nearness),
                _ => 15f + (20f * nearness),
            };
            cell = end + 1;
        }

        var far = (speed * 0.3f) + 10f;
        for (var i = 0; i < ScreenView.CellCount; i++)
        {
            if ((_view.At(lane, i) & Sight.Pickup) != 0 && ScreenView.CellStart(i) > far)
            {
                cost -= 6f;
            }
        }

        return cost;
    }

    /// <summary>The first cell from <paramref name="from"/> where a hazard begins, its kind and last cell; −1 when the lane is clear.</summary>
    private int NextHazard(int lane, int from, out Sight kind, out int end)
    {
        kind = Sight.Clear;
        end = -1;
        for (var cell = from; cell < ScreenView.CellCount; cell++)
        {
            var sight = _view.At(lane, cell) & ~Sight.Pickup;
            if (sight == Sight.Clear)
            {
                continue;
            }

            // A gap wins over what stands beside it; otherwise what the whole hazard spans.
            kind = (sight & Sight.Gap) != 0 ? Sight.Gap : sight;
            end = cell;
            while (end + 1 < ScreenView.CellCount && Same(kind, _view.At(lane, end + 1) & ~Sight.Pickup, ref kind))
            {
                end++;
            }

            return cell;
        }

        return -1;
    }

    private static bool Same(Sight kind, Sight next, ref Sight merged)
    {
        if (next == Sight.Clear || ((kind == Sight.Gap) != ((next & Sight.Gap) != 0)))
        {
            return false;
        }

        merged = kind == Sight.Gap ? Sight.Gap : kind | next;
        return true;
    }

    /// <summary>How far the hero runs between the swipe and its take-off.</summary>
    private static float Latency(float speed) => speed * 0.04f;

    private bool Jump(long frame, double now)
    {
        _takeOffEnds = now + TakeOffSeconds;
        _landsAt = now + JumpSeconds;
        return Swipe(frame, Vector2.UnitY);
    }

    private bool Swipe(long frame, Vector2 direction)
    {
        _input.Swipe(direction, frame);
        return true;
    }
}
