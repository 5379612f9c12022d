/*
 * Turns a string into box geometry under a parent object, using a table of character bitmaps.
 * Build works through the text one character at a time, then through the bitmap rows from the top,
 * and scans each row from the reader's left, which is the +Z side. Adjacent lit cells merge along
 * a row but not between rows, so a vertical stroke becomes a stack of boxes. No state changes
 * between calls; the boxes added to the parent are the only result.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;

namespace Kordan.Game.Content.Elements;

/// <summary>
/// A 5 × 7 block font for the letter pickups and the doubler's "X2": each lit run of a row is one
/// box, laid in the plane across the path so the text reads for the oncoming hero.
/// </summary>
public static class GlyphFont
{
    public const int Columns = 5;
    public const int Rows = 7;

    /// <summary>
    /// Keys are case-sensitive, and a character without an entry, even a space, makes the lookup in
    /// Build throw. Each entry needs Rows strings of Columns characters, top row first, because
    /// Build indexes them by those constants.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####"],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ### "],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####"],
        ['J'] = ["  ###", "   # ", "   # ", "   # ", "   # ", "#  # ", " ##  "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "#   #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
    };

    /// <summary>
    /// Builds <paramref name="text"/> centred on <paramref name="centre"/> in the parent's frame, facing
    /// its −X (the oncoming hero), with cells <paramref name="pixel"/> square and <paramref name="depth"/> deep.
    /// </summary>
    public static void Build(GameObject parent, string text, Vector3 centre, float pixel, float depth, Color color, bool unlit = false)
    {
        // The reader looks along +X, so their right is −Z.
        var width = (text.Length * (Columns + 1)) - 1;
        // The width leaves out the gap after the last character: "X2" is 2 × 6 − 1 = 11 cells, so
        // at pixel 0.8 it spans 8.8 and starts 4.4 to the +Z side of the centre.
        var left = centre.Z + (width * pixel / 2f);
        for (var i = 0; i < text.Length; i++)
        {
            var glyph = Glyphs[text[i]];
            var glyphLeft = left - (i * (Columns + 1) * pixel);
            for (var row = 0; row < Rows; row++)
            {
                // Row 0 lies three cells above the centre, row 3 on it and row 6 three below.
                var y = centre.Y + ((((Rows - 1) / 2f) - row) * pixel);
                // The header has no increment because the body advances the column, by one cell
                // when unlit or past a whole run when lit.
                for (var column = 0; column < Columns;)
                {
                    if (glyph[row][column] != '#')
                    {
                        column++;
                        continue;
                    }

                    var run = column;
                    // The bound is tested first, so a run that reaches the last column ends
                    // without indexing past the string.
                    while (run < Columns && glyph[row][run] == '#')
                    {
                        run++;
                    }

                    // The run end is exclusive, so the average is the run's middle: columns 0 to 4
                    // give (0 + 5) / 2 = 2.5 cells from the glyph's left edge.
                    var z = glyphLeft - (((column + run) / 2f) * pixel);
                    var cell = Parts.Box(parent, "Stroke", new Vector3(centre.X, y, z), new Vector3(depth, pixel, (run - column) * pixel), color);
                    cell.GetComponent<MeshRenderer>()!.Unlit = unlit;
                    column = run;
                }
            }
        }
    }
}
