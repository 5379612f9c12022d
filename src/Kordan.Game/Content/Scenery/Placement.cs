using System.Numerics;

namespace Kordan.Game.Content.Scenery;

/// <summary>A spot found for a prop: where it stands, how far along the path, and on which side (+1 left, −1 right).</summary>
public readonly record struct Placement(Vector3 Position, float Distance, float Side, float Yaw)
{
    /// <summary>+1 when the path lies on the prop's +Z side, which is the case on the path's right.</summary>
    public float Facing => -Side;
}
