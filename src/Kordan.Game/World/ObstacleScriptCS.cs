using Kordan.Engine;

namespace Kordan.Game.World;

/// <summary>The obstacle record on obstacle templates, read by the element generator.</summary>
public sealed class ObstacleScriptCS : Component
{
    public ElementsGeneratorCS.ElementType obstacleAreaType;
    public int frequency;
}
