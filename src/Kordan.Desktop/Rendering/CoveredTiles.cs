using System.Drawing;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Which square tiles of a picture something was painted on, as a few rectangles: runs of covered
/// tiles along each row of tiles, merged with the rows below while they run the same. Drawing only
/// these keeps a mostly transparent layer from costing a full-screen blended pass.
/// </summary>
internal sealed class CoveredTiles
{
    public const int TileSize = 16;

    private readonly List<Rectangle> _rectangles = [];
    private readonly List<int> _open = [];
    private bool[] _tiles = [];
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;
    private bool _dirty;

    /// <summary>The covered area in pixels (top-left origin), cut to the picture.</summary>
    public IReadOnlyList<Rectangle> Rectangles
    {
        get
        {
            if (_dirty)
            {
                Merge();
            }

            return _rectangles;
        }
    }

    /// <summary>Starts over with nothing covered on a picture of the given size.</summary>
    public void Reset(int width, int height)
    {
        _width = Math.Max(0, width);
        _height = Math.Max(0, height);
        _columns = (_width + TileSize - 1) / TileSize;
        _rows = (_height + TileSize - 1) / TileSize;
        if (_tiles.Length < _columns * _rows)
        {
            _tiles = new bool[_columns * _rows];
        }
        else
        {
            Array.Clear(_tiles, 0, _columns * _rows);
        }

        _rectangles.Clear();
        _dirty = false;
    }

    /// <summary>Marks every tile the box touches, grown by <paramref name="margin"/> pixels on each side.</summary>
    public void Add(RectangleF box, float margin = 0f)
    {
        if (!(box.Width > 0f && box.Height > 0f))
        {
            return;
        }

        var left = Math.Max(0, (int)MathF.Floor((box.Left - margin) / TileSize));
        var top = Math.Max(0, (int)MathF.Floor((box.Top - margin) / TileSize));

        // The right and bottom edges are exclusive: a box ending on a tile's edge leaves that tile alone.
        var right = Math.Min(_columns - 1, (int)MathF.Ceiling((box.Right + margin) / TileSize) - 1);
        var bottom = Math.Min(_rows - 1, (int)MathF.Ceiling((box.Bottom + margin) / TileSize) - 1);
        for (var row = top; row <= bottom; row++)
        {
            for (var column = left; column <= right; column++)
            {
                _tiles[(row * _columns) + column] = true;
            }
        }

        _dirty |= left <= right && top <= bottom;
    }

    private void Merge()
    {
        _rectangles.Clear();

        // Rectangles still growing downwards: their index in _rectangles.
        _open.Clear();
        for (var row = 0; row < _rows; row++)
        {
            var y = row * TileSize;
            var height = Math.Min(TileSize, _height - y);
            var stillOpen = 0;
            var column = 0;
            while (column < _columns)
            {
                if (!_tiles[(row * _columns) + column])
                {
                    column++;
                    continue;
                }

                var start = column;
                while (column < _columns && _tiles[(row * _columns) + column])
                {
                    column++;
                }

                var x = start * TileSize;
                var width = Math.Min(column * TileSize, _width) - x;
                var grown = false;
                for (var i = stillOpen; i < _open.Count; i++)
                {
                    var open = _rectangles[_open[i]];
                    if (open.X == x && open.Width == width && open.Bottom == y)
                    {
                        _rectangles[_open[i]] = open with { Height = open.Height + height };
                        (_open[stillOpen], _open[i]) = (_open[i], _open[stillOpen]);
                        stillOpen++;
                        grown = true;
                        break;
                    }
                }

                if (!grown)
                {
                    _rectangles.Add(new Rectangle(x, y, width, height));
                    _open.Insert(stillOpen, _rectangles.Count - 1);
                    stillOpen++;
                }
            }

            _open.RemoveRange(stillOpen, _open.Count - stillOpen);
        }

        _dirty = false;
    }
}
