using System.Numerics;
using Kordan.Engine.Hosting;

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

    // A hero just told to jump may not have left the ground yet.
    private const double TakeOffSeconds = 0.1;

    // Long enough on the ground after a jump that the pace seen is the run's own.
    private const double SettledSeconds = 1.2;

    // How often the plan is thought through afresh while nothing is about to be done.
    private const double RethinkSeconds = 0.2;
    private const double RethinkQuiet = 0.15;

    private const double MenuPauseSeconds = 0.5;

    // Time for the lesson to take a swipe and show the next one.
    private const double PromptPauseSeconds = 0.6;
    private const double GameOverLingerSeconds = 3;
    private const float OnTheGround = 0.5f;
    private const float MinimumSpeed = 140f;

    private readonly ScreenView _view;
    private readonly InputDriver _input;
    private readonly ContinuePolicy _continues;
    private readonly RunPlanner _planner;
    private readonly Move[] _planMoves = new Move[RunPlanner.MaxMoves + 1];
    private readonly double[] _planTimes = new double[RunPlanner.MaxMoves + 1];
    private int _planCount;
    private bool _planGetsThrough;
    private int _lane;
    private float _pace;
    private double _laneSettles = double.NegativeInfinity;
    private double _slideEnds = double.NegativeInfinity;
    private double _queuedSlide = -1;
    private double _takeOffEnds = double.NegativeInfinity;
    private double _landedAt = double.NegativeInfinity;
    private double _rethinkAt = double.NegativeInfinity;
    private double _nextTap = double.NegativeInfinity;
    private double _nextPrompt = double.NegativeInfinity;
    private double _gameOverSeen = double.NaN;
    private bool _paidThisCrash;
    private bool _inAir;
    private bool _diving;
    private bool _jumpQueued;
    private bool _noDive = true;
    private bool _small;
    private bool _gestureEnded;
    private bool _running;

    /// <summary>A player that looks through <paramref name="view"/> and presses through <paramref name="input"/>, a driver of its own.</summary>
    public AutoPlayer(ScreenView view, InputDriver input, ContinuePolicy continues = ContinuePolicy.Decline)
    {
        _view = view;
        _input = input;
        _continues = continues;
        _planner = new RunPlanner(view);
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
            if (!_running)
            {
                Resume();
            }

            _paidThisCrash = false;
            PlayRun(frame);
        }
        else
        {
            PressThroughMenus(frame);
        }

        _running = _view.RunGoing;
    }

    /// <summary>Stops at once; the person's own pointer and keys take over from the next feed.</summary>
    public void HandOver() => InControl = false;

    /// <summary>A run starts or goes on after a crash: what the hero was doing before is not known any more.</summary>
    private void Resume()
    {
        _planCount = 0;
        _inAir = false;
        _diving = false;
        _jumpQueued = false;
        _noDive = true;
        _small = false;
        _slideEnds = double.NegativeInfinity;
        _queuedSlide = -1;
    }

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
        Observe(now);
        var hero = Picture(now);
        if (FollowPrompt(frame, now, hero))
        {
            return;
        }

        Span<float> times = stackalloc float[RunPlanner.MaxMoves + 1];
        for (var i = 0; i < _planCount; i++)
        {
            times[i] = (float)(_planTimes[i] - now);
        }

        var fresh = now >= _rethinkAt && (_planCount == 0 || _planTimes[0] > now + RethinkQuiet);
        if (fresh || !_planner.Holds(hero, _planMoves.AsSpan(0, _planCount), times[.._planCount]))
        {
            Rethink(now, hero, fresh);
        }


        if (_planCount > 0 && _planTimes[0] <= now + (0.5 / 60.0))
        {
            var move = _planMoves[0];
            _planCount--;
            Array.Copy(_planMoves, 1, _planMoves, 0, _planCount);
            Array.Copy(_planTimes, 1, _planTimes, 0, _planCount);

            // A stumble may have thrown the hero back to an edge lane since the plan was made.
            if (hero.CanSwipe(move))
            {
                Do(frame, now, move, hero.Airborne);
            }
        }
    }

    /// <summary>Reads what the hero is doing from how it is drawn and from the swipes already given.</summary>
    private void Observe(double now)
    {
        var drawn = _view.HeroLanePosition;
        var nearest = (int)MathF.Round(Math.Clamp(drawn, -1f, 1f));
        if (now >= _laneSettles && MathF.Abs(drawn - nearest) < 0.15f)
        {
            // Where the hero is seen is where it is: a stumble throws it back to the lane it left.
            _lane = nearest;
        }

        var onGround = _view.HeroHeight < OnTheGround && now >= _takeOffEnds;
        if (onGround && _inAir)
        {
            _inAir = false;
            _small = false;
            _landedAt = now;
            if (_diving)
            {
                // A fast fall always lands in a slide.
                _slideEnds = now + SlideSeconds();
            }

            _diving = false;
            if (_jumpQueued)
            {
                _jumpQueued = false;
                TakeOff(now);
            }
        }

        _inAir |= !onGround;
        if (!_inAir && now - _landedAt > SettledSeconds)
        {
            _pace = _view.Speed;
        }

        if (_queuedSlide >= 0 && now >= _queuedSlide && now >= _slideEnds)
        {
            _slideEnds = _queuedSlide + SlideSeconds() - HeroMotion.QueueSpread;
            _queuedSlide = -1;
        }
    }

    /// <summary>The hero as the player pictures it now, at the start of its own clock.</summary>
    private HeroMotion Picture(double now)
    {
        var speed = MathF.Max(_view.Speed, MinimumSpeed);
        if (_pace <= 0f)
        {
            _pace = speed;
        }

        var rising = now < _takeOffEnds && _view.HeroHeight < OnTheGround;
        var airborne = _inAir && !rising;
        return new HeroMotion
        {
            Speed = speed,
            Pace = _pace,
            LanePosition = Math.Clamp(_view.HeroLanePosition, -1f, 1f),
            Lane = _lane,
            Height = airborne ? _view.HeroHeight : 0f,
            Climb = !airborne ? 0f : _diving ? _view.Climb : _view.Climb * 1.4f,
            Jumping = airborne && !_diving,
            Diving = airborne && _diving,
            JumpQueued = _jumpQueued,
            NoDive = (airborne || rising) && _noDive,
            Small = _small,
            SlideEnds = (float)(_slideEnds - now),
            QueuedSlide = _queuedSlide >= 0 ? (float)(_queuedSlide - now) : -1f,
            SlideSeconds = SlideSeconds(),
            SlideRecovery = SlideRecovery(),
            Pending = rising ? Move.Jump : Move.None,
            PendingAt = rising ? (float)Math.Max(0, _takeOffEnds - TakeOffSeconds - now) : 0f,
            Cell = -1,
        };
    }

    /// <summary>Plans afresh; now and then it also weighs moving over a lane at once, toward pickups or the middle.</summary>
    private void Rethink(double now, HeroMotion hero, bool weighLanes)
    {
        _planner.Plan(hero);
        var bestValue = _planner.Value;
        var bestFirst = Move.None;
        Keep(now, Move.None);
        if (weighLanes)
        {
            _rethinkAt = now + RethinkSeconds;
            foreach (var move in (ReadOnlySpan<Move>)[Move.Left, Move.Right])
            {
                if (!hero.CanSwipe(move))
                {
                    continue;
                }

                var moved = hero;
                moved.Swipe(move);
                _planner.Plan(moved);
                if (_planner.Value > bestValue + 0.5f)
                {
                    bestValue = _planner.Value;
                    bestFirst = move;
                    Keep(now, move);
                }
            }
        }
    }

    private void Keep(double now, Move first)
    {
        _planGetsThrough = _planner.GetsThrough;
        _planCount = 0;
        if (first != Move.None)
        {
            _planMoves[0] = first;
            _planTimes[0] = now;
            _planCount = 1;
        }

        var moves = _planner.Moves;
        var times = _planner.Times;
        for (var i = 0; i < moves.Length && _planCount < _planMoves.Length; i++)
        {
            _planMoves[_planCount] = moves[i];
            _planTimes[_planCount] = now + times[i];
            _planCount++;
        }
    }

    /// <summary>Does the swipe an instruction on screen asks for, when the hero gets through with it; true when it swiped.</summary>
    private bool FollowPrompt(long frame, double now, HeroMotion hero)
    {
        var asked = _view.Asked switch
        {
            ScreenView.Prompt.Left => Move.Left,
            ScreenView.Prompt.Right => Move.Right,
            ScreenView.Prompt.Up => Move.Jump,
            ScreenView.Prompt.Down => Move.Down,
            _ => Move.None,
        };
        if (asked == Move.None || now < _nextPrompt || hero.Airborne || now < _laneSettles)
        {
            return false;
        }

        // At the edge the swipe still counts for the lesson; it only moves nothing.
        var moves = hero.CanSwipe(asked);
        if (moves)
        {
            var tried = hero;
            tried.Swipe(asked);
            _planner.Plan(tried);
            if (!_planner.GetsThrough)
            {
                return false;
            }
        }

        _nextPrompt = now + PromptPauseSeconds;
        if (!moves)
        {
            return Swipe(frame, asked == Move.Left ? -Vector2.UnitX : Vector2.UnitX);
        }

        Keep(now, Move.None);
        Do(frame, now, asked, false);
        return true;
    }

    private void Do(long frame, double now, Move move, bool airborne)
    {
        switch (move)
        {
            case Move.Left or Move.Right:
                var step = move == Move.Left ? -1 : 1;
                _lane += step;
                _small = false;
                _laneSettles = now + LaneChangeSeconds;
                Swipe(frame, new Vector2(step, 0f));
                break;
            case Move.Jump when airborne:
                _jumpQueued = true;
                Swipe(frame, Vector2.UnitY);
                break;
            case Move.Jump:
                TakeOff(now);
                _small |= now + HeroMotion.JumpLatency < _slideEnds;
                _slideEnds = Math.Min(_slideEnds, now + HeroMotion.JumpLatency);
                Swipe(frame, Vector2.UnitY);
                break;
            case Move.Down when airborne:
                _diving = true;
                Swipe(frame, -Vector2.UnitY);
                break;
            case Move.Down:
                if (now + HeroMotion.Latency < _slideEnds + SlideRecovery() + HeroMotion.QueueSpread)
                {
                    _queuedSlide = _slideEnds + SlideRecovery() + HeroMotion.QueueSpread;
                }
                else
                {
                    _slideEnds = now + HeroMotion.Latency + SlideSeconds();
                }

                Swipe(frame, -Vector2.UnitY);
                break;
        }
    }

    private void TakeOff(double now)
    {
        _takeOffEnds = now + HeroMotion.JumpLatency + TakeOffSeconds;

        // A slide still waiting its turn begins in the air instead, and a swipe down then only waits again.
        _noDive = _queuedSlide >= 0;
        _queuedSlide = -1;
    }

    /// <summary>A slide is a fixed move of the body, quicker as the hero's pace and with it the run's beat pick up.</summary>
    private float SlideSeconds() => 0.72f / Beat();

    /// <summary>The rest of the slide as it really ends and the hero's standing up, on the same beat.</summary>
    private float SlideRecovery() => 0.15f / Beat();

    private float Beat() => Math.Clamp(_pace / 180f, 0.9f, 1.3f);

    private bool Swipe(long frame, Vector2 direction)
    {
        _input.Swipe(direction, frame);
        return true;
    }
}
