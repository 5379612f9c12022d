/*
 * Checks how CoveredTiles turns pixel boxes into a few rectangles aligned to tiles. Each test
 * calls Reset with the picture size, adds boxes and compares Rectangles, where the order counts
 * too. The worked numbers rest on a tile of 16 pixels.
 */
using System.Drawing;
using Kordan.Desktop.Rendering;

namespace Kordan.Desktop.Tests.Rendering;

public sealed class CoveredTilesTests
{
    private const int Tile = CoveredTiles.TileSize;

    [Fact]
    public void A_box_covers_every_tile_it_touches_as_one_rectangle_cut_to_the_picture()
    {
        var tiles = new CoveredTiles();
        tiles.Reset(540, 960);

        // Touches tiles 0..1 across and 0..2 down; the margin reaches into a third column.
        tiles.Add(new RectangleF(3f, 5f, 20f, 30f));
        Assert.Equal([new Rectangle(0, 0, 2 * Tile, 3 * Tile)], tiles.Rectangles);

        tiles.Reset(540, 960);
        // The right edge moves from 23 to 33, past the tile edge at 32, so a third column is
        // touched. The bottom moves from 35 to 45, still short of 48, so the rows stay at three.
        tiles.Add(new RectangleF(3f, 5f, 20f, 30f), margin: 10f);
        Assert.Equal([new Rectangle(0, 0, 3 * Tile, 3 * Tile)], tiles.Rectangles);

        // The last column and row of tiles hang over the picture's edge: 540 = 33 tiles + 12 pixels.
        tiles.Reset(540, 960);
        tiles.Add(new RectangleF(530f, 950f, 40f, 40f));
        // The box starts in column 33 (x 528) and row 59 (y 944). Only 12 pixels are left across,
        // but 960 is exactly 60 tiles, so the height is a full 16.
        Assert.Equal([new Rectangle(33 * Tile, 59 * Tile, 12, 16)], tiles.Rectangles);
    }

    [Fact]
    public void Rows_running_the_same_merge_and_rows_that_differ_start_new_rectangles()
    {
        var tiles = new CoveredTiles();
        tiles.Reset(160, 160);
        tiles.Add(new RectangleF(0f, 0f, 2 * Tile, 2 * Tile));       // columns 0-1, rows 0-1: edges on tile edges
        tiles.Add(new RectangleF(5 * Tile, 0f, Tile - 1, 3 * Tile)); // column 5, rows 0-2
        tiles.Add(new RectangleF(1f, 2 * Tile, Tile - 2, Tile - 2)); // column 0, row 2: narrower than above

        // Column 5 stays one rectangle over three rows although column 0-1 narrows at row 2: runs
        // merge downwards one by one, not whole rows at a time.
        Assert.Equal(
            [new Rectangle(0, 0, 2 * Tile, 2 * Tile), new Rectangle(5 * Tile, 0, Tile, 3 * Tile), new Rectangle(0, 2 * Tile, Tile, Tile)],
            tiles.Rectangles);
    }

    [Fact]
    public void Empty_or_outside_boxes_cover_nothing_and_a_reset_forgets_what_was_covered()
    {
        var tiles = new CoveredTiles();
        tiles.Reset(100, 100);
        // In turn: a box of no width, one that ends left of the picture at x = -30, and one beyond
        // its far corner.
        tiles.Add(new RectangleF(10f, 10f, 0f, 30f));
        tiles.Add(new RectangleF(-50f, 10f, 20f, 20f));
        tiles.Add(new RectangleF(200f, 200f, 20f, 20f));
        Assert.Empty(tiles.Rectangles);

        tiles.Add(new RectangleF(10f, 10f, 10f, 10f));
        Assert.Single(tiles.Rectangles);
        tiles.Reset(100, 100);
        Assert.Empty(tiles.Rectangles);
    }
}
