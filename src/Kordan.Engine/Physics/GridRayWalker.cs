using System.Numerics;

namespace Kordan.Engine.Physics;

/// <summary>
/// Walks the grid cells a ray crosses in X and Z, nearest first, clipped to the occupied part of
/// the grid, so an endless ray costs only the cells that hold something and a vertical one costs
/// a single cell.
/// </summary>
internal struct GridRayWalker
{
    private readonly double _originX;
    private readonly double _originZ;
    private readonly double _dirX;
    private readonly double _dirZ;
    private readonly int _stepX;
    private readonly int _stepZ;
    private readonly int _minX;
    private readonly int _minZ;
    private readonly int _maxX;
    private readonly int _maxZ;
    private readonly double _end;
    private int _x;
    private int _z;
    private double _entry;
    private bool _done;

    public GridRayWalker(SpatialGrid grid, Vector3 origin, Vector3 direction, float maxDistance)
    {
        grid.GetExtent(out _minX, out _minZ, out _maxX, out _maxZ);
        _originX = origin.X;
        _originZ = origin.Z;
        _dirX = direction.X;
        _dirZ = direction.Z;
        _stepX = _dirX > 0 ? 1 : -1;
        _stepZ = _dirZ > 0 ? 1 : -1;
        var start = 0.0;
        var end = (double)maxDistance;
        _done = _maxX < _minX
            || !Clip(_originX, _dirX, _minX * (double)SpatialGrid.CellSize, (_maxX + 1) * (double)SpatialGrid.CellSize, ref start, ref end)
            || !Clip(_originZ, _dirZ, _minZ * (double)SpatialGrid.CellSize, (_maxZ + 1) * (double)SpatialGrid.CellSize, ref start, ref end);
        _end = end;
        _entry = start;
        // Rounding at the entry edge may land one cell outside; the clamp puts it back.
        _x = Math.Clamp(SpatialGrid.CellOf(_originX + (_dirX * start)), _minX, Math.Max(_minX, _maxX));
        _z = Math.Clamp(SpatialGrid.CellOf(_originZ + (_dirZ * start)), _minZ, Math.Max(_minZ, _maxZ));
    }

    /// <summary>The next occupied cell along the ray and the distance at which the ray enters it.</summary>
    public bool Next(SpatialGrid grid, out GridCell cell, out double entry)
    {
        while (!_done)
        {
            var found = grid.TryGetCell(_x, _z, out cell);
            entry = _entry;
            Advance();
            if (found)
            {
                return true;
            }
        }

        cell = null!;
        entry = double.PositiveInfinity;
        return false;
    }

    private static bool Clip(double origin, double direction, double low, double high, ref double start, ref double end)
    {
        if (direction == 0.0)
        {
            return origin >= low && origin < high;
        }

        var t1 = (low - origin) / direction;
        var t2 = (high - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        start = Math.Max(start, t1);
        end = Math.Min(end, t2);
        return start <= end;
    }

    private void Advance()
    {
        // Boundaries are recomputed from the cell index each time, so long walks do not drift.
        var nextX = _dirX == 0.0 ? double.PositiveInfinity : ((((_stepX > 0 ? _x + 1 : _x) * (double)SpatialGrid.CellSize) - _originX) / _dirX);
        var nextZ = _dirZ == 0.0 ? double.PositiveInfinity : ((((_stepZ > 0 ? _z + 1 : _z) * (double)SpatialGrid.CellSize) - _originZ) / _dirZ);
        var next = Math.Min(nextX, nextZ);
        if (double.IsPositiveInfinity(next) || !(next <= _end))
        {
            _done = true;
            return;
        }

        if (nextX <= nextZ)
        {
            _x += _stepX;
        }
        else
        {
            _z += _stepZ;
        }

        _entry = Math.Max(_entry, next);
        _done = _x < _minX || _x > _maxX || _z < _minZ || _z > _maxZ;
    }
}
