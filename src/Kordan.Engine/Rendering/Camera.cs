using System.Numerics;

namespace Kordan.Engine.Rendering;

/// <summary>A perspective camera looking along its object's +Z, with Y up.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.45f, 0.65f, 0.85f);

    /// <summary>
    /// Projects a world point to screen pixels (origin bottom-left, y up); Z is the depth in front
    /// of the camera, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Transform.InverseTransformPoint(world);
        var scale = Transform.LossyScale;
        local *= scale;
        if (local.Z <= 1e-5f)
        {
            return new Vector3(0f, 0f, local.Z);
        }

        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aspect = screenWidth / screenHeight;
        var ndcX = local.X / (local.Z * tan * aspect);
        var ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX * 0.5f + 0.5f) * screenWidth, (ndcY * 0.5f + 0.5f) * screenHeight, local.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left, y up).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, float screenWidth, float screenHeight)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aspect = screenWidth / screenHeight;
        var ndcX = (screen.X / screenWidth * 2f) - 1f;
        var ndcY = (screen.Y / screenHeight * 2f) - 1f;
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        return (Transform.Position, direction);
    }
}
