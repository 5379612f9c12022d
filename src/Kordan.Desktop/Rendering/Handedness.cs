using System.Numerics;
using Raylib_cs;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// The world is left-handed (+Z away from a camera looking along +Z, +X to its right); OpenGL is
/// right-handed. Mirroring Z on the way in keeps the picture the right way round: everything the
/// renderer hands to raylib — model matrices, the camera, the light — goes through here.
/// </summary>
internal static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A world matrix (row vectors, world = local × M) as raylib wants it: mirrored, and
    /// transposed into raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * MirrorZ);

    /// <summary>A camera at <paramref name="position"/> looking along <paramref name="forward"/>, in raylib's space.</summary>
    public static Camera3D ToRaylibCamera(Vector3 position, Vector3 forward, Vector3 up, float verticalFieldOfView) =>
        new()
        {
            Position = Mirror(position),
            Target = Mirror(position + forward),
            Up = Mirror(up),
            FovY = verticalFieldOfView,
            Projection = CameraProjection.Perspective,
        };

    /// <summary>
    /// Whether the matrix turns the mesh inside out (an odd number of negative scales). Mirroring
    /// flips every triangle's winding, so the faces to cull swap for such objects a second time.
    /// </summary>
    public static bool FlipsWinding(in Matrix4x4 m) =>
        (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32)))
        - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31)))
        + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31))) < 0f;
}
