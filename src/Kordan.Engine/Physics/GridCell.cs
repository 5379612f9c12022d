namespace Kordan.Engine.Physics;

/// <summary>
/// The colliders listed in one cell of the grid, each with its bounds, in one array a query reads
/// front to back. Order inside a cell does not matter: results are ordered by distance or sequence.
/// </summary>
internal sealed class GridCell
{
    private CellEntry[] _entries;

    public GridCell(int capacity) => _entries = new CellEntry[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<CellEntry> Entries => _entries.AsSpan(0, Count);

    /// <summary>Lists the collider and returns where it sits.</summary>
    public int Add(Collider collider, Bounds bounds)
    {
        if (Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[Count] = new CellEntry(collider, bounds);
        return Count++;
    }

    public int IndexOf(Collider collider)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_entries[i].Collider == collider)
            {
                return i;
            }
        }

        return -1;
    }

    public void SetBounds(int index, Bounds bounds) => _entries[index] = new CellEntry(_entries[index].Collider, bounds);

    /// <summary>Takes the entry out by moving the last into its place; returns the collider moved, if any.</summary>
    public Collider? RemoveAt(int index)
    {
        Count--;
        Collider? moved = null;
        if (index < Count)
        {
            _entries[index] = _entries[Count];
            moved = _entries[index].Collider;
        }

        // Not kept alive by a cell it has left.
        _entries[Count] = default;
        return moved;
    }
}
