/*
 * Exercises clip playback on a small model: a root that carries the player, its child Hips and,
 * below that, LeftLeg. The tests usually start clips by name, step the world a whole number of
 * frames with Run, and then read the transforms and the clip states. The three clips added in the
 * constructor move only the leg's height, linearly, so an expected height is the clip's rate times
 * its elapsed time. Other tests build their own clips or figures to cover blending, queues,
 * templates, recycling and allocation.
 */
using System.Numerics;
using Kordan.Engine.Animation;

namespace Kordan.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// A power of two, so adding up frames gives exact times and many assertions can compare floats
    /// without a tolerance. 32 frames make one second, and 16 reach the end of a half-second clip.
    /// </summary>
    private const double Frame = 1.0 / 32;

    private readonly World _world = new();
    private readonly ClipPlayer _player;
    private readonly Transform _hips;
    private readonly Transform _leg;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a test may add clips,
    /// change speeds or move bones without affecting another. Rates to work out heights from: "run"
    /// rises 4 per second, "jump" rises 16 per second, and "hold" sinks 8 per second down to -4.
    /// </summary>
    public ClipPlayerTests()
    {
        var model = _world.CreateObject("Model");
        _hips = _world.CreateObject("Hips", model.Transform).Transform;
        _leg = _world.CreateObject("LeftLeg", _hips).Transform;
        _player = model.AddComponent<ClipPlayer>();
        _player.AddClip(Lift("run", 1f, WrapMode.Loop, 4f));
        _player.AddClip(Lift("jump", 0.5f, WrapMode.Once, 8f));
        _player.AddClip(Lift("hold", 0.5f, WrapMode.ClampForever, -4f));
    }

    /// <summary>Raises the left leg from 0 to <paramref name="height"/> over the clip.</summary>
    private static AnimationClip Lift(string name, float length, WrapMode mode, float height) =>
        new AnimationClip(name, length, mode)
            .AddCurve("Hips/LeftLeg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(length, new Vector3(0, height, 0)));

    private float Height => _leg.LocalPosition.Y;

    [Fact]
    public void The_pose_at_half_the_clip_is_applied_to_each_property_of_the_child()
    {
        // Paths are relative to the object that carries the player, and the empty path is that
        // object itself. The scale curve has a middle key away from the halfway point, so its
        // expected value cannot come from blending just the first and last keys.
        var clip = new AnimationClip("pose", 1f)
            .AddCurve("Hips/LeftLeg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(2, 4, 6)))
            .AddCurve("Hips/LeftLeg", ClipProperty.LocalEulerAngles, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 90, 0)))
            .AddCurve("Hips", ClipProperty.LocalScale, new Keyframe(0, Vector3.One), new Keyframe(0.25f, new Vector3(3, 3, 3)), new Keyframe(1, Vector3.One))
            .AddCurve("", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 0, -2)));
        _player.AddClip(clip);

        _player.Play("pose");
        Run(16);

        Assert.Equal(new Vector3(1, 2, 3), _leg.LocalPosition);
        Assert.Equal(45f, _leg.LocalEulerAngles.Y, 3);
        // Halfway from the 0.25 s key (3) to the 1 s key (1).
        Assert.Equal(new Vector3(7f / 3f), _hips.LocalScale, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(0, 0, -1), _player.Transform.LocalPosition);
        Assert.Equal(0.5f, _player["pose"].NormalizedTime);
    }

    [Theory]
    [InlineData(WrapMode.Once, false, 8f, 0f)]
    [InlineData(WrapMode.ClampForever, true, 8f, 0.5f)]
    [InlineData(WrapMode.Loop, true, 2f, 0.125f)]
    public void At_its_end_a_clip_stops_holds_or_loops_by_its_wrap_mode(WrapMode mode, bool playing, float height, float time)
    {
        _player.AddClip(Lift("move", 0.5f, mode, 8f));
        _player.Play("move");

        // 12 frames are 0.375 s, three quarters of the clip, hence 6. The next 8 bring the total
        // to 0.625 s, which is 0.125 s past the end: a loop is then at height 2, a clamped clip
        // stays at 0.5 s, and a once clip leaves the leg at 8 but has its time set back to 0.
        Run(12);
        Assert.Equal(6f, Height);
        Assert.True(_player.IsPlaying("move"));
        Run(8);

        Assert.Equal(playing, _player.IsPlaying("move"));
        Assert.Equal(playing, _player.IsPlaying());
        Assert.Equal(height, Height);
        Assert.Equal(time, _player["move"].Time);
    }

    [Fact]
    public void A_clip_switched_on_or_off_through_its_state_plays_or_stops_from_the_next_frame()
    {
        _player.Play("run");
        Run(8);
        Assert.Equal(1f, Height);

        // Game code may flip the switch itself, between frames, with no command to the player.
        _player["run"].Enabled = false;
        // Unlike Stop, switching the state off keeps its time: it stays at the 0.25 s reached
        // before, and the leg keeps its height.
        Run(8);
        Assert.Equal(1f, Height);
        Assert.Equal(0.25f, _player["run"].Time);

        // Enabling the state by hand skips what Play would set up, so the test gives the weight as
        // well. 8 frames then take "hold" halfway, to -2.
        _player["hold"].Enabled = true;
        _player["hold"].Weight = 1f;
        Run(8);
        Assert.Equal(-2f, Height);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_stops_the_others()
    {
        _player.Play("run");
        Run(8);
        _player.Play("jump");
        Run(8);
        // Playing a clip that is already running starts it over. The 4 frames after this give
        // 0.125 s and height 2; had the clip gone on from 0.25 s, the height would be 6.
        _player.Play("jump");
        Run(4);

        Assert.False(_player.IsPlaying("run"));
        Assert.Equal(2f, Height);
        Assert.Equal(0f, _player["run"].Time);
    }

    [Fact]
    public void A_cross_fade_moves_the_weights_over_its_length_and_blends_the_pose()
    {
        _player.Play("run");
        Run(8);

        _player.CrossFade("jump", 0.25f);
        Run(4);
        var run = _player["run"];
        var jump = _player["jump"];
        Assert.Equal((0.5f, 0.5f), (run.Weight, jump.Weight));
        // run at 0.375 s lifts 1.5, jump at 0.125 s lifts 2.
        Assert.Equal((1.5f * 0.5f) + (2f * 0.5f), Height, 5);
        // The fade lasts 8 frames, so these 4 complete it. The faded-out clip is stopped, not left
        // running at weight 0, and "jump" at 0.25 s alone sets the height of 4.
        Run(4);

        Assert.False(_player.IsPlaying("run"));
        Assert.Equal(1f, jump.Weight);
        Assert.Equal(4f, Height);
    }

    [Fact]
    public void A_cross_fade_from_no_clip_starts_from_the_current_pose()
    {
        // The fade has to keep this height of 10 as its base throughout. If each frame blended
        // onto the result of the frame before, the 10 would shrink every time and the height after
        // 4 frames would fall well below 4.5.
        _leg.LocalPosition = new Vector3(0, 10, 0);

        _player.CrossFade("hold", 0.25f);
        Run(4);
        // hold at 0.125 s is at -1; half of the pose is still the leg's own.
        Assert.Equal(4.5f, Height, 4);
        Run(12);

        Assert.Equal(-4f, Height);
    }

    [Fact]
    public void A_queued_clip_plays_when_a_once_clip_ends_and_an_empty_queue_plays_at_once()
    {
        _player.PlayQueued("jump");
        Assert.True(_player.IsPlaying("jump"));

        // "jump" lasts exactly 16 frames, so it still plays after 15 and hands over on the 16th.
        // "run" starts at time 0 in that frame, which is why 4 more frames put it at 0.125 s.
        _player.PlayQueued("run");
        Run(15);
        Assert.True(_player.IsPlaying("jump") && !_player.IsPlaying("run"));
        Run(1);
        Assert.True(_player.IsPlaying("run") && !_player.IsPlaying("jump"));
        Run(4);

        Assert.Equal(0.125f * 4f, Height);
    }

    [Fact]
    public void A_clip_queued_behind_a_loop_waits_for_the_end_of_the_cycle()
    {
        _player.Play("run");
        // 20 frames are 0.625 s into the one-second loop, which leaves 12 frames in the cycle:
        // after 11 the loop still plays, and the twelfth makes the switch.
        Run(20);

        _player.PlayQueued("jump");
        Run(11);
        Assert.True(_player.IsPlaying("run"));
        Run(1);
        Assert.True(_player.IsPlaying("jump"));
        Assert.False(_player.IsPlaying("run"));
    }

    [Fact]
    public void A_new_play_drops_the_queue()
    {
        _player.Play("jump");
        _player.PlayQueued("hold");

        _player.CrossFade("run", 0.1f);
        // 40 frames are 1.25 s, well past the point where "jump" would have ended, so a queue that
        // had survived the cross-fade would have had its chance to start "hold".
        Run(40);

        Assert.False(_player.IsPlaying("hold"));
        Assert.True(_player.IsPlaying("run"));
    }

    /// <summary>
    /// The first two rows both reach 0.25 s of clip time, once as 0.125 s at double speed and once
    /// as 0.5 s at half speed, so both give 4. At speed 0 the clip stays on its first key.
    /// </summary>
    [Theory]
    [InlineData(2f, 4, 4f)]
    [InlineData(0.5f, 16, 4f)]
    [InlineData(0f, 16, 0f)]
    public void Per_clip_speed_scales_its_time(float speed, int frames, float height)
    {
        _player["jump"].Speed = speed;
        _player.Play("jump");

        Run(frames);

        Assert.Equal(height, Height);
    }

    [Fact]
    public void Stop_and_rewind_leave_the_pose_and_reset_the_time()
    {
        _player.Play("run");
        Run(8);

        _player.Stop();
        Run(8);
        Assert.False(_player.IsPlaying());
        Assert.Equal(1f, Height);
        Assert.Equal(0f, _player["run"].Time);

        _player.Play("hold");
        Run(8);
        // Rewind sets the time back but leaves the clip playing: 4 frames later it is at 0.125 s
        // and -1, where 12 frames without a rewind would give -3.
        _player.Rewind("hold");
        Run(4);
        Assert.Equal(-1f, Height);
        _player.Stop("hold");
        Assert.False(_player.IsPlaying("hold"));
    }

    [Fact]
    public void A_disabled_player_freezes()
    {
        _player.Play("jump");
        Run(4);

        _player.Enabled = false;
        // 30 frames are more than the 12 that "jump" has left, so the clip would have ended if
        // time still passed for a disabled player. Once enabled again it goes on from 0.125 s.
        Run(30);
        Assert.True(_player.IsPlaying("jump"));
        Assert.Equal(2f, Height);

        _player.Enabled = true;
        Run(4);
        Assert.Equal(4f, Height);
    }

    [Fact]
    public void Missing_clips_and_objects_are_reported_and_the_rest_still_plays()
    {
        _player.AddClip(new AnimationClip("wave", 1f)
            .AddCurve("Hips/RightArm", ClipProperty.LocalPosition, new Keyframe(0, Vector3.One))
            .AddCurve("Hips", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(1, Vector3.UnitX)));

        // Playing an unknown name logs a problem and does not throw, whereas the indexer throws
        // for the same name. The second problem is the missing RightArm; the count of 2 after 16
        // frames also shows that it is not logged again per frame.
        _player.Play("fly");
        _player.Play("wave");
        Run(16);

        Assert.Equal(new Vector3(0.5f, 0, 0), _hips.LocalPosition);
        Assert.Equal(2, _world.Log.Problems.Count);
        Assert.Throws<KeyNotFoundException>(() => _player["fly"]);
    }

    [Fact]
    public void A_clip_keyed_in_whole_poses_samples_each_curve_as_alone_and_takes_a_curve_added_in_play()
    {
        // A figure of its own, whose one clip drives all it animates: the pose is the samples, to the bit.
        var figure = _world.CreateObject("Figure");
        var leg = _world.CreateObject("Leg", figure.Transform).Transform;
        var player = figure.AddComponent<ClipPlayer>();

        // Keys at the same times on every curve; the turn holds still, then swings wider than half a turn.
        var clip = new AnimationClip("pose", 1f, WrapMode.Loop)
            .AddCurve("Leg", ClipProperty.LocalEulerAngles, new Keyframe(0, new Vector3(0, 0, 10)), new Keyframe(0.25f, new Vector3(0, 0, 10)), new Keyframe(1, new Vector3(0, 200, -30)))
            .AddCurve("", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(0.25f, new Vector3(0, 2, 0)), new Keyframe(1, new Vector3(0, 6, 0)));
        player.AddClip(clip);
        player.Play("pose");

        // The frame counts add up, so the samples fall at 0.125, 0.375 and 0.75 s: one in the
        // stretch where the turn holds still and two in the wide swing.
        foreach (var frames in new[] { 4, 8, 12 })
        {
            Run(frames);
            var time = player["pose"].Time;
            var segment = 0;
            Assert.Equal(clip.Curves[0].SampleRotation(time, ref segment), leg.LocalRotation);
            Assert.Equal(clip.Curves[1].Sample(time), figure.Transform.LocalPosition);
        }

        // Keyed at times of its own: the clip's curves no longer share their keys' times.
        clip.AddCurve("Leg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(0.5f, new Vector3(0, -4, 0)));
        // One frame must be enough for the running player to take up the new curve. The time is
        // now past that curve's last key at 0.5 s, so the leg is expected at (0, -4, 0).
        Run(1);
        Assert.Equal(clip.Curves[2].Sample(player["pose"].Time), leg.LocalPosition);
        Assert.NotEqual(Vector3.Zero, leg.LocalPosition);
    }

    [Fact]
    public void A_clip_alone_writes_each_curve_to_its_own_object_whatever_order_its_curves_come_in()
    {
        var figure = _world.CreateObject("Figure");
        var arm = _world.CreateObject("Arm", figure.Transform).Transform;
        var leg = _world.CreateObject("Leg", figure.Transform).Transform;
        var player = figure.AddComponent<ClipPlayer>();
        // The two clips list arm and leg in opposite orders and use different values for them.
        // Matching curves to objects by their position in the list would therefore swap the two in
        // one of the clips.
        player.AddClip(new AnimationClip("reach", 1f)
            .AddCurve("Arm", ClipProperty.LocalPosition, new Keyframe(0, Vector3.UnitX))
            .AddCurve("Leg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.UnitZ)));
        player.AddClip(new AnimationClip("kick", 1f)
            .AddCurve("Leg", ClipProperty.LocalPosition, new Keyframe(0, new Vector3(0, 2, 0)))
            .AddCurve("Arm", ClipProperty.LocalPosition, new Keyframe(0, new Vector3(0, 3, 0))));

        player.Play("kick");
        Run(2);
        Assert.Equal((new Vector3(0, 3, 0), new Vector3(0, 2, 0)), (arm.LocalPosition, leg.LocalPosition));

        player.Play("reach");
        Run(2);
        Assert.Equal((Vector3.UnitX, Vector3.UnitZ), (arm.LocalPosition, leg.LocalPosition));
    }

    [Fact]
    public void Copies_play_on_their_own_children()
    {
        var template = GameObject.CreateTemplate("Model");
        var hips = GameObject.CreateTemplate("Hips", template);
        GameObject.CreateTemplate("LeftLeg", hips);
        template.AddComponent<ClipPlayer>().AddClip(Lift("jump", 0.5f, WrapMode.Once, 8f));
        // Both copies come from one template and share its clip, but playback state and bones must
        // belong to the copy: only the first is started, and it reaches 4 after 8 frames.
        var first = _world.Instantiate(template);
        var second = _world.Instantiate(template);
        var firstPlayer = first.GetComponent<ClipPlayer>()!;

        firstPlayer.Play("jump");
        Run(8);

        Assert.Equal(4f, first.Transform.Find("Hips/LeftLeg")!.LocalPosition.Y);
        Assert.Equal(0f, second.Transform.Find("Hips/LeftLeg")!.LocalPosition.Y);
        Assert.False(second.GetComponent<ClipPlayer>()!.IsPlaying());
        Assert.False(template.GetComponent<ClipPlayer>()!.IsPlaying());
    }

    [Fact]
    public void A_recycled_copy_starts_from_its_template_and_recycling_allocates_nothing()
    {
        var template = GameObject.CreateTemplate("Model");
        var hips = GameObject.CreateTemplate("Hips", template);
        GameObject.CreateTemplate("LeftLeg", hips);
        var templatePlayer = template.AddComponent<ClipPlayer>();
        templatePlayer.AddClip(Lift("jump", 0.5f, WrapMode.Once, 8f));
        templatePlayer.AddClip(Lift("run", 1f, WrapMode.Loop, 4f));
        // Set on the template, so that a copy, recycled or not, must take the speed over from
        // there.
        templatePlayer["run"].Speed = 2f;

        // Plays half the jump, then is destroyed and copied again: the copy holds its old storage.
        (ClipPlayer Player, float Height) Life(bool play)
        {
            var copy = _world.Instantiate(template);
            var player = copy.GetComponent<ClipPlayer>()!;
            if (play)
            {
                player.Play("jump");
            }

            Run(8);
            var height = copy.Transform.Find("Hips/LeftLeg")!.LocalPosition.Y;
            _world.Destroy(copy);
            // These frames let the destruction go through before the next copy is made. The check
            // that both lives got the same player object relies on that.
            Run(2);
            return (player, height);
        }

        // The first life leaves "jump" half played. The second gets the same storage but does not
        // play, so a height other than 0 would mean that the old pose or playback had leaked
        // through.
        var first = Life(play: true);
        var second = Life(play: false);
        Assert.Same(first.Player, second.Player);
        Assert.Equal((4f, 0f), (first.Height, second.Height));
        Assert.Equal(2f, second.Player["run"].Speed);
        Assert.False(templatePlayer.IsPlaying());

        // The two lives above have already created the storage that is reused. The measured span
        // takes in a full life, from copying and playing to destruction, while the assertions stay
        // outside it because they may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var third = Life(play: true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 4f), (allocated, third.Height));
    }

    [Fact]
    public void A_held_pose_marks_nothing_moved_yet_takes_back_a_bone_moved_in_between()
    {
        _player.AddClip(new AnimationClip("strike", 0.25f, WrapMode.ClampForever)
            .AddCurve("Hips/LeftLeg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(0.25f, new Vector3(0, 3, 0)))
            .AddCurve("Hips/LeftLeg", ClipProperty.LocalEulerAngles, new Keyframe(0, Vector3.Zero), new Keyframe(0.25f, new Vector3(0, 0, 60)))
            .AddCurve("Hips", ClipProperty.LocalScale, new Keyframe(0, Vector3.One), new Keyframe(0.25f, new Vector3(2, 2, 2))));
        _player.Play("strike");
        // 10 frames are 0.3125 s, past the clip's end at 0.25 s, so the pose is already held when
        // the versions are read.
        Run(10);
        var held = (_leg.LocalPosition, _leg.LocalRotation, _hips.LocalScale);
        var versions = (_leg.Version, _hips.Version);

        Run(5);
        Assert.Equal(versions, (_leg.Version, _hips.Version));

        // The clip's own pose does not change here, yet one frame must restore the bones. Skipping
        // writes is therefore only right while the transforms still hold what the player wrote,
        // not merely because the clip's time stands still.
        _leg.LocalPosition = Vector3.Zero;
        _leg.LocalRotation = Quaternion.Identity;
        _hips.LocalScale = Vector3.One;
        Run(1);
        Assert.Equal(held, (_leg.LocalPosition, _leg.LocalRotation, _hips.LocalScale));
        Assert.Equal(60f, _leg.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Two_curves_of_one_clip_on_one_property_share_it_evenly()
    {
        // As many curves as the player drives properties, but not one for each.
        _player.AddClip(new AnimationClip("sway", 1f).AddCurve("Hips", ClipProperty.LocalPosition, new Keyframe(0, Vector3.One)));
        _player.AddClip(new AnimationClip("twice", 1f)
            .AddCurve("Hips/LeftLeg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 4, 0)))
            .AddCurve("Hips/LeftLeg", ClipProperty.LocalPosition, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 8, 0))));

        // At 0.5 s the curves give 2 and 4, and an even share makes 3; letting the last one win
        // would give 4 and adding them 6. Hips must stay at zero, since only the "sway" clip moves
        // it.
        _player.Play("twice");
        Run(16);

        Assert.Equal((3f, Vector3.Zero), (Height, _hips.LocalPosition));
    }

    [Fact]
    public void Blending_allocates_nothing_per_frame()
    {
        _player.AddClip(new AnimationClip("spin", 1f, WrapMode.Loop)
            .AddCurve("Hips", ClipProperty.LocalEulerAngles, new Keyframe(0, Vector3.Zero), new Keyframe(1, new Vector3(0, 350, 0))));
        _player.Play("run");
        _player.CrossFade("spin", 10f);
        // This first step stays outside the measurement, so one-off setup does not count. Advance
        // is called directly to leave the rest of the world's frame out of the figure.
        _player.Advance(1f / 60);
        var before = GC.GetAllocatedBytesForCurrentThread();

        // 300 steps are 5 s, half of the 10 s fade, so both clips carry weight throughout and
        // blending is what gets measured.
        for (var i = 0; i < 300; i++)
        {
            _player.Advance(1f / 60);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_player.IsPlaying("run") && _player.IsPlaying("spin"));
    }

    /// <summary>
    /// The refused inputs are a length of zero, a curve without keys, and keys that go back in
    /// time. Assert.Throws wants the exact type, so a subclass of ArgumentException would fail the
    /// last two.
    /// </summary>
    [Fact]
    public void Clip_definitions_refuse_bad_input()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 0f));
        Assert.Throws<ArgumentException>(() => new AnimationClip("x", 1f).AddCurve("a", ClipProperty.LocalScale));
        Assert.Throws<ArgumentException>(() => new AnimationClip("x", 1f)
            .AddCurve("a", ClipProperty.LocalScale, new Keyframe(0.5f, Vector3.One), new Keyframe(0.2f, Vector3.One)));
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.RunFrame(Frame);
        }
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Nearly equal vectors must have equal hash codes, and no hash computed from the
        /// components could promise that within a tolerance, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
