namespace Kordan.Engine;

/// <summary>Told when a transform's own placement is written, so a follower need not look at it every frame.</summary>
public interface IPlacementWatcher
{
    /// <summary>The watched transform's local position, rotation, scale or parent was just written (perhaps to the same value).</summary>
    void PlacementWritten();
}
