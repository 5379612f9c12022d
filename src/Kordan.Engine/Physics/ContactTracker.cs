namespace Kordan.Engine.Physics;

/// <summary>
/// Keeps each mover's overlaps from one step to the next and turns the differences into enter,
/// exit and collision events. Each pair is owned by one mover (the earlier registered one when
/// both move), so it is reported exactly once, in mover order and then in the other's order.
/// </summary>
internal sealed class ContactTracker
{
    // Room for a crowded mover (the hero among a line of coins), so a mover's lists do not grow as it meets things.
    private const int ExpectedContacts = 16;

    // The step's working lists start with room for a crowded step too: the first meetings of a
    // world come in the middle of play (the run's first coins and obstacles), not while it loads.
    private const int ExpectedCandidates = 64;
    private const int ExpectedEvents = 32;

    // Only the movers taking part are walked each step: a pooled one waiting switched off is not read.
    private readonly List<Collider> _liveMovers = [];
    private readonly Stack<List<Contact>> _freeLists = new();
    private readonly List<Collider> _candidates = new(ExpectedCandidates);
    private readonly List<Collider> _found = new(ExpectedContacts);
    private readonly List<ContactEvent> _events = new(ExpectedEvents);
    private int _moverCount;

    public static void InsertBySequence(List<Collider> list, Collider collider)
    {
        var index = list.Count;
        list.Add(collider);
        while (index > 0 && list[index - 1].Sequence > collider.Sequence)
        {
            list[index] = list[index - 1];
            index--;
        }

        list[index] = collider;
    }

    /// <summary>Makes the contact lists of <paramref name="movers"/> movers wait, so that many move at once without allocating.</summary>
    public void Reserve(int movers)
    {
        _liveMovers.EnsureCapacity(movers);
        _freeLists.EnsureCapacity(2 * movers);
        for (var i = _freeLists.Count + (2 * _moverCount); i < 2 * movers; i++)
        {
            _freeLists.Push(new List<Contact>(ExpectedContacts));
        }
    }

    /// <summary>A mover holds two contact lists while it moves; they go back to the tracker when it stops, so recycled movers reuse them.</summary>
    public void SetMover(Collider collider, bool isMover)
    {
        if (isMover)
        {
            _moverCount++;
            collider.Contacts = TakeList();
            collider.SpareContacts = TakeList();
            LiveChanged(collider);
            return;
        }

        _moverCount--;
        _liveMovers.Remove(collider);
        GiveBack(collider.Contacts);
        GiveBack(collider.SpareContacts);
        collider.Contacts = null;
        collider.SpareContacts = null;
    }

    /// <summary>A collider came live or stopped being so; a mover joins or leaves the step's walk.</summary>
    public void LiveChanged(Collider collider)
    {
        if (collider.Contacts is null)
        {
            return;
        }

        if (collider.IsLive)
        {
            InsertBySequence(_liveMovers, collider);
        }
        else
        {
            _liveMovers.Remove(collider);
        }
    }

    /// <summary>Drops the collider's own overlaps without events; pairs others own notice on their next step.</summary>
    public static void Forget(Collider collider) => collider.Contacts?.Clear();

    /// <summary>Finds this step's overlaps and records what changed; nothing is called back yet.</summary>
    public void Update(SpatialGrid grid)
    {
        _events.Clear();
        for (var m = 0; m < _liveMovers.Count; m++)
        {
            var mover = _liveMovers[m];
            FindOverlaps(grid, mover);
            Merge(mover);
        }
    }

    /// <summary>Calls back every recorded event; callbacks may switch colliders off, move or destroy objects.</summary>
    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Send(e, e.A, e.B);
            Send(e, e.B, e.A);
        }

        _events.Clear();
    }

    private static void Send(in ContactEvent e, Collider receiver, Collider other)
    {
        var components = receiver.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Re-checked before every call: the previous callback may have switched either side off.
            if (!e.IsCurrent)
            {
                return;
            }

            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                continue;
            }

            switch (e.Kind)
            {
                case ContactEventKind.TriggerEnter:
                    behaviour.InvokeTriggerEnter(other);
                    break;
                case ContactEventKind.TriggerExit:
                    behaviour.InvokeTriggerExit(other);
                    break;
                default:
                    behaviour.InvokeCollisionEnter(other);
                    break;
            }
        }
    }

    private void FindOverlaps(SpatialGrid grid, Collider mover)
    {
        _found.Clear();
        grid.GatherCandidates(mover.WorldBounds, _candidates);
        ref readonly var shape = ref mover.Shape;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (other == mover || !other.IsLive)
            {
                continue;
            }

            // Parts of one body never touch each other; a pair of movers belongs to the earlier one.
            if (other.Body is not null && (other.Body == mover.Body || other.Sequence < mover.Sequence))
            {
                continue;
            }

            if (ShapeMath.Overlaps(shape, other.Shape))
            {
                InsertBySequence(_found, other);
            }
        }
    }

    private void Merge(Collider mover)
    {
        // Every mover holds both lists from SetMover on.
        var previous = mover.Contacts!;
        var next = mover.SpareContacts!;
        next.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < _found.Count)
        {
            var previousSequence = i < previous.Count ? previous[i].Other.Sequence : long.MaxValue;
            var foundSequence = j < _found.Count ? _found[j].Sequence : long.MaxValue;
            if (previousSequence < foundSequence)
            {
                var ended = previous[i++];
                // A partner switched off meanwhile was dropped silently; only a real parting is reported.
                if (ended.IsTrigger && ended.IsCurrent)
                {
                    _events.Add(new ContactEvent(ContactEventKind.TriggerExit, mover, ended.Other));
                }
            }
            else if (foundSequence < previousSequence || !previous[i].IsCurrent)
            {
                if (foundSequence == previousSequence)
                {
                    i++;
                }

                Begin(mover, _found[j++], next);
            }
            else
            {
                next.Add(previous[i++]);
                j++;
            }
        }

        mover.Contacts = next;
        mover.SpareContacts = previous;
    }

    private List<Contact> TakeList() => _freeLists.Count > 0 ? _freeLists.Pop() : new List<Contact>(ExpectedContacts);

    private void GiveBack(List<Contact>? list)
    {
        if (list is not null)
        {
            list.Clear();
            _freeLists.Push(list);
        }
    }

    private void Begin(Collider mover, Collider other, List<Contact> next)
    {
        var isTrigger = mover.IsTrigger || other.IsTrigger;
        next.Add(new Contact(other, isTrigger));
        _events.Add(new ContactEvent(isTrigger ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter, mover, other));
    }
}
