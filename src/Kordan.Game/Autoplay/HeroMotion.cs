using Sight = Kordan.Game.Autoplay.ScreenView.Sight;

namespace Kordan.Game.Autoplay;

/// <summary>What the hero does next, as the player's thumb asks for it.</summary>
public enum Move : byte
{
    None,
    Jump,
    Down,
    Left,
    Right,
}

/// <summary>What ends the hero's run in a plan, so the planner knows which move to try first.</summary>
public enum Danger : byte
{
    None,
    Low,
    High,
    Wall,
    Gap,
}

/// <summary>
/// The hero as a practised player pictures it a moment ahead: how far it has run, where it is
/// across the lanes, how high it flies and whether it slides, stepped at the game's physics rate.
/// The timings are the ones a player learns by feel — a jump's arc, a fast fall, a slide's length,
/// the lift a jump gives the pace — and the hero's body the size it is drawn. Hits are judged
/// against the lanes as last seen, with a little to spare.
/// </summary>
public struct HeroMotion
{
    public const float Step = 0.02f;

    /// <summary>From the swipe's first touch to the hero answering it.</summary>
    public const float Latency = 0.05f;

    /// <summary>A jump leaves the ground a step later than a slide or a lane change begins.</summary>
    public const float JumpLatency = 0.09f;

    /// <summary>A swipe's press, drag and release, and the quiet frame after it.</summary>
    public const float SwipeSeconds = 5f / 60f;

    private const float JumpPush = 185f;
    private const float JumpFall = 500f;
    private const float JumpStretch = 1.4f;
    private const float DiveFall = 2000f;
    private const float JumpLift = 50f;
    private const float LanesPerSecond = 5f;

    // The hero's body, as boxes round where it is drawn: its front ahead of it and its sides
    // about it, standing and in a slide (half the size); along the path, across it and upward
    // from its feet.
    private static readonly Body Front = new(5f, 9f, 4.5f, 1.1f, 10.1f);
    private static readonly Body Sides = new(-3f, 3f, 5f, 0.6f, 10.6f);
    private static readonly Body SmallFront = new(6f, 8f, 2.25f, 3.35f, 7.85f);
    private static readonly Body SmallSides = new(-1.5f, 1.5f, 2.5f, 3.1f, 8.1f);

    // What the hero's picture of a hit allows for: a little more all round than is seen.
    private const float AlongSpare = 3f;
    private const float AcrossSpare = 1f;
    private const float UpSpare = 0.5f;

    // A thing wholly below this is jumped, one wholly above it slid under.
    private const float JumpableTop = 10f;
    private const float SlideableBottom = 8f;

    // A slide that waits for the last one begins within a couple of frames of when it may: it is
    // pictured as beginning late and ending as early as it could.
    public const float QueueSpread = 0.06f;

    // A foot on the edge of a gap is already over it.
    private const float EdgeMargin = 3f;

    public float Time;
    public float Distance;
    public float Speed;
    public float Pace;
    public float LanePosition;
    public int Lane;
    public float Height;
    public float Climb;
    public bool Jumping;
    public bool Diving;
    public bool JumpQueued;

    /// <summary>
    /// A swipe down in the air does nothing in this jump: a slide still waiting its turn at the
    /// take-off begins in the air, and while it lasts a swipe down only waits again. Cleared on landing.
    /// </summary>
    public bool NoDive;

    /// <summary>
    /// The hero keeps a slide's small body through a jump out of the slide; it is not counted on
    /// past the landing or a lane change, after which it may or may not be back to full size.
    /// </summary>
    public bool Small;
    public float SlideEnds;
    public float QueuedSlide;
    public float SlideSeconds;

    /// <summary>From a slide's end as pictured to when the hero has stood up and may slide again.</summary>
    public float SlideRecovery;
    public float InputReady;
    public Move Pending;
    public float PendingAt;
    public int Pickups;
    public int Moves;
    public int Cell;

    public readonly bool Airborne => Jumping || Diving;

    public readonly bool Sliding => Time < SlideEnds;

    /// <summary>How the hero's body is: a slide's on the ground, or kept from one.</summary>
    public readonly bool Crouched => (Sliding && !Airborne) || Small;

    /// <summary>Whether the thumb may swipe <paramref name="move"/> now: the last swipe is over and the move would do something.</summary>
    public readonly bool CanSwipe(Move move) => Time >= InputReady && move switch
    {
        Move.Left => Lane > -1,
        Move.Right => Lane < 1,
        Move.Jump => !JumpQueued,
        Move.Down => !(Airborne && NoDive),
        _ => true,
    };

    /// <summary>The swipe given now; the hero answers it a moment later.</summary>
    public void Swipe(Move move)
    {
        InputReady = Time + SwipeSeconds;
        Moves++;
        if (move is Move.Left or Move.Right)
        {
            // The hero heads for the new lane at once; only its answer is late.
            Lane += move == Move.Left ? -1 : 1;
            Small = false;
            PendingAt = Time + Latency;
            return;
        }

        Pending = move;
        PendingAt = Time + (move == Move.Jump && !Airborne ? JumpLatency : Latency);
    }

    /// <summary>One physics step; the danger that ends the run in it, or <see cref="Danger.None"/>.</summary>
    public Danger Advance(ScreenView view)
    {
        Time += Step;
        if (Pending != Move.None && Time >= PendingAt)
        {
            Answer(Pending);
            Pending = Move.None;
        }

        if (Time >= PendingAt && LanePosition != Lane)
        {
            var step = LanesPerSecond * Step;
            LanePosition = MathF.Abs(Lane - LanePosition) <= step ? Lane : LanePosition + (MathF.Sign(Lane - LanePosition) * step);
        }

        if (!Sliding && QueuedSlide >= 0f && Time >= QueuedSlide)
        {
            SlideEnds = Time + SlideSeconds - QueueSpread;
            QueuedSlide = -1f;
        }

        var target = Jumping ? Pace + JumpLift : Pace;
        Speed += (target - Speed) * Step * (Airborne ? 1f : 2f);
        Distance += Speed * Step;

        var cell = (int)(Distance / ScreenView.CellLength);
        if (cell != Cell && cell < ScreenView.CellCount)
        {
            Cell = cell;
            Pickups += (view.At((int)MathF.Round(LanePosition), cell) & Sight.Pickup) != 0 ? 1 : 0;
        }

        var ground = GroundAt(view, Distance) && (Airborne || GroundAt(view, Distance + EdgeMargin));
        if (Jumping)
        {
            Climb = Math.Clamp(Climb - (JumpFall * Step), -JumpPush, JumpPush);
            Height += Climb * Step / JumpStretch;
            if (Height <= 0f && !ground)
            {
                return Danger.Gap;
            }

            Land(ground);
        }
        else if (Diving)
        {
            Climb = MathF.Max(Climb - (DiveFall * Step), -JumpPush);
            Height += Climb * Step;
            if (Height <= 0f && !ground)
            {
                return Danger.Gap;
            }

            if (Land(ground))
            {
                SlideEnds = Time + SlideSeconds;
            }
        }
        else if (!ground)
        {
            return Danger.Gap;
        }

        return Hits(view);
    }

    private void Answer(Move move)
    {
        switch (move)
        {
            case Move.Jump when Airborne:
                JumpQueued = true;
                break;
            case Move.Jump:
                TakeOff();
                break;
            case Move.Down when Jumping:
                Jumping = false;
                Diving = true;
                break;
            case Move.Down when Diving:
                break;
            case Move.Down when Time < SlideEnds + SlideRecovery + QueueSpread:
                QueuedSlide = SlideEnds + SlideRecovery + QueueSpread;
                break;
            case Move.Down:
                SlideEnds = Time + SlideSeconds;
                break;
        }
    }

    private void TakeOff()
    {
        NoDive |= QueuedSlide >= 0f;
        QueuedSlide = -1f;
        Small |= Sliding;
        Jumping = true;
        Diving = false;
        JumpQueued = false;
        SlideEnds = MathF.Min(SlideEnds, Time);
        Climb = JumpPush;
    }

    /// <summary>Comes down onto the ground under it.</summary>
    private bool Land(bool ground)
    {
        if (Height > 0f || !ground)
        {
            return false;
        }

        Height = 0f;
        Climb = 0f;
        Small = false;
        NoDive = false;
        Jumping = false;
        Diving = false;
        if (JumpQueued)
        {
            TakeOff();
        }

        return true;
    }

    private readonly Danger Hits(ScreenView view)
    {
        var small = Crouched;
        var front = small ? SmallFront : Front;
        var sides = small ? SmallSides : Sides;
        var reach = Distance + front.Far + AlongSpare;
        var across = LanePosition * ScreenView.LaneSpacing;
        foreach (var block in view.Blocks)
        {
            if (block.Near > reach)
            {
                break;
            }

            if (Meets(front, block, across) || Meets(sides, block, across))
            {
                return block.Top <= JumpableTop ? Danger.Low : block.Bottom >= SlideableBottom ? Danger.High : Danger.Wall;
            }
        }

        return Danger.None;
    }

    private readonly bool Meets(in Body body, in ScreenView.Block block, float across) =>
        block.Near < Distance + body.Far + AlongSpare
        && block.Far > Distance + body.Near - AlongSpare
        && block.Left < across + body.HalfWidth + AcrossSpare
        && block.Right > across - body.HalfWidth - AcrossSpare
        && block.Bottom < Height + body.Top + UpSpare
        && block.Top > Height + body.Bottom - UpSpare;

    private readonly bool GroundAt(ScreenView view, float distance)
    {
        var cell = (int)(distance / ScreenView.CellLength);
        if (cell >= ScreenView.CellCount)
        {
            return true;
        }

        var lane = (int)MathF.Round(LanePosition);
        return (view.At(lane, cell) & Sight.Gap) == 0;
    }

    /// <summary>One of the hero's boxes: along the path from its middle, half its width, and up from its feet.</summary>
    private readonly record struct Body(float Near, float Far, float HalfWidth, float Bottom, float Top);
}
