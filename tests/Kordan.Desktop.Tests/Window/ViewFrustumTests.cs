using System.Numerics;
using Kordan.Desktop.Rendering;
using Kordan.Engine;
using Kordan.Engine.Rendering;

namespace Kordan.Desktop.Tests.Window;

public class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)] // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)] // behind, but reaching past the near plane
    [InlineData(0f, 0f, 1200f, 1f, false)] // past the far plane
    [InlineData(0f, 0f, 1000.5f, 1f, true)] // its front half is still inside
    [InlineData(0f, 31f, 50f, 1f, false)] // above the top edge (half the 60° view is 28.9 up at 50)
    [InlineData(0f, 29.5f, 50f, 1f, true)] // its centre is outside, its edge is in
    [InlineData(18f, 0f, 50f, 1f, false)] // right of the narrower, portrait width (16.2 at 50)
    [InlineData(15f, 0f, 50f, 1f, true)]
    [InlineData(-18f, 0f, 50f, 4f, true)] // a big mesh off to the left still shows a part
    public void Keeps_every_mesh_whose_bounding_sphere_reaches_into_the_view(float x, float y, float z, float radius, bool shown)
    {
        var world = new World();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var eye = camera.Transform;
        var frustum = new ViewFrustum(eye.Position, eye.Forward, eye.Up, eye.Right, camera, 9f / 16f);

        Assert.Equal(shown, frustum.MayShow(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_mesh_is_bounded_by_its_largest_scale_even_when_rotated()
    {
        var world = Matrix4x4.CreateScale(2f, 8f, 1f) * Matrix4x4.CreateRotationZ(1.1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);

        // Half the diagonal of a unit cube, times the longest side.
        Assert.Equal(8f * MathF.Sqrt(3f) / 2f, ViewFrustum.BoundingRadius(world), 3);
    }
}
