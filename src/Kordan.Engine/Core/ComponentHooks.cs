namespace Kordan.Engine;

/// <summary>Which of the world's calls a component's type answers, read once per type so that the rest are skipped without a call.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Behaviour = 1,
    Attached = 2,
    Detached = 4,
    HierarchyActive = 8,

    /// <summary>Keeps some of its own storage across a refill, or resets itself once copied.</summary>
    Copied = 16,
}
