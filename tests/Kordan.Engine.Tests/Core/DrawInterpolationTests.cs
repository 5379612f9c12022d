using System.Numerics;

namespace Kordan.Engine.Tests.Core;

/// <summary>Where moving objects are drawn between physics steps, while their state stays exactly the step's.</summary>
public sealed class DrawInterpolationTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 StepMove { get; set; } = Vector3.UnitX;

        public float StepTurn { get; set; }

        public Vector3? JumpTo { get; set; }

        public Vector3 FrameMove { get; set; }

        protected override void FixedUpdate()
        {
            Transform.LocalPosition = JumpTo ?? Transform.LocalPosition + StepMove;
            JumpTo = null;
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, StepTurn);
        }

        protected override void Update() => Transform.LocalPosition += FrameMove;
    }

    private static Vector3 Drawn(Transform t) => t.DrawLocalToWorld(t.World.DrawTime).Translation;

    [Fact]
    public void A_mover_is_drawn_between_its_last_two_steps_by_the_frames_leftover()
    {
        var world = new World();
        var mover = world.CreateObject("m").AddComponent<Mover>();

        // 0.03 s: one step (x 0 -> 1) and half a step left over.
        world.RunFrame(0.03);
        Assert.Equal(1f, mover.Transform.Position.X);
        Assert.Equal(0.5f, Drawn(mover.Transform).X, 4);

        // No step this frame: the same two states, a larger fraction.
        world.RunFrame(0.005);
        Assert.Equal(0.75f, Drawn(mover.Transform).X, 4);

        // Two steps (x 1 -> 3) and a fifth left: between the second-last and the last.
        world.RunFrame(0.029);
        Assert.Equal(3f, mover.Transform.Position.X);
        Assert.Equal(2.2f, Drawn(mover.Transform).X, 3);
    }

    [Fact]
    public void Children_follow_their_moving_parent_and_turns_are_blended()
    {
        var world = new World();
        var mover = world.CreateObject("m").AddComponent<Mover>();
        mover.StepMove = Vector3.Zero;
        mover.StepTurn = MathF.PI / 4f;
        var child = world.CreateObject("child");
        child.Transform.SetParent(mover.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 10f);

        world.RunFrame(0.03);

        // Turned 45 degrees in the step, drawn at 22.5: the child swings half way round with it.
        var expected = Vector3.Transform(new Vector3(0f, 0f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 8f));
        Assert.Equal(expected.X, Drawn(child.Transform).X, 3);
        Assert.Equal(expected.Z, Drawn(child.Transform).Z, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Jumps_and_per_frame_motion_are_drawn_where_they_are(bool jump, bool perFrame)
    {
        var world = new World();
        var mover = world.CreateObject("m").AddComponent<Mover>();
        world.RunFrame(0.02);
        mover.JumpTo = jump ? new Vector3(500f, 0f, 0f) : null;
        mover.FrameMove = perFrame ? new Vector3(0f, 1f, 0f) : Vector3.Zero;

        world.RunFrame(0.03);

        Assert.Equal(mover.Transform.Position, Drawn(mover.Transform));
    }

    [Fact]
    public void Still_objects_and_templates_are_drawn_as_they_stand()
    {
        var world = new World();
        var still = world.CreateObject("still");
        still.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        world.RunFrame(0.03);

        Assert.Equal(new Vector3(4f, 5f, 6f), Drawn(still.Transform));
    }
}
