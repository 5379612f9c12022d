namespace Kordan.Engine.Physics;

/// <summary>What a contact event reports.</summary>
internal enum ContactEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
}

/// <summary>
/// A contact change found in a step, kept until dispatch. It remembers both colliders' lives so
/// a collider switched off by an earlier callback is not reported afterwards.
/// </summary>
internal readonly struct ContactEvent
{
    private readonly int _generationA;
    private readonly int _generationB;

    public ContactEvent(ContactEventKind kind, Collider a, Collider b)
    {
        Kind = kind;
        A = a;
        B = b;
        _generationA = a.Generation;
        _generationB = b.Generation;
    }

    public ContactEventKind Kind { get; }

    /// <summary>The mover that owns the pair.</summary>
    public Collider A { get; }

    public Collider B { get; }

    public bool IsCurrent =>
        A.IsLive && A.Generation == _generationA && B.IsLive && B.Generation == _generationB;
}
