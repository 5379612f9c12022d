namespace Kordan.Game.Tests.Support;

/// <summary>The game keeps process-wide state (the saved values' working copy), so its scene tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneTestCollection
{
    public const string Name = "Game scenes";
}
