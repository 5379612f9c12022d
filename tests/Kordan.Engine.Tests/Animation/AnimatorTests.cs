/*
 * Checks the Animator component and the AnimatorController it runs: states, transitions, flags,
 * layers, speed, recycling and the driving of a sibling ClipPlayer. The constructor gives each
 * test a fresh world and one animator on the hero's machine, and some tests replace that
 * controller or build objects of their own. A test typically sets flags or calls Play, advances
 * the world through Run and then asks for the current state or transition by name. Durations are
 * chosen as whole numbers of frames, so 0.125 s is exactly 4 frames, and many assertions pin the
 * very frame on which something happens.
 */
using System.Numerics;
using Kordan.Engine.Animation;

namespace Kordan.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    // Frames of 1/32 s keep every sum of frame times exact.
    private const double Frame = 1.0 / 32;

    /// <summary>
    /// xUnit builds the class anew for each test, so flags, states and logged problems do not carry
    /// over.
    /// </summary>
    private readonly World _world = new();
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _animator = _world.CreateObject("Hero").AddComponent<Animator>();
        _animator.Controller = HeroController();
    }

    /// <summary>The hero's machine: Idle, Run, Slide (returns by itself), Jump and Death from anywhere.</summary>
    private static AnimatorController HeroController()
    {
        var controller = new AnimatorController()
            .AddBool("RunAnim").AddBool("DuckAnim").AddBool("JumpAnim").AddBool("DeathAnim");
        var layer = controller.BaseLayer;
        // Idle is added first and is the state in which the layer starts.
        layer.AddState("Idle");
        layer.AddState("Run", length: 0.5f);
        layer.AddState("Slide", length: 1f);
        layer.AddState("Jump", length: 0.5f, speed: 2f);
        layer.AddState("Death", length: 2f);
        layer.AddState("Fly", length: 0.5f, speed: 2f);
        layer.AddTransition("Idle", "Run", 0.125f).When("RunAnim");
        // Slide and Jump each demand that the other's flag is off, so with both flags set neither
        // transition can start from Run.
        layer.AddTransition("Run", "Slide", 0.125f).When("DuckAnim").When("JumpAnim", false);
        layer.AddTransition("Run", "Jump", 0.125f).When("JumpAnim").When("DuckAnim", false);
        // This transition has no flag: it starts once Slide has played 0.75 of its length, which
        // is 24 frames.
        layer.AddTransition("Slide", "Run", 0.25f).WithExitTime(0.75f);
        // The zero duration makes this a switch within one frame, without a period of blending.
        layer.AddTransition("Jump", "Run", 0f).When("JumpAnim", false);
        layer.AddAnyStateTransition("Death", 0.125f).When("DeathAnim");
        return controller;
    }

    [Fact]
    public void It_starts_in_the_default_state_with_default_flags()
    {
        Run(1);

        Assert.Equal("Base.Idle", _animator.GetCurrentStateName());
        Assert.True(_animator.IsInState("Base.Idle") && _animator.IsInState("Idle"));
        Assert.False(_animator.IsInTransition());
        Assert.Null(_animator.GetTransitionName());
        Assert.False(_animator.GetBool("RunAnim"));
    }

    [Fact]
    public void A_flag_starts_its_transition_in_the_same_frame_which_lasts_its_duration()
    {
        Run(1);
        _animator.SetBool("RunAnim", true);
        // This frame only begins the transition; its elapsed time counts from the next one. Three
        // more frames leave it running, and the fourth completes its 0.125 s.
        Run(1);

        Assert.True(_animator.IsInTransition());
        Assert.Equal("Base.Idle -> Base.Run", _animator.GetTransitionName());
        Assert.True(_animator.IsInTransition("Base.Idle -> Base.Run"));
        Assert.True(_animator.IsInTransition("Idle -> Run"));
        Assert.False(_animator.IsInTransition("Base.Run -> Base.Slide"));
        // While a transition runs, the state being left is still the current one and the target is
        // the next one.
        Assert.Equal("Base.Idle", _animator.GetCurrentStateName());
        Assert.Equal("Base.Run", _animator.GetNextStateName());
        Run(3);
        Assert.True(_animator.IsInTransition());
        Run(1);

        Assert.False(_animator.IsInTransition());
        Assert.Null(_animator.GetTransitionName());
        Assert.Equal("Base.Run", _animator.GetCurrentStateName());
        // Run's own time started with the transition, not at its end, so 0.125 s of its 0.5 s
        // length have already passed.
        Assert.Equal(0.125f / 0.5f, _animator.GetNormalizedTime());
    }

    [Theory]
    [InlineData(true, false, "Base.Run -> Base.Slide")]
    [InlineData(false, true, "Base.Run -> Base.Jump")]
    [InlineData(true, true, null)]
    [InlineData(false, false, null)]
    public void Every_condition_of_a_transition_must_hold(bool duck, bool jump, string? expected)
    {
        // Play enters Run at once, so the single frame below is enough to test the transitions
        // that leave it.
        _animator.Play("Run");
        _animator.SetBool("DuckAnim", duck);
        _animator.SetBool("JumpAnim", jump);

        Run(1);

        Assert.Equal(expected, _animator.GetTransitionName());
    }

    [Fact]
    public void Flags_set_during_the_physics_steps_of_a_frame_count_in_that_frames_update()
    {
        _world.CreateObject("Controller").AddComponent<FlagSetter>().Animator = _animator;
        // The flag is set in FixedUpdate and the transition is seen after this one frame, so the
        // animator has to update after the frame's physics steps.
        Run(1);

        Assert.True(_animator.IsInTransition("Base.Idle -> Base.Run"));
    }

    [Fact]
    public void A_transition_under_way_is_not_interrupted_and_the_next_one_follows_it()
    {
        _animator.SetBool("RunAnim", true);
        Run(1);
        _animator.SetBool("DuckAnim", true);
        // The fourth frame completes Idle to Run and, in the same update, finds DuckAnim set and
        // starts the next transition. The flag waited without cutting the first one short.
        Run(4);

        Assert.Equal("Base.Run -> Base.Slide", _animator.GetTransitionName());
    }

    [Fact]
    public void A_state_with_an_exit_time_returns_by_itself()
    {
        _animator.Play("Base.Slide");

        // After 23 frames Slide stands at 23/32 = 0.719, just short of its exit time of 0.75. The
        // next frame reaches it exactly, and the 8 after that are the transition's 0.25 s.
        Run(23);
        Assert.False(_animator.IsInTransition());
        Run(1);
        Assert.True(_animator.IsInTransition("Base.Slide -> Base.Run"));
        Run(8);

        Assert.Equal("Base.Run", _animator.GetCurrentStateName());
        Assert.False(_animator.IsInTransition());
    }

    [Fact]
    public void A_zero_length_transition_switches_at_once()
    {
        // JumpAnim is off from the start, so the condition for leaving Jump already holds in the
        // first frame.
        _animator.Play("Jump");
        Run(1);

        Assert.Equal("Base.Run", _animator.GetCurrentStateName());
        Assert.False(_animator.IsInTransition());
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_but_do_not_re_enter_their_target()
    {
        foreach (var state in new[] { "Idle", "Run", "Slide" })
        {
            _animator.Play(state);
            _animator.SetBool("DeathAnim", true);
            Run(1);
            Assert.Equal("AnyState -> Base.Death", _animator.GetTransitionName());
            // The transition has begun, so clearing its flag does not cancel it; 4 of the 8 frames
            // finish it and the rest pass in Death.
            _animator.SetBool("DeathAnim", false);
            Run(8);
        }

        _animator.SetBool("DeathAnim", true);
        Run(4);
        for (var i = 0; i < 10; i++)
        {
            // DeathAnim stays set all the while, so a machine that could re-enter its target would
            // start a transition here.
            Run(1);
            Assert.False(_animator.IsInTransition());
        }

        // Death's time has run on since the last transition into it began, 22 frames ago: never restarted.
        Assert.Equal("Base.Death", _animator.GetCurrentStateName());
        // The last pass of the loop gives 8 frames after its start, then come 4 and 10 more. Death
        // is 2 s long, which makes 22/32/2 = 0.34375.
        Assert.Equal(22 * Frame / 2, _animator.GetNormalizedTime(), 5);
    }

    [Fact]
    public void Changes_to_the_machine_while_animators_run_it_count_from_the_next_check()
    {
        var layer = _animator.Controller!.BaseLayer;

        // A condition added to a transition already laid out.
        layer.FindState("Idle")!.Transitions[0].When("DuckAnim");
        _animator.SetBool("RunAnim", true);
        // RunAnim alone would have started this transition before; now the added condition holds
        // it back as well.
        Run(2);
        Assert.False(_animator.IsInTransition());
        _animator.SetBool("DuckAnim", true);
        Run(1);
        Assert.Equal("Base.Idle -> Base.Run", _animator.GetTransitionName());

        // A state added after the transitions from any state is left by them too.
        layer.AddState("Stun");
        _animator.Play("Stun");
        _animator.SetBool("DeathAnim", true);
        Run(1);
        Assert.Equal("AnyState -> Base.Death", _animator.GetTransitionName());

        // Once allowed to, the transition from any state restarts its own target.
        Run(8);
        // DeathAnim is still set, yet the machine rests in Death, because an any-state transition
        // skips its own target by default.
        Assert.False(_animator.IsInTransition());
        layer.AnyStateTransitions[0].CanTransitionToSelf = true;
        Run(1);
        Assert.Equal("AnyState -> Base.Death", _animator.GetTransitionName());
    }

    /// <summary>
    /// Four frames are 0.125 s. That is multiplied by both speeds and divided by the state's
    /// length: for Fly at speed 1, 0.125 × 2 / 0.5 = 0.5. A speed of 0 stops the time altogether.
    /// </summary>
    [Theory]
    [InlineData(1f, "Run", 0.25f)]
    [InlineData(0.5f, "Run", 0.125f)]
    [InlineData(1.25f, "Run", 0.3125f)]
    [InlineData(1f, "Fly", 0.5f)]
    [InlineData(0.5f, "Fly", 0.25f)]
    [InlineData(0f, "Fly", 0f)]
    public void Animator_speed_and_state_speed_scale_the_states_time(float speed, string state, float expected)
    {
        _animator.Speed = speed;
        _animator.Play(state);

        Run(4);

        Assert.Equal(expected, _animator.GetNormalizedTime(), 5);
    }

    [Fact]
    public void Animator_speed_also_shortens_transitions()
    {
        _animator.Speed = 2f;
        _animator.SetBool("RunAnim", true);
        // At double speed the 0.125 s transition needs only 2 frames after the one that starts it,
        // so the third frame completes it.
        Run(2);
        Assert.True(_animator.IsInTransition());
        Run(1);

        Assert.Equal("Base.Run", _animator.GetCurrentStateName());
    }

    [Fact]
    public void A_disabled_animator_freezes_and_carries_on_when_enabled()
    {
        _animator.SetBool("RunAnim", true);
        // One frame starts the transition and one advances it, which leaves 3 of its 4 frames to
        // go.
        Run(2);

        _animator.Enabled = false;
        // A flag set on a disabled animator is kept, though nothing reacts to it until the
        // animator is enabled again.
        _animator.SetBool("DuckAnim", true);
        Run(20);
        Assert.True(_animator.IsInTransition("Base.Idle -> Base.Run"));

        _animator.Enabled = true;
        // These 3 frames finish the interrupted transition, and the last of them also starts the
        // slide that DuckAnim asked for.
        Run(3);
        Assert.True(_animator.IsInTransition("Base.Run -> Base.Slide"));
    }

    [Fact]
    public void Play_jumps_at_once_and_ends_a_transition()
    {
        _animator.SetBool("RunAnim", true);
        Run(1);

        // No frame runs between this call and the assertions, so Play itself must drop the
        // transition and reset the time to 0.
        _animator.Play("Base.Slide");

        Assert.False(_animator.IsInTransition());
        Assert.True(_animator.IsInState("Base.Slide"));
        Assert.Equal(0f, _animator.GetNormalizedTime());
    }

    [Fact]
    public void Unknown_names_are_reported_once_and_change_nothing()
    {
        _animator.SetBool("FlyAnim", true);
        _animator.SetBool("FlyAnim", true);
        _animator.Play("Base.Glide");

        Assert.False(_animator.GetBool("FlyAnim"));
        Assert.Equal("Base.Idle", _animator.GetCurrentStateName());
        // The repeated flag name gives one problem and the unknown state another. Reading the
        // unknown flag returns false and adds no third.
        Assert.Equal(2, _world.Log.Problems.Count);
    }

    [Fact]
    public void Copies_share_the_controller_but_not_their_state()
    {
        var template = GameObject.CreateTemplate("Model");
        template.AddComponent<Animator>().Controller = HeroController();
        var first = _world.Instantiate(template).GetComponent<Animator>()!;
        var second = _world.Instantiate(template).GetComponent<Animator>()!;

        first.SetBool("RunAnim", true);
        // One world frame updates both copies, so the second stays in Idle only because its flags
        // are its own.
        Run(1);

        Assert.True(first.IsInTransition());
        Assert.False(second.IsInTransition());
        Assert.False(second.GetBool("RunAnim"));
        Assert.Same(first.Controller, second.Controller);
    }

    [Fact]
    public void A_recycled_copy_starts_from_its_template_and_recycling_allocates_nothing()
    {
        var template = GameObject.CreateTemplate("Model");
        template.AddComponent<Animator>().Controller = HeroController();

        // Runs into a slide, then is destroyed and copied again: the copy holds its old storage.
        (Animator Animator, string State) Life(bool slide)
        {
            var animator = _world.Instantiate(template).GetComponent<Animator>()!;
            animator.SetBool("RunAnim", slide);
            animator.SetBool("DuckAnim", slide);
            // With the flags on, Run is reached on frame 5 and Slide on frame 9. By frame 16 Slide
            // is 11 frames old, well before its exit at 24.
            Run(16);
            // Joining an empty string returns the state's name itself, so this line adds no
            // allocation when no transition runs.
            var state = animator.GetCurrentStateName() + (animator.IsInTransition() ? " ->" : string.Empty);
            _world.Destroy(animator.GameObject);
            // Frames have to pass after Destroy before the copy is available again; Assert.Same
            // below shows that the next Instantiate gets it.
            Run(2);
            return (animator, state);
        }

        var first = Life(slide: true);
        // Idle here proves that the flags and state of the first life were cleared on reuse.
        var second = Life(slide: false);
        Assert.Same(first.Animator, second.Animator);
        Assert.Equal(("Base.Slide", "Base.Idle"), (first.State, second.State));
        Assert.False(template.GetComponent<Animator>()!.GetBool("RunAnim"));

        // Two lives have already run, so first-time allocations are over and the count covers a
        // whole cycle of copying, running and destroying.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var third = Life(slide: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, "Base.Slide"), (allocated, third.State));
    }

    [Fact]
    public void Layers_run_side_by_side_and_full_names_carry_the_layer()
    {
        var controller = HeroController();
        var arms = controller.AddLayer("Arms");
        arms.AddState("Swing");
        arms.AddState("Wave");
        arms.AddTransition("Swing", "Wave", 0.125f).When("JumpAnim");
        _animator.Controller = controller;

        _animator.Play("Base.Run");
        // Flags belong to the controller and not to a layer, so this one starts a transition in
        // both layers during the same frame. The base layer has index 0 and Arms index 1.
        _animator.SetBool("JumpAnim", true);
        Run(1);

        Assert.Equal("Base.Run -> Base.Jump", _animator.GetTransitionName(0));
        Assert.Equal("Arms.Swing -> Arms.Wave", _animator.GetTransitionName(1));
        Assert.True(_animator.IsInState("Arms.Swing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => _animator.IsInTransition(2));
    }

    [Fact]
    public void Flags_asked_by_name_follow_a_change_of_controller()
    {
        // The same names sit at other places in the second controller; the last names asked of the first are asked again.
        var first = new AnimatorController().AddBool("RunAnim").AddBool("DuckAnim").AddBool("JumpAnim");
        var second = new AnimatorController().AddBool("JumpAnim").AddBool("DuckAnim").AddBool("RunAnim");
        first.BaseLayer.AddState("Run");
        second.BaseLayer.AddState("Run");
        _animator.Controller = first;
        _animator.SetBool("RunAnim", true);
        _animator.SetBool("DuckAnim", true);
        _animator.SetBool("JumpAnim", true);
        _animator.SetBool("RunAnim", false);

        Assert.Equal((false, true, true), (_animator.GetBool("RunAnim"), _animator.GetBool("DuckAnim"), _animator.GetBool("JumpAnim")));

        _animator.Controller = second;
        // JumpAnim was last in the first controller and is first in the second, so a remembered
        // position would set RunAnim instead. DuckAnim keeps its place but reads false below,
        // because changing the controller resets the flags.
        _animator.SetBool("JumpAnim", true);

        Assert.Equal((false, false, true), (_animator.GetBool("RunAnim"), _animator.GetBool("DuckAnim"), _animator.GetBool("JumpAnim")));
    }

    /// <summary>
    /// Each mistake is refused by the call that makes it: an unknown target state, a state name
    /// used twice, an undeclared flag and a length of zero.
    /// </summary>
    [Fact]
    public void Definitions_refuse_unknown_states_and_parameters()
    {
        var layer = new AnimatorController().AddBool("RunAnim").BaseLayer;
        layer.AddState("Run");

        Assert.Throws<ArgumentException>(() => layer.AddTransition("Run", "Fly"));
        Assert.Throws<ArgumentException>(() => layer.AddState("Run"));
        Assert.Throws<ArgumentException>(() => layer.AddAnyStateTransition("Run").When("DuckAnim"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.AddState("Still", length: 0f));
    }

    [Fact]
    public void A_sibling_clip_player_follows_the_states_and_cross_fades_over_the_transition()
    {
        var hero = _world.CreateObject("Model");
        var leg = _world.CreateObject("Leg", hero.Transform).Transform;
        var player = hero.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("run", 1f, WrapMode.Loop)
            .AddCurve("Leg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 0, 4))));
        player.AddClip(new AnimationClip("slide", 0.5f)
            .AddCurve("Leg", ClipProperty.LocalPosition, new Keyframe(0, new Vector3(0, 8, 0)), new Keyframe(0.5f, new Vector3(0, 8, 0))));
        var controller = new AnimatorController().AddBool("DuckAnim");
        controller.BaseLayer.AddState("Run", clip: "run");
        controller.BaseLayer.AddState("Slide", clip: "slide");
        controller.BaseLayer.AddTransition("Run", "Slide", 0.125f).When("DuckAnim");
        var animator = hero.AddComponent<Animator>();
        animator.Controller = controller;

        // Eight frames are a quarter of the 1 s clip, which moves the leg from 0 to 4 along z, so
        // it stands at 1.
        Run(8);
        Assert.True(player.IsPlaying("run"));
        Assert.Equal(new Vector3(0, 0, 1), leg.LocalPosition);
        // The state's length is its clip's.
        Assert.Equal(0.25f, animator.GetNormalizedTime(), 5);

        animator.SetBool("DuckAnim", true);
        Run(1);
        // The frame before began the transition, so these two bring it to half of its 4 frames and
        // the weights meet at 0.5.
        Run(2);
        Assert.Equal(0.5f, player["slide"].Weight, 5);
        Assert.Equal(0.5f, player["run"].Weight, 5);
        Run(2);

        Assert.False(player.IsPlaying("run"));
        Assert.Equal(1f, player["slide"].Weight);
        Assert.Equal(new Vector3(0, 8, 0), leg.LocalPosition);

        animator.Enabled = false;
        // Forty frames are 1.25 s, more than twice the length of the slide clip, yet it goes on
        // playing because the disabled animator still holds the player.
        Run(40);
        Assert.True(player.IsPlaying("slide"));
    }

    [Fact]
    public void A_driven_clip_player_moves_once_a_frame_and_on_its_own_again_once_its_animator_lets_go()
    {
        var hero = _world.CreateObject("Model");
        var player = hero.AddComponent<ClipPlayer>();
        // The clip moves 4 units in 4 s, so the object's x equals the clip's time and shows
        // whether the pose follows it.
        player.AddClip(new AnimationClip("run", 4f, WrapMode.Loop)
            .AddCurve(string.Empty, ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(4, new Vector3(4, 0, 0))));
        player.Play("run");
        // The player runs alone for 2 frames first, so a take-over that failed to start the clip
        // again would show up as 2 frames too many below.
        Run(2);
        var controller = new AnimatorController();
        controller.BaseLayer.AddState("Run", clip: "run");
        var animator = hero.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Speed = 2f;
        var frame = (float)Frame;

        // Each take-over starts the clip again, at the animator's pace; each hand-back goes on at the clip's own.
        (Action Change, float Time)[] steps =
        [
            (() => { }, 8 * frame),
            (() => animator.Controller = null, 12 * frame),
            (() => animator.Controller = controller, 8 * frame),
            (() => _world.Destroy(animator), 12 * frame),
        ];
        foreach (var (change, time) in steps)
        {
            change();
            Run(4);
            Assert.Equal(time, player["run"].Time, 6);
            Assert.Equal(time, hero.Transform.LocalPosition.X, 6);
        }
    }

    [Fact]
    public void Evaluating_allocates_nothing_per_frame()
    {
        _animator.SetBool("RunAnim", true);
        // These frames come before the measurement, so that one-time allocations are not counted.
        Run(2);
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 200; i++)
        {
            // The flag flips every 20 rounds, so the loop covers changing conditions and not just
            // a resting state.
            _animator.SetBool("DuckAnim", i % 40 < 20);
            // The update is called directly, so that the count covers the animator alone and not
            // the rest of a world frame.
            _animator.InvokeUpdate();
            _ = _animator.IsInTransition("Base.Run -> Base.Slide");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(Frame);
        }
    }

    /// <summary>
    /// Sets the flag from a physics step. Animator must be assigned before the first step, or the
    /// call fails on null.
    /// </summary>
    private sealed class FlagSetter : Behaviour
    {
        public Animator? Animator { get; set; }

        protected override void FixedUpdate() => Animator!.SetBool("RunAnim", true);
    }
}
