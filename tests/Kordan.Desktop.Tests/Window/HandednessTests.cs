using System.Numerics;
using Kordan.Desktop.Rendering;
using Kordan.Engine;
using Raylib_cs;
using Transform = Kordan.Engine.Transform;

namespace Kordan.Desktop.Tests.Window;

/// <summary>
/// The renderer hands raylib mirrored, transposed matrices; these run raylib's own camera maths
/// on them to check the picture comes out the right way round.
/// </summary>
public class HandednessTests
{
    [Theory]
    [InlineData(5f, 10f, 0f, 1, 0)] // +X is on the right
    [InlineData(-5f, 10f, 0f, -1, 0)]
    [InlineData(0f, 20f, 0f, 0, 1)] // +Y is up
    [InlineData(0f, 0f, 0f, 0, -1)]
    public void A_camera_looking_along_plus_z_sees_the_world_unmirrored(float x, float y, float z, int expectedSideX, int expectedSideY)
    {
        var world = new World();
        var camera = world.CreateObject("camera").Transform;
        camera.Position = new Vector3(0f, 10f, -30f);
        var thing = world.CreateObject("thing").Transform;
        thing.Position = new Vector3(x, y, z);

        var ndc = Project(camera, thing.LocalToWorld, Vector3.Zero);

        Assert.Equal(expectedSideX, Side(ndc.X));
        Assert.Equal(expectedSideY, Side(ndc.Y));
    }

    [Fact]
    public void A_turned_camera_keeps_its_right_on_the_right()
    {
        // Turned to look along +X: the world's -Z (the camera's right, in a left-handed world) is on screen right.
        var world = new World();
        var camera = world.CreateObject("camera").Transform;
        camera.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var thing = world.CreateObject("thing").Transform;
        thing.Position = new Vector3(30f, 0f, -5f);

        var ndc = Project(camera, thing.LocalToWorld, Vector3.Zero);

        Assert.Equal(1, Side(ndc.X));
        Assert.Equal(camera.Right, new Vector3(0f, 0f, -1f), new ApproximateVector());
    }

    [Fact]
    public void Model_matrices_carry_rotation_and_scale_not_just_position()
    {
        // A box turned 90° about Y and stretched along its own X: its local +X end lies along world -Z.
        var world = new World();
        var camera = world.CreateObject("camera").Transform;
        camera.Position = new Vector3(-30f, 0f, 0f);
        camera.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var box = world.CreateObject("box").Transform;
        box.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        box.LocalScale = new Vector3(10f, 1f, 1f);

        var end = Project(camera, box.LocalToWorld, new Vector3(0.5f, 0f, 0f));
        var start = Project(camera, box.LocalToWorld, new Vector3(-0.5f, 0f, 0f));

        Assert.Equal(Project(camera, Matrix4x4.Identity, new Vector3(0f, 0f, -5f)), end, new ApproximateVector());
        Assert.Equal(-end.X, start.X, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(2f, 3f, -0.5f, true)]
    public void Odd_numbers_of_negative_scales_turn_a_mesh_inside_out(float x, float y, float z, bool flips)
    {
        var m = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 4f, 5f);

        Assert.Equal(flips, Handedness.FlipsWinding(m));
    }

    /// <summary>Normalised device coordinates of a local point, through raylib's view and projection.</summary>
    private static Vector3 Project(Transform camera, Matrix4x4 localToWorld, Vector3 local)
    {
        var eye = Handedness.ToRaylibCamera(camera.Position, camera.Forward, camera.Up, 60f);
        var view = Raymath.MatrixLookAt(eye.Position, eye.Target, eye.Up);
        var projection = Raymath.MatrixPerspective(60f * MathF.PI / 180f, 9f / 16f, 0.3f, 1000f);
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Handedness.ToRaylibModel(localToWorld), view), projection);

        // raylib's matrices act on column vectors; System.Numerics multiplies rows.
        var clip = Vector4.Transform(new Vector4(local, 1f), Matrix4x4.Transpose(mvp));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    private static int Side(float value) => Math.Abs(value) < 1e-4f ? 0 : Math.Sign(value);

    private sealed class ApproximateVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
