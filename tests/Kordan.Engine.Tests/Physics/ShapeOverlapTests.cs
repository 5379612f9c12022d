/*
 * Checks through trigger events that overlap follows the real turned shapes, not their bounds, and
 * that mere contact does not count. Each case describes two shapes as plain data, and the test
 * runs it twice with the moving and resting roles swapped. Touches builds a new scene for each
 * run, places both shapes through Add, steps once and looks for any logged event.
 */
using System.Numerics;
using Kordan.Engine.Physics;

namespace Kordan.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>A box (size) or sphere (radius) placed and turned inside a frame that may itself be turned.</summary>
    public sealed record Shape(bool IsSphere, Vector3 Position, Vector3 Euler, float Size, Vector3 Frame = default)
    {
        public static Shape Box(float x, float y, float z, float size = 1f, float ex = 0f, float ey = 0f, float ez = 0f) =>
            new(false, new Vector3(x, y, z), new Vector3(ex, ey, ez), size);

        public static Shape Ball(float x, float y, float z, float radius = 0.5f) => new(true, new Vector3(x, y, z), Vector3.Zero, radius);

        /// <summary>
        /// Returns a copy whose position and angles now count inside the turned frame. Both shapes
        /// of a case need the same frame, or their relative placement changes.
        /// </summary>
        public Shape In(float fx, float fy, float fz) => this with { Frame = new Vector3(fx, fy, fz) };
    }

    /// <summary>
    /// The distances sit just either side of contact. The size 2 box turned 45 degrees has its face
    /// 1 from the centre along the diagonal; the unit box at 1.5 has its near corner at (1, 1),
    /// 1.41 away, and at 1.1 it is 0.85 away. Each crossed unit box reaches 0.707 to its edge, so
    /// they meet at 1.414, between 1.38 and 1.45.
    /// </summary>
    public static TheoryData<string, Shape, Shape, bool> Cases => new()
    {
        { "box faces exactly touching", Shape.Box(0, 0, 0), Shape.Box(1, 0, 0), false },
        { "box faces a hair inside", Shape.Box(0, 0, 0), Shape.Box(0.999f, 0, 0), true },
        { "box inside a box", Shape.Box(0, 0, 0, 4f), Shape.Box(0.5f, 0.5f, 0), true },
        { "turned box: bounds meet, faces apart", Shape.Box(0, 0, 0, 2f, ey: 45), Shape.Box(1.5f, 0, 1.5f), false },
        { "turned box: corner inside", Shape.Box(0, 0, 0, 2f, ey: 45), Shape.Box(1.1f, 0, 1.1f), true },
        // Crossed edges (one box rolled about X, one about Z, both in a tilted frame so the bounds
        // overlap): only the edge-cross axis tells them apart.
        { "crossed edges apart", Shape.Box(0, 0, 0, ex: 45).In(30, 20, 10), Shape.Box(0, 1.45f, 0, ez: 45).In(30, 20, 10), false },
        { "crossed edges through", Shape.Box(0, 0, 0, ex: 45).In(30, 20, 10), Shape.Box(0, 1.38f, 0, ez: 45).In(30, 20, 10), true },
        { "ball touching a face", Shape.Box(0, 0, 0), Shape.Ball(1, 0, 0), false },
        { "ball into a face", Shape.Box(0, 0, 0), Shape.Ball(0.99f, 0, 0), true },
        { "ball off a corner, bounds meet", Shape.Box(0, 0, 0), Shape.Ball(0.9f, 0.9f, 0), false },
        { "ball on a corner", Shape.Box(0, 0, 0), Shape.Ball(0.8f, 0.8f, 0), true },
        { "point ball inside a box", Shape.Box(0, 0, 0), Shape.Ball(0.2f, 0, 0, 0f), true },
        { "ball off a turned face, bounds meet", Shape.Box(0, 0, 0, ey: 45), Shape.Ball(0.6f, 0, 0.6f, 0.2f), false },
        { "ball into a turned face", Shape.Box(0, 0, 0, ey: 45), Shape.Ball(0.45f, 0, 0.45f, 0.2f), true },
        { "balls touching", Shape.Ball(0, 0, 0), Shape.Ball(0, 1, 0), false },
        { "balls overlapping", Shape.Ball(0, 0, 0), Shape.Ball(0, 0.99f, 0), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Overlap_is_strict_and_follows_the_true_shapes(string name, Shape a, Shape b, bool expected)
    {
        Assert.True(Touches(a, b) == expected, $"{name}: {a} moving into {b}");
        Assert.True(Touches(b, a) == expected, $"{name}: {b} moving into {a}");
    }

    /// <summary>
    /// Only the mover is listened to, and the log starts empty with the new scene, so one entry is
    /// enough to prove an overlap.
    /// </summary>
    private static bool Touches(Shape moving, Shape resting)
    {
        var scene = new PhysicsScene();
        Add(scene, "Resting", resting, mover: false);
        scene.Listen(Add(scene, "Moving", moving, mover: true));
        scene.Step();
        return scene.Log.Count > 0;
    }

    private static Collider Add(PhysicsScene scene, string name, Shape shape, bool mover)
    {
        var frame = scene.World.CreateObject(name + "Frame");
        frame.Transform.EulerAngles = shape.Frame;
        Collider collider = shape.IsSphere
            ? scene.Sphere(name, Vector3.Zero, shape.Size, mover: mover)
            : scene.Box(name, Vector3.Zero, new Vector3(shape.Size), mover: mover);
        // The local pose is written after parenting, so it alone decides where the shape ends up
        // inside the frame.
        collider.Transform.SetParent(frame.Transform);
        collider.Transform.LocalPosition = shape.Position;
        collider.Transform.LocalEulerAngles = shape.Euler;
        return collider;
    }
}
