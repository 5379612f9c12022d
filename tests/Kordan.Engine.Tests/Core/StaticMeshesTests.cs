/*
 * Checks that StaticMeshes.Version differs between copies whether their storage is new, reused
 * after Destroy or set up ahead by Prewarm. Versions are gathered in a list as copies are made,
 * then compared with one another and with the template's, which must not change.
 */
using Kordan.Engine.Rendering;

namespace Kordan.Engine.Tests.Core;

/// <summary>A static group tells a renderer's cached merge apart from new content, also when a copy's storage is reused.</summary>
public sealed class StaticMeshesTests
{
    [Fact]
    public void Every_copy_fresh_recycled_or_prewarmed_comes_with_a_version_of_its_own()
    {
        var world = new World();
        var template = GameObject.CreateTemplate("Patch");
        GameObject.CreateTemplate("Scenery", template).AddComponent<StaticMeshes>();
        var templateVersion = Marker(template).Version;
        var versions = new List<int>();

        var first = world.Instantiate(template);
        var firstMarker = Marker(first);
        versions.Add(firstMarker.Version);
        versions.Add(Marker(world.Instantiate(template)).Version);
        world.Destroy(first);
        // Frames must run between Destroy and the next Instantiate for the storage to be reused;
        // the Assert.Same below proves that it was.
        world.RunFrame(0.02);
        world.RunFrame(0.02);

        // The destroyed copy's storage comes back: same component, new content.
        var recycled = Marker(world.Instantiate(template));
        Assert.Same(firstMarker, recycled);
        versions.Add(recycled.Version);

        var warm = GameObject.CreateTemplate("Warm");
        warm.AddComponent<StaticMeshes>();
        world.Prewarm(warm, 1);
        versions.Add(Marker(world.Instantiate(warm)).Version);

        Assert.Equal(versions.Count, versions.Distinct().Count());
        Assert.DoesNotContain(templateVersion, versions);
        Assert.Equal(templateVersion, Marker(template).Version);
    }

    /// <summary>
    /// Looks on the root first, as for Warm, then on its first child, as for Patch; a root without
    /// the component must have a child.
    /// </summary>
    private static StaticMeshes Marker(GameObject root) =>
        root.GetComponent<StaticMeshes>() ?? root.Transform.GetChild(0).GameObject.GetComponent<StaticMeshes>()!;
}
