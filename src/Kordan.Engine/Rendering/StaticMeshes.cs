namespace Kordan.Engine.Rendering;

/// <summary>
/// Marks a group whose meshes keep their place, shape, colour and on/off state relative to this
/// object for as long as it lives, so a renderer may merge them once and place the merged meshes
/// by this object's transform alone. Moving, animated or switched parts belong outside the group.
/// </summary>
public sealed class StaticMeshes : Component
{
    // Shared by every world (worlds may run side by side, hence the atomic add): it only tells one
    // copy's content from another's and never reaches the game.
    private static int _lastVersion;

    /// <summary>Changes each time the group is copied or refilled from its template, so a merge cached for it can tell it is stale.</summary>
    public int Version { get; private set; }

    internal override void OnCloned()
    {
        base.OnCloned();
        Version = Interlocked.Increment(ref _lastVersion);
    }
}
