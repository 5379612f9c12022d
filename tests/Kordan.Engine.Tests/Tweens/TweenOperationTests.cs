/*
 * Checks what the move, rotate, scale, colour and value tweens write to their targets. Each test
 * builds a fresh World, starts a tween through world.Tweens and steps the clock with RunFrame
 * before reading the object back. Most use the Linear options, whose duration is the default one
 * second, so a frame of 0.25 advances the value by a quarter of its way. Quarters are exact in
 * binary, which lets many checks compare for equality; rotated results go through the tolerant
 * helpers at the end.
 */
using System.Numerics;
using Kordan.Engine.Rendering;
using Kordan.Engine.Tweens;

namespace Kordan.Engine.Tests.Tweens;

/// <summary>What each tween operation writes, seeked at 25 %, 50 % and the end.</summary>
public sealed class TweenOperationTests
{
    private static readonly TweenOptions Linear = new() { Ease = Ease.Linear };

    /// <summary>
    /// A minimal colour receiver, so ColorTo can be seen to reach a component other than the mesh
    /// renderer.
    /// </summary>
    private sealed class Tint : Component, IColorTweenable
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// Expected values belong to the operands in the test's switch. MoveBy adds (4, -2, 0), so X
    /// goes 1, 3, 5; ScaleBy multiplies by (1.5, 1, 0.5), so X goes 2, 2.5, 3. ScaleFrom runs from
    /// its operand 2 back to the object's own scale of 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Vectors => new()
    {
        // operation, start value, value at 50 %, value at the end
        { "MoveBy", new(1, 2, 3), new(3, 1, 3), new(5, 0, 3) },
        { "MoveTo", new(1, 2, 3), new(-1.5f, 1, 1.5f), new(-4, 0, 0) },
        { "ScaleBy", new(2, 2, 2), new(2.5f, 2, 1.5f), new(3, 2, 1) },
        { "ScaleTo", new(2, 2, 2), new(1.5f, 2.5f, 2), new(1, 3, 2) },
        { "ScaleFrom", new(1, 1, 1), new(1.5f, 1.5f, 1.5f), new(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Vector_operations_pass_the_midpoint_and_end_exactly_on_their_target(string operation, Vector3 start, Vector3 half, Vector3 end)
    {
        var world = new World();
        var target = world.CreateObject("target");
        var transform = target.Transform;
        // Reads through a delegate, so the same assertions serve position and scale.
        Func<Vector3> read = operation.StartsWith("Move", StringComparison.Ordinal) ? () => transform.LocalPosition : () => transform.LocalScale;
        if (operation.StartsWith("Move", StringComparison.Ordinal))
        {
            transform.LocalPosition = start;
        }
        else
        {
            transform.LocalScale = start;
        }

        // ScaleFrom is reached by the default arm, so a new operation added to the data needs its
        // own arm here.
        var tween = operation switch
        {
            "MoveBy" => world.Tweens.MoveBy(target, new Vector3(4, -2, 0), Linear),
            "MoveTo" => world.Tweens.MoveTo(target, new Vector3(-4, 0, 0), Linear),
            "ScaleBy" => world.Tweens.ScaleBy(target, new Vector3(1.5f, 1, 0.5f), Linear),
            "ScaleTo" => world.Tweens.ScaleTo(target, new Vector3(1, 3, 2), Linear),
            _ => world.Tweens.ScaleFrom(target, new Vector3(2, 2, 2), Linear),
        };

        // Scaling from a value shows that value at once, before any frame.
        Assert.Equal(operation == "ScaleFrom" ? new Vector3(2, 2, 2) : start, read());
        world.RunFrame(0.25);
        world.RunFrame(0.25);
        Assert.Equal(half, read());
        Assert.True(tween.IsRunning);
        world.RunFrame(0.25);
        world.RunFrame(0.25);
        Assert.Equal(end, read());
        Assert.False(tween.IsRunning);
    }

    /// <summary>
    /// A quarter turn about Z points the object's Y axis along the parent's -X, so 120 units up its
    /// own axis end at X = -120. Only the end is checked, so the default ease does not matter.
    /// </summary>
    [Fact]
    public void Move_by_follows_the_objects_own_axes()
    {
        var world = new World();
        var arrow = world.CreateObject("arrow");
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        world.Tweens.MoveBy(arrow, new Vector3(0, 120, 0), new TweenOptions { Duration = 0.5f });
        world.RunFrame(0.25);
        world.RunFrame(0.25);

        AssertClose(new Vector3(-120, 0, 0), arrow.Transform.LocalPosition);
    }

    /// <summary>
    /// Each frame the tween adds its own 2.5 in Y to whatever position it finds. Writing start plus
    /// offset instead would wipe out the X movement, which has to reach 4 after four frames.
    /// </summary>
    [Fact]
    public void Move_by_adds_only_its_own_motion_so_other_movement_is_kept()
    {
        var world = new World();
        var pickup = world.CreateObject("pickup");

        world.Tweens.MoveBy(pickup, new Vector3(0, 10, 0), Linear);
        for (var i = 0; i < 4; i++)
        {
            // Something else (a magnet, say) pulls the pickup along each frame.
            pickup.Transform.LocalPosition += new Vector3(1, 0, 0);
            world.RunFrame(0.25);
        }

        AssertClose(new Vector3(4, 10, 0), pickup.Transform.LocalPosition);
    }

    /// <summary>
    /// Amounts are in turns, so 0.25 ends at 90 degrees and passes 45 halfway. A turn about Y
    /// commutes with the starting yaw; only the third row, turning about X from a yaw of 30, can
    /// tell the object's own axes from its parent's.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0f, 45f, 90f)]
    [InlineData(0f, 0.25f, 30f, 45f, 90f)]
    [InlineData(0.5f, 0f, 30f, 90f, 180f)]
    public void Rotate_by_counts_full_turns_about_the_own_axes(float turnsX, float turnsY, float startYaw, float halfDegrees, float endDegrees)
    {
        var world = new World();
        var wheel = world.CreateObject("wheel");
        var start = MathUtil.FromEuler(0, startYaw, 0);
        wheel.Transform.LocalRotation = start;
        var axis = turnsX != 0 ? Vector3.UnitX : Vector3.UnitY;

        world.Tweens.RotateBy(wheel, new Vector3(turnsX, turnsY, 0), Linear);
        world.RunFrame(0.25);
        world.RunFrame(0.25);
        // In this product the right-hand rotation applies first, which makes the turn happen in
        // the object's own frame.
        AssertSameRotation(start * Quaternion.CreateFromAxisAngle(axis, halfDegrees * MathUtil.Deg2Rad), wheel.Transform.LocalRotation);
        world.RunFrame(0.25);
        world.RunFrame(0.25);

        AssertSameRotation(start * Quaternion.CreateFromAxisAngle(axis, endDegrees * MathUtil.Deg2Rad), wheel.Transform.LocalRotation);
    }

    [Fact]
    public void A_full_turn_ends_where_it_began()
    {
        var world = new World();
        var reward = world.CreateObject("reward");
        reward.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var start = reward.Transform.LocalRotation;

        world.Tweens.RotateBy(reward, new Vector3(0, 1, 0), new TweenOptions { Ease = Ease.EaseInOutExpo });
        world.RunFrame(0.25);
        world.RunFrame(0.25);
        // Start and end are the same orientation, so interpolating between the two would never
        // move. At the midpoint the turn is 180 degrees and the dot product is close to 0.
        Assert.True(Quaternion.Dot(start, reward.Transform.LocalRotation) < 0.5f, "halfway round it faces away");
        world.RunFrame(0.25);
        world.RunFrame(0.25);

        AssertSameRotation(start, reward.Transform.LocalRotation);
    }

    /// <summary>
    /// From white, a quarter of the way to (0, 1, 1, 0.5) gives red 0.75 and alpha 0.875. The
    /// child's Tint must stay white, since the tween covers the components of the object itself and
    /// not its children.
    /// </summary>
    [Fact]
    public void Colour_to_drives_the_mesh_renderer_and_every_tweenable_widget_on_the_object()
    {
        var world = new World();
        var arrow = world.CreateObject("arrow");
        var renderer = arrow.AddComponent<MeshRenderer>();
        var tint = arrow.AddComponent<Tint>();
        var child = world.CreateObject("child", arrow.Transform).AddComponent<Tint>();
        var target = new Color(0f, 1f, 1f, 0.5f);

        world.Tweens.ColorTo(arrow, target, Linear);
        world.RunFrame(0.25);

        Assert.Equal(new Color(0.75f, 1f, 1f, 0.875f), renderer.Color);
        Assert.Equal(renderer.Color, tint.Color);
        world.RunFrame(0.25);
        world.RunFrame(0.25);
        world.RunFrame(0.25);
        Assert.Equal(target, renderer.Color);
        Assert.Equal(target, tint.Color);
        Assert.Equal(Color.White, child.Color);
    }

    [Fact]
    public void Value_to_reports_each_frames_value_and_ends_on_the_target()
    {
        var world = new World();
        var values = new List<float>();

        world.Tweens.ValueTo(10f, 20f, values.Add, Linear);
        // Two frames more than the tween needs, so a value reported after the end would show up as
        // an extra entry. The start value 10 is not reported either.
        for (var i = 0; i < 6; i++)
        {
            world.RunFrame(0.25);
        }

        Assert.Equal([12.5f, 15f, 17.5f, 20f], values);
    }

    /// <summary>
    /// Speed wins over Duration, here set to 100 to make a mix-up obvious. The scale grows from 1
    /// to 41, so 40 / 80 = 0.5 seconds, and the value falls by 20, so the distance counts without
    /// its sign: 0.25 seconds.
    /// </summary>
    [Theory]
    [InlineData("MoveBy", 0.375)]
    [InlineData("RotateBy", 4.5)]
    [InlineData("ScaleTo", 0.5)]
    [InlineData("ValueTo", 0.25)]
    public void With_a_speed_the_duration_is_distance_over_speed(string operation, double expectedSeconds)
    {
        var world = new World();
        var box = world.CreateObject("box");
        var options = new TweenOptions { Speed = 80, Duration = 100 };
        var tween = operation switch
        {
            // 30 units at 80 per second; one turn is 360 degrees at 80 degrees per second.
            "MoveBy" => world.Tweens.MoveBy(box, new Vector3(0, -30, 0), options),
            "RotateBy" => world.Tweens.RotateBy(box, new Vector3(0, 1, 0), options),
            "ScaleTo" => world.Tweens.ScaleTo(box, new Vector3(41, 1, 1), options),
            _ => world.Tweens.ValueTo(0f, -20f, _ => { }, options),
        };
        // Expected times are whole multiples of 0.125, so the division is exact: 0.375 gives 3
        // frames, of which two must leave the tween running and the third must end it.
        var frames = (int)(expectedSeconds / 0.125);

        for (var i = 0; i < frames - 1; i++)
        {
            world.RunFrame(0.125);
        }

        Assert.True(tween.IsRunning);
        world.RunFrame(0.125);
        Assert.False(tween.IsRunning);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The bound
    /// allows a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
    }
}
