using System.Numerics;
using EngineCamera = Kordan.Engine.Rendering.Camera;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The camera's view volume in world space, to skip meshes that cannot show. The test is
/// conservative: a mesh is kept unless its bounding sphere lies wholly outside one plane.
/// </summary>
internal readonly struct ViewFrustum
{
    // Half the diagonal of the unit cube: every built-in mesh fits in this sphere.
    private const float UnitMeshRadius = 0.8660254f;

    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly float _near;
    private readonly float _far;
    private readonly Vector3 _left;
    private readonly Vector3 _right;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;

    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, EngineCamera camera, float aspect)
    {
        _eye = eye;
        _forward = forward;
        _near = camera.NearClip;
        _far = camera.FarClip;
        var halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var halfWidth = halfHeight * aspect;

        // Outward normals of the four side planes through the eye.
        _right = Vector3.Normalize(right - (forward * halfWidth));
        _left = Vector3.Normalize(-right - (forward * halfWidth));
        _top = Vector3.Normalize(up - (forward * halfHeight));
        _bottom = Vector3.Normalize(-up - (forward * halfHeight));
    }

    /// <summary>The radius of a sphere around a built-in mesh placed by this world matrix.</summary>
    public static float BoundingRadius(in Matrix4x4 world) => MaxScale(world) * UnitMeshRadius;

    /// <summary>The largest factor by which the matrix stretches any axis.</summary>
    public static float MaxScale(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        var depth = Vector3.Dot(d, _forward);
        return depth + radius >= _near
            && depth - radius <= _far
            && Vector3.Dot(d, _right) <= radius
            && Vector3.Dot(d, _left) <= radius
            && Vector3.Dot(d, _top) <= radius
            && Vector3.Dot(d, _bottom) <= radius;
    }
}
