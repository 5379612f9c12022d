/*
 * Checks when tweens wait, start, loop, finish and are dropped, by stepping a World through frames
 * of known length. The test framework makes a new instance for each test, so the world, the target
 * and the two callback counters start fresh. Options supplies a linear tween whose callbacks raise
 * those counters, and tests vary it using with expressions. Run advances the clock, after which X,
 * IsRunning and the counters show what happened. The last two tests measure allocation instead of
 * values.
 */
using System.Numerics;
using Kordan.Engine.Tweens;

namespace Kordan.Engine.Tests.Tweens;

/// <summary>Delays, loops, callbacks and the lifetime of tweens, on a stepped clock.</summary>
public sealed class TweenTimingTests
{
    private readonly World _world = new();
    private readonly GameObject _target;
    private int _starts;
    private int _completions;

    public TweenTimingTests() => _target = _world.CreateObject("target");

    /// <summary>
    /// Starts at 0 and follows the target's local position, which most tests tween along this axis
    /// only.
    /// </summary>
    private float X => _target.Transform.LocalPosition.X;

    /// <summary>
    /// The second frame uses up the 0.5 delay and starts the tween at X = 10 without moving it. Two
    /// more frames reach half of the 4 units, 12, and another two reach 14; the eight idle frames
    /// then show that no callback repeats.
    /// </summary>
    [Fact]
    public void The_delay_is_waited_before_start_values_are_taken_and_callbacks_come_once()
    {
        var tween = _world.Tweens.MoveBy(_target, new Vector3(4, 0, 0), Options() with { Delay = 0.5f });

        Run(1, 0.25);
        // Moved during the delay: the move is relative to where it starts, not where it was made.
        _target.Transform.LocalPosition = new Vector3(10, 0, 0);
        Run(1, 0.25);
        Assert.Equal(10f, X);
        Assert.Equal(1, _starts);
        Run(2, 0.25);
        Assert.Equal(12f, X);
        Run(2, 0.25);
        Run(8, 0.25);

        Assert.Equal(14f, X);
        Assert.False(tween.IsRunning);
        Assert.Equal(1, _starts);
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// After half a second the default ease gives 32 × 0.96875 = 31, and EaseInQuad gives 32 × 0.25
    /// = 8. The first tween gets no options at all, the second only an ease, so both also rely on
    /// the default duration.
    /// </summary>
    [Fact]
    public void The_ease_shapes_the_way_and_defaults_to_ease_out_expo_over_one_second()
    {
        var linearDefaults = _world.CreateObject("linear");
        _world.Tweens.MoveTo(_target, new Vector3(32, 0, 0));
        _world.Tweens.MoveTo(linearDefaults, new Vector3(32, 0, 0), new TweenOptions { Ease = Ease.EaseInQuad });

        Run(2, 0.25);
        Assert.Equal(31f, X);
        Assert.Equal(8f, linearDefaults.Transform.LocalPosition.X);
        Run(2, 0.25);

        Assert.Equal(32f, X);
        Assert.False(_world.Tweens.IsTweening(_target));
    }

    [Fact]
    public void A_loop_restarts_from_the_start_value_and_never_completes()
    {
        var tween = _world.Tweens.MoveBy(_target, new Vector3(4, 0, 0), Options() with { Loop = LoopType.Loop, Delay = 0.5f });
        var seen = new List<float>();

        for (var i = 0; i < 12; i++)
        {
            Run(1, 0.25);
            seen.Add(X);
        }

        // The delay is waited once, not before every cycle.
        Assert.Equal([0, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2], seen);
        // Fifty further cycles, through which OnStart must not fire again and OnComplete must not
        // fire at all.
        Run(200, 0.25);
        Assert.True(tween.IsRunning);
        Assert.Equal(0, _completions);
        Assert.Equal(1, _starts);
    }

    [Fact]
    public void Ping_pong_runs_back_to_the_start_and_out_again()
    {
        var tween = _world.Tweens.MoveBy(_target, new Vector3(10, 0, 0), Options() with { Loop = LoopType.PingPong });
        var seen = new List<float>();

        for (var i = 0; i < 10; i++)
        {
            Run(1, 0.25);
            seen.Add(X);
        }

        // Each leg lasts the full duration, so the top is reached on frame 4 and the start again
        // on frame 8.
        Assert.Equal([2.5f, 5, 7.5f, 10, 7.5f, 5, 2.5f, 0, 2.5f, 5], seen);
        Run(100, 1.0 / 60);
        Assert.True(tween.IsRunning);
        Assert.Equal(0, _completions);
    }

    /// <summary>
    /// At 60 frames a second, 0.7 seconds are 42 frames. Summed steps of 1/60 carry rounding error,
    /// which must neither end the tween on frame 41 nor push it to frame 43, and the target has to
    /// be hit exactly.
    /// </summary>
    [Fact]
    public void Odd_frame_lengths_still_end_on_time_and_on_the_exact_value()
    {
        var tween = _world.Tweens.MoveTo(_target, new Vector3(0.3f, 0, 0), Options() with { Duration = 0.7f });

        Run(41, 1.0 / 60);
        Assert.True(tween.IsRunning);
        Run(1, 1.0 / 60);

        Assert.False(tween.IsRunning);
        Assert.Equal(0.3f, X);
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// The tween is made inside a component's Update, so the frame that creates it must not count
    /// towards its time: X is still 0 after it, 4 after two more frames and 8 after four.
    /// </summary>
    [Fact]
    public void A_tween_started_during_a_frame_starts_counting_from_the_next_frame()
    {
        var starter = _target.AddComponent<Starter>();
        starter.Once = () => _world.Tweens.MoveTo(_target, new Vector3(8, 0, 0), Options());

        Run(1, 0.25);
        Assert.Equal(0f, X);
        Run(2, 0.25);
        Assert.Equal(4f, X);
        Run(2, 0.25);
        Assert.Equal(8f, X);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Completion_callbacks_can_chain_tweens_and_each_half_ends_exactly()
    {
        // The title pulse: grow by 1.2, then back to exactly 1, forever.
        var halves = 0;
        var pulse = new TweenOptions { Delay = 0.4f };
        // Grow and Shrink start each other from their completion callbacks, so a new tween is made
        // while a finished one is still being handled.
        void Grow() => _world.Tweens.ScaleBy(_target, new Vector3(1.2f, 1.2f, 1.2f), pulse with { OnComplete = Shrink });
        void Shrink()
        {
            halves++;
            _world.Tweens.ScaleTo(_target, Vector3.One, pulse with
            {
                OnComplete = () =>
                {
                    halves++;
                    Assert.Equal(Vector3.One, _target.Transform.LocalScale);
                    Grow();
                },
            });
        }

        _target.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        Grow();
        // One half lasts 0.4 delay plus 1 second, or 14 frames of 0.1. The first growth multiplies
        // the scale of 0.7 by 1.2; shrinking then goes to 1, not back to 0.7.
        Run(14, 0.1);
        Assert.Equal(new Vector3(0.7f) * new Vector3(1.2f), _target.Transform.LocalScale);
        Run(14 * 5, 0.1);

        // Six halves fit into 84 frames, and five are accepted because a half may slip past the
        // last frame.
        Assert.InRange(halves, 5, 6);
        Assert.Equal(1, _world.Tweens.RunningCount);
    }

    /// <summary>
    /// Stopped after a quarter, the first tween stays at 2 and fires no completion. The second
    /// Complete on a finished tween does nothing, so the counter stays at 1.
    /// </summary>
    [Fact]
    public void Stop_leaves_the_value_where_it_is_and_complete_jumps_to_the_end()
    {
        var other = _world.CreateObject("other");
        var stopped = _world.Tweens.MoveTo(_target, new Vector3(8, 0, 0), Options());
        var completed = _world.Tweens.MoveTo(other, new Vector3(8, 0, 0), Options());
        Run(1, 0.25);

        stopped.Stop();
        completed.Complete();
        completed.Complete();
        Run(4, 0.25);

        Assert.Equal(2f, X);
        Assert.Equal(8f, other.Transform.LocalPosition.X);
        Assert.False(stopped.IsRunning);
        Assert.False(completed.IsRunning);
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// No frame is run: Complete skips the 5 second delay, fires OnStart and then OnComplete, and
    /// writes the end value at once.
    /// </summary>
    [Fact]
    public void Completing_a_delayed_tween_starts_it_first()
    {
        var tween = _world.Tweens.ScaleTo(_target, new Vector3(3, 3, 3), Options() with { Delay = 5f });

        tween.Complete();

        Assert.Equal(new Vector3(3, 3, 3), _target.Transform.LocalScale);
        Assert.Equal((1, 1), (_starts, _completions));
    }

    [Fact]
    public void Stop_all_stops_only_that_objects_tweens_value_tweens_it_owns_included()
    {
        var other = _world.CreateObject("other");
        var counted = 0f;
        var move = _world.Tweens.MoveBy(_target, Vector3.One, Options());
        var colour = _world.Tweens.ColorTo(_target, Color.Black, Options());
        // A value tween has no object to write to, so the owner argument is what ties it to the
        // target for StopAll.
        var owned = _world.Tweens.ValueTo(0, 1, v => counted = v, Options(), owner: _target);
        var unrelated = _world.Tweens.MoveBy(other, Vector3.One, Options());

        _world.Tweens.StopAll(_target);
        Run(8, 0.25);

        Assert.False(move.IsRunning || colour.IsRunning || owned.IsRunning);
        Assert.Equal(Vector3.Zero, _target.Transform.LocalPosition);
        Assert.Equal(0f, counted);
        Assert.Equal(Vector3.One, other.Transform.LocalPosition);
        Assert.False(unrelated.IsRunning);
        // The single completion comes from the unrelated tween; stopped ones do not report.
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// The one reported value comes from the frame before the object was destroyed. Afterwards the
    /// owned value tween goes silent together with the move, and neither counts as completed.
    /// </summary>
    [Fact]
    public void Tweens_of_a_destroyed_object_are_dropped_without_callbacks()
    {
        var values = 0;
        var move = _world.Tweens.MoveBy(_target, Vector3.One, Options());
        var owned = _world.Tweens.ValueTo(0, 1, _ => values++, Options(), owner: _target);
        Run(1, 0.25);

        _world.Destroy(_target);
        Run(8, 0.25);

        Assert.False(move.IsRunning);
        Assert.False(owned.IsRunning);
        Assert.Equal(1, values);
        Assert.Equal(0, _completions);
        Assert.Equal(0, _world.Tweens.RunningCount);
    }

    [Fact]
    public void A_switched_off_object_keeps_its_tween_running_to_the_end()
    {
        var tween = _world.Tweens.MoveTo(_target, new Vector3(8, 0, 0), Options());
        Run(1, 0.25);

        _target.SetActive(false);
        Run(3, 0.25);

        Assert.False(tween.IsRunning);
        Assert.Equal(8f, X);
        Assert.Equal(1, _completions);
    }

    /// <summary>
    /// Making a second scale tween does not disturb the first. Only when its 0.5 delay ends, on the
    /// second frame, does it displace the first, which ends without a completion. The move is of
    /// another kind and carries on, so two completions remain.
    /// </summary>
    [Fact]
    public void A_newer_tween_takes_over_its_kind_on_the_object_when_it_starts()
    {
        var first = _world.Tweens.ScaleTo(_target, new Vector3(2, 2, 2), Options());
        var waiting = _world.Tweens.ScaleTo(_target, new Vector3(5, 5, 5), Options() with { Delay = 0.5f });
        var move = _world.Tweens.MoveTo(_target, new Vector3(4, 0, 0), Options());

        Run(1, 0.25);
        Assert.True(first.IsRunning && waiting.IsRunning);
        Run(1, 0.25);
        Assert.False(first.IsRunning);
        Run(6, 0.25);

        Assert.Equal(new Vector3(5, 5, 5), _target.Transform.LocalScale);
        Assert.Equal(4f, X);
        Assert.Equal(2, _completions);
    }

    /// <summary>
    /// The old handle's calls must leave the newer tween alone, or X would stand at 1 or jump to 8.
    /// It is a quarter of the way from 1 to 8, at 2.75. A default handle, tied to no tween, reports
    /// that it is not running.
    /// </summary>
    [Fact]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_slot()
    {
        var old = _world.Tweens.MoveTo(_target, new Vector3(1, 0, 0), Options());
        old.Complete();
        Run(1, 0.25);

        var fresh = _world.Tweens.MoveTo(_target, new Vector3(8, 0, 0), Options());
        old.Stop();
        old.Complete();
        Run(1, 0.25);

        Assert.False(old.IsRunning);
        Assert.True(fresh.IsRunning);
        Assert.Equal(1f + (7f * 0.25f), X);
        Assert.False(default(Tween).IsRunning);
    }

    /// <summary>
    /// Even with no duration nothing happens at creation; the tween waits for a frame, then fires
    /// both callbacks and writes its end value in it.
    /// </summary>
    [Fact]
    public void Zero_duration_ends_on_the_first_frame_with_the_end_value()
    {
        var tween = _world.Tweens.MoveBy(_target, new Vector3(3, 0, 0), Options() with { Duration = 0f });
        Assert.True(tween.IsRunning);

        Run(1, 0.25);

        Assert.False(tween.IsRunning);
        Assert.Equal(3f, X);
        Assert.Equal((1, 1), (_starts, _completions));
    }

    /// <summary>
    /// NaN has its own row because it fails every ordered comparison, so a plain check for negative
    /// numbers would let it through. A speed of zero is refused because the duration is distance
    /// divided by speed.
    /// </summary>
    public static TheoryData<TweenOptions> BadOptions =>
    [
        new TweenOptions { Duration = -1f },
        new TweenOptions { Duration = float.NaN },
        new TweenOptions { Delay = -0.1f },
        new TweenOptions { Speed = 0f },
        new TweenOptions { Speed = -3f },
    ];

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void Bad_options_are_refused_when_the_tween_is_made(TweenOptions options)
    {
        // Assert.Throws wants this exact exception type. The count afterwards shows that a refused
        // tween leaves nothing behind.
        Assert.Throws<ArgumentOutOfRangeException>(() => _world.Tweens.MoveBy(_target, Vector3.One, options));
        Assert.Equal(0, _world.Tweens.RunningCount);
    }

    [Fact]
    public void Templates_and_objects_of_other_worlds_are_refused()
    {
        var template = GameObject.CreateTemplate("template");
        var foreign = new World().CreateObject("foreign");

        Assert.Throws<ArgumentException>(() => _world.Tweens.ScaleTo(template, Vector3.One));
        Assert.Throws<ArgumentException>(() => _world.Tweens.ScaleTo(foreign, Vector3.One));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var renderer = _target.AddComponent<Rendering.MeshRenderer>();
        var sink = 0f;
        Action<float> onUpdate = v => sink += v;
        var loop = new TweenOptions { Loop = LoopType.PingPong, Ease = Ease.EaseInOutElastic, Duration = 0.3f };
        for (var i = 0; i < 20; i++)
        {
            var item = _world.CreateObject("item" + i);
            _world.Tweens.MoveBy(item, Vector3.One, loop);
            _world.Tweens.RotateBy(item, Vector3.UnitY, loop with { Loop = LoopType.Loop });
            _world.Tweens.ScaleTo(item, new Vector3(2, 2, 2), loop);
            _world.Tweens.ValueTo(0, 1, onUpdate, loop, owner: item);
        }

        _world.Tweens.ColorTo(_target, Color.Black, loop);
        // Frames run before measuring let code be compiled and storage grow, so that neither is
        // counted.
        _world.RunFrame(1.0 / 60);
        for (var i = 0; i < 10; i++)
        {
            _world.Tweens.Update(1f / 60);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            // Updates the tweens alone, which keeps the rest of a frame out of the count. The 300
            // steps cover 5 seconds, so loops of 0.3 seconds wrap or turn round many times.
            _world.Tweens.Update(1f / 60);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing merely because the tweens did no work.
        Assert.NotEqual(Color.White, renderer.Color);
    }

    [Fact]
    public void Tweens_started_from_callbacks_allocate_nothing_from_a_new_world_on()
    {
        // Pulses that start their other half when one ends, in overlapping numbers, as a menu's do.
        static void Pulse(World world, int items)
        {
            for (var i = 0; i < items; i++)
            {
                var item = world.CreateObject("item" + i);
                // The two options refer to each other, so shrink is declared first and filled in
                // after grow; the callback reads it only when it fires.
                TweenOptions? shrink = null;
                var grow = new TweenOptions { Duration = 0.1f + (0.02f * i), OnComplete = () => world.Tweens.ScaleTo(item, Vector3.One, shrink) };
                shrink = grow with { Delay = 0.05f, OnComplete = () => world.Tweens.ScaleBy(item, new Vector3(1.2f), grow) };
                world.Tweens.ScaleBy(item, new Vector3(1.2f), grow);
            }
        }

        // The code is compiled in another world, so only the new world's own storage could be counted.
        var other = new World();
        Pulse(other, 24);
        // Two seconds suffice for a full pulse of the slowest item: 0.56 to grow, then 0.05 delay
        // and 0.56 to shrink.
        Run(other, 120);
        Pulse(_world, 24);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(_world, 600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each item has exactly one half waiting or running at any time, so 24 items mean 24
        // tweens.
        Assert.Equal(24, _world.Tweens.RunningCount);
    }

    /// <summary>
    /// Leaves duration, delay and loop at their defaults. Callbacks count into this test instance,
    /// so several tweens made from it share the same two counters.
    /// </summary>
    private TweenOptions Options() => new()
    {
        Ease = Ease.Linear,
        OnStart = () => _starts++,
        OnComplete = () => _completions++,
    };

    /// <summary>
    /// Steps any world at 60 frames a second; the overload below steps the test's own world with a
    /// chosen frame length.
    /// </summary>
    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(1.0 / 60);
        }
    }

    private void Run(int frames, double seconds)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(seconds);
        }
    }

    /// <summary>
    /// Runs an action in the middle of a frame, from a component's Update. Clearing it afterwards
    /// keeps later frames from starting the tween again.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Action? Once { get; set; }

        protected override void Update()
        {
            Once?.Invoke();
            Once = null;
        }
    }
}
