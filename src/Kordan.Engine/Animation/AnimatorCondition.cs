namespace Kordan.Engine.Animation;

/// <summary>A transition condition: the bool parameter must equal the value.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value)
{
    /// <summary>Index of the parameter in the controller, resolved when the condition is added.</summary>
    internal int Index { get; init; }
}
