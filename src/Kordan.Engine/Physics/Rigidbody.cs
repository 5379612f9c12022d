namespace Kordan.Engine.Physics;

/// <summary>
/// Marks its object and children as one mover: contacts are only looked for between colliders of
/// which at least one belongs to a rigidbody, and never between two of the same one. Nothing is
/// simulated; movers are placed by code. Removing it drops its colliders' contacts without exits.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Moved by code rather than by forces; forces are not simulated, so this is informational.</summary>
    public bool IsKinematic { get; set; } = true;

    internal override void OnAttachedToWorld() => GameObject.World!.Physics.BodyChanged(Transform);

    internal override void OnDetachedFromWorld() => GameObject.World!.Physics.BodyChanged(Transform);
}
