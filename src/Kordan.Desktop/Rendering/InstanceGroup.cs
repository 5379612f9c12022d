namespace Kordan.Desktop.Rendering;

/// <summary>One instanced call: <paramref name="Count"/> sorted draws from <paramref name="First"/> on, the nearest this far from the eye (squared).</summary>
internal readonly record struct InstanceGroup(int First, int Count, float NearestSquared);
