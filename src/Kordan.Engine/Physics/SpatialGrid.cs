namespace Kordan.Engine.Physics;

/// <summary>
/// Uniform hash grid over X and Z (the path is long and flat, so height is not split). A collider
/// is listed in every cell its bounds cover. Two kinds go to a short loose list that every query
/// checks instead: one covering too many cells, and a mover, which would otherwise leave and
/// join cells every few steps. Emptied cells are recycled, so a path that keeps moving forward
/// does not keep allocating.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 32f;

    // Above this many cells a collider is cheaper to test on every query than to list everywhere.
    private const int OversizeCells = 64;

    // Cell indices are clamped so far-flung or huge coordinates cannot overflow the key.
    private const int MaxCell = 1 << 29;

    // Bounds are padded when bucketed so rounding in the ray walk cannot skip a cell at an edge.
    private const float Padding = 0.05f;

    // Room for a crowded cell, so a cell's list does not grow as it fills.
    private const int ExpectedPerCell = 16;

    private readonly Dictionary<long, GridCell> _cells = [];
    private readonly Stack<GridCell> _freeCells = new();
    private readonly GridCell _loose = new(ExpectedPerCell);
    private long _stamp;
    private bool _extentStale;
    private int _minX;
    private int _minZ;
    private int _maxX = -1;
    private int _maxZ = -1;

    /// <summary>The colliders listed in no cell, which every query tests.</summary>
    public GridCell Loose => _loose;

    public int CellCount => _cells.Count;

    public static int CellOf(double coordinate)
    {
        var cell = Math.Floor(coordinate / CellSize);
        return double.IsNaN(cell) ? 0 : (int)Math.Clamp(cell, -MaxCell, MaxCell);
    }

    public static long KeyOf(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>Makes the storage of <paramref name="cells"/> occupied cells wait, so the grid grows to that many without allocating.</summary>
    public void Reserve(int cells)
    {
        _cells.EnsureCapacity(cells);
        _freeCells.EnsureCapacity(cells);
        for (var i = _cells.Count + _freeCells.Count; i < cells; i++)
        {
            _freeCells.Push(new GridCell(ExpectedPerCell));
        }
    }

    public bool TryGetCell(int x, int z, out GridCell cell) => _cells.TryGetValue(KeyOf(x, z), out cell!);

    /// <summary>A fresh mark for one query, so a collider listed in several cells is tested once.</summary>
    public long NextStamp() => ++_stamp;

    /// <summary>Every listed collider whose bounds meet <paramref name="area"/>, each once, in no particular order.</summary>
    public void GatherCandidates(Bounds area, List<Collider> results)
    {
        results.Clear();
        foreach (var entry in _loose.Entries)
        {
            if (entry.Bounds.Intersects(area))
            {
                results.Add(entry.Collider);
            }
        }

        var min = area.Min;
        var max = area.Max;
        GetExtent(out var extentMinX, out var extentMinZ, out var extentMaxX, out var extentMaxZ);
        if (!(min.X <= max.X && min.Z <= max.Z) || extentMaxX < extentMinX)
        {
            return;
        }

        var minX = Math.Max(CellOf(min.X), extentMinX);
        var minZ = Math.Max(CellOf(min.Z), extentMinZ);
        var maxX = Math.Min(CellOf(max.X), extentMaxX);
        var maxZ = Math.Min(CellOf(max.Z), extentMaxZ);
        var stamp = NextStamp();
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                if (!_cells.TryGetValue(KeyOf(x, z), out var cell))
                {
                    continue;
                }

                foreach (var entry in cell.Entries)
                {
                    // Only a collider whose bounds meet the area is read, to tell one listed in several cells.
                    if (!entry.Bounds.Intersects(area))
                    {
                        continue;
                    }

                    var collider = entry.Collider;
                    if (collider.QueryStamp != stamp)
                    {
                        collider.QueryStamp = stamp;
                        results.Add(collider);
                    }
                }
            }
        }
    }

    /// <summary>The occupied cell rectangle; empty (max below min) when no cell is occupied.</summary>
    public void GetExtent(out int minX, out int minZ, out int maxX, out int maxZ)
    {
        if (_extentStale)
        {
            RecomputeExtent();
        }

        (minX, minZ, maxX, maxZ) = (_minX, _minZ, _maxX, _maxZ);
    }

    /// <summary>
    /// Lists the collider where its current bounds say: a mover or one covering too many cells in the
    /// loose list, any other in its cells, moved between cells only if those changed.
    /// False when its placement is not finite; it is then left out.
    /// </summary>
    public bool Place(Collider collider)
    {
        var bounds = collider.WorldBounds;
        var min = bounds.Min;
        var max = bounds.Max;
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Z) || !float.IsFinite(max.X) || !float.IsFinite(max.Z))
        {
            // A broken placement can overlap nothing; keep it out until it is moved somewhere real.
            Remove(collider);
            return false;
        }

        ref var slot = ref collider.Slot;
        // A mover is never listed in cells, so which cells its bounds cover is not worked out.
        if (collider.Body is not null)
        {
            PlaceLoose(collider, ref slot, bounds);
            return true;
        }

        var minX = CellOf(min.X - Padding);
        var minZ = CellOf(min.Z - Padding);
        var maxX = CellOf(max.X + Padding);
        var maxZ = CellOf(max.Z + Padding);
        if (((long)maxX - minX + 1) * ((long)maxZ - minZ + 1) > OversizeCells)
        {
            PlaceLoose(collider, ref slot, bounds);
            return true;
        }

        if (slot.InGrid && !slot.Loose && slot.MinX == minX && slot.MinZ == minZ && slot.MaxX == maxX && slot.MaxZ == maxZ)
        {
            SetBoundsInCells(slot, collider, bounds);
            return true;
        }

        Remove(collider);
        slot.InGrid = true;
        slot.Loose = false;
        (slot.MinX, slot.MinZ, slot.MaxX, slot.MaxZ) = (minX, minZ, maxX, maxZ);
        for (var x = minX; x <= maxX; x++)
        {
            for (var z = minZ; z <= maxZ; z++)
            {
                AddToCell(x, z, collider, bounds);
            }
        }

        return true;
    }

    public void Remove(Collider collider)
    {
        ref var slot = ref collider.Slot;
        if (!slot.InGrid)
        {
            return;
        }

        slot.InGrid = false;
        if (slot.Loose)
        {
            if (_loose.RemoveAt(slot.LooseIndex) is { } moved)
            {
                moved.Slot.LooseIndex = slot.LooseIndex;
            }

            return;
        }

        for (var x = slot.MinX; x <= slot.MaxX; x++)
        {
            for (var z = slot.MinZ; z <= slot.MaxZ; z++)
            {
                RemoveFromCell(x, z, collider);
            }
        }
    }

    private void PlaceLoose(Collider collider, ref GridSlot slot, Bounds bounds)
    {
        if (slot.InGrid && slot.Loose)
        {
            _loose.SetBounds(slot.LooseIndex, bounds);
            return;
        }

        Remove(collider);
        slot.InGrid = true;
        slot.Loose = true;
        slot.LooseIndex = _loose.Add(collider, bounds);
    }

    private void SetBoundsInCells(in GridSlot slot, Collider collider, Bounds bounds)
    {
        for (var x = slot.MinX; x <= slot.MaxX; x++)
        {
            for (var z = slot.MinZ; z <= slot.MaxZ; z++)
            {
                var cell = _cells[KeyOf(x, z)];
                cell.SetBounds(cell.IndexOf(collider), bounds);
            }
        }
    }

    private void AddToCell(int x, int z, Collider collider, Bounds bounds)
    {
        var key = KeyOf(x, z);
        if (!_cells.TryGetValue(key, out var cell))
        {
            cell = _freeCells.Count > 0 ? _freeCells.Pop() : new GridCell(ExpectedPerCell);
            _cells.Add(key, cell);
            if (!_extentStale)
            {
                if (_maxX < _minX)
                {
                    (_minX, _minZ, _maxX, _maxZ) = (x, z, x, z);
                }
                else
                {
                    _minX = Math.Min(_minX, x);
                    _minZ = Math.Min(_minZ, z);
                    _maxX = Math.Max(_maxX, x);
                    _maxZ = Math.Max(_maxZ, z);
                }
            }
        }

        cell.Add(collider, bounds);
    }

    private void RemoveFromCell(int x, int z, Collider collider)
    {
        var key = KeyOf(x, z);
        if (!_cells.TryGetValue(key, out var cell))
        {
            return;
        }

        var index = cell.IndexOf(collider);
        if (index < 0)
        {
            return;
        }

        cell.RemoveAt(index);
        if (cell.Count == 0)
        {
            _cells.Remove(key);
            _freeCells.Push(cell);
            _extentStale |= x == _minX || x == _maxX || z == _minZ || z == _maxZ;
        }
    }

    private void RecomputeExtent()
    {
        _extentStale = false;
        (_minX, _minZ, _maxX, _maxZ) = (0, 0, -1, -1);
        var first = true;
        // The pairs, not the key collection: that is an object of its own, made at its first use.
        foreach (var cell in _cells)
        {
            var x = (int)(cell.Key >> 32);
            var z = (int)cell.Key;
            if (first)
            {
                (_minX, _minZ, _maxX, _maxZ) = (x, z, x, z);
                first = false;
                continue;
            }

            _minX = Math.Min(_minX, x);
            _minZ = Math.Min(_minZ, z);
            _maxX = Math.Max(_maxX, x);
            _maxZ = Math.Max(_maxZ, z);
        }
    }
}
