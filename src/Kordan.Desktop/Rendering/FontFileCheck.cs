/*
 * Reads a font file into memory and walks its structure, returning the first problem as a phrase
 * or null. Problem handles the reading and turns out-of-range exceptions into a message; Check
 * does the walk, then hands over to CheckGlyphs and CheckMaps. The order matters: table ranges are
 * proved to lie within the data before later steps use their offsets.
 */
using System.Buffers.Binary;
using Kordan.Engine.Storage;

namespace Kordan.Desktop.Rendering;

/// <summary>
/// Checks a TrueType or OpenType file before raylib's font loader sees it: that loader trusts the
/// file's offsets and crashes the process on a damaged one. Only what the loader reads is checked:
/// the table directory, the tables it needs, the glyph locations and the character maps.
/// </summary>
internal static class FontFileCheck
{
    private const long MaxBytes = 64 * 1024 * 1024;

    /// <summary>Null when <paramref name="path"/> looks whole, otherwise what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            data = SaneFile.ReadAllBytes(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + e.Message;
        }

        // Check does not test every read beforehand. It relies on Slice and the checked cast
        // throwing, and both exceptions become the message below.
        try
        {
            return Check(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            return "it ends inside a table";
        }
    }

    internal static string? Check(ReadOnlySpan<byte> data)
    {
        var start = 0;
        if (data.Length >= 16 && Tag(data, 0) == "ttcf")
        {
            // A collection: the loader takes its first font.
            start = checked((int)U32(data, 12));
        }

        var version = U32(data, start);
        if (version is not 0x00010000 and not 0x74727565 and not 0x4F54544F)
        {
            return "it is not a TrueType or OpenType font";
        }

        var count = U16(data, start + 4);
        // A 12-byte header, then 16 bytes per table: 10 tables starting at 0 need 172 bytes.
        if (start + 12 + (16 * count) > data.Length)
        {
            return "its table directory runs past its end";
        }

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = start + 12 + (16 * i);
            var offset = U32(data, record + 8);
            var length = U32(data, record + 12);
            // Added as long, because 0xFFFFFFF0 + 0x20 would wrap to 0x10 in 32 bits and pass.
            // Passing also proves that both values fit the int casts below. Offsets count from the
            // start of the file, even in a collection.
            if (offset + (long)length > data.Length)
            {
                return $"its table '{Tag(data, record)}' runs past its end";
            }

            // When a tag appears twice, the first record is kept.
            tables.TryAdd(Tag(data, record), ((int)offset, (int)length));
        }

        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(required))
            {
                return $"it has no '{required}' table";
            }
        }

        var head = tables["head"];
        var maxp = tables["maxp"];
        var hhea = tables["hhea"];
        // These minimums cover the fixed fields read below: bytes 50-51 of head, 4-5 of maxp and
        // 34-35 of hhea.
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "a table is too short";
        }

        var glyphs = U16(data, maxp.Offset + 4);
        var metrics = U16(data, hhea.Offset + 34);
        // Each full metric record takes 4 bytes, and at least one is required.
        if (metrics == 0 || tables["hmtx"].Length < 4 * metrics)
        {
            return "its horizontal metrics are short";
        }

        // The maps are checked only if the glyphs raise no problem.
        return CheckGlyphs(data, tables, glyphs, S16(data, head.Offset + 50)) ?? CheckMaps(data, tables["cmap"]);
    }

    private static string? CheckGlyphs(ReadOnlySpan<byte> data, Dictionary<string, (int Offset, int Length)> tables, int glyphs, int locaFormat)
    {
        // Without both glyf and loca, a CFF table is enough. The space in "CFF " belongs to the
        // four-character tag.
        if (!tables.TryGetValue("glyf", out var glyf) || !tables.TryGetValue("loca", out var loca))
        {
            return tables.ContainsKey("CFF ") ? null : "it has neither TrueType outlines nor a CFF table";
        }

        var entry = locaFormat == 0 ? 2 : 4;
        // One entry more than there are glyphs, since each glyph ends where the next begins: 100
        // glyphs with 2-byte entries need 202 bytes.
        if (loca.Length < entry * (glyphs + 1))
        {
            return "its glyph locations are short";
        }

        long previous = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            // Short entries hold half the offset, so a stored 150 means byte 300.
            long at = entry == 2 ? 2L * U16(data, loca.Offset + (2 * i)) : U32(data, loca.Offset + (4 * i));
            // Equal neighbours are allowed, as that is how an empty glyph is written; the last
            // entry may equal the table's length.
            if (at < previous || at > glyf.Length)
            {
                return "its glyph locations point outside the glyphs";
            }

            previous = at;
        }

        return null;
    }

    private static string? CheckMaps(ReadOnlySpan<byte> data, (int Offset, int Length) cmap)
    {
        var count = U16(data, cmap.Offset + 2);
        if (4 + (8 * count) > cmap.Length)
        {
            return "its character maps run past their table";
        }

        for (var i = 0; i < count; i++)
        {
            // The offset is the second half of an 8-byte record and counts from the start of cmap.
            var offset = U32(data, cmap.Offset + 4 + (8 * i) + 4);
            // Leaves room for the format and a 16-bit length, and keeps the cast below within int.
            if (offset + 4L > cmap.Length)
            {
                return "a character map lies outside its table";
            }

            var at = cmap.Offset + (int)offset;
            var format = U16(data, at);
            // These four formats keep a 32-bit length at byte 4; the others read here have a
            // 16-bit one at byte 2.
            long length = format is 8 or 10 or 12 or 13 ? U32(data, at + 4) : U16(data, at + 2);
            // Format 14 has a 32-bit length at byte 2, so the value read above is only its upper
            // half and is not compared.
            if (format is not 14 && offset + length > cmap.Length)
            {
                return "a character map runs past its table";
            }
        }

        return null;
    }

    private static string Tag(ReadOnlySpan<byte> data, int at) => System.Text.Encoding.ASCII.GetString(data.Slice(at, 4));

    /// <summary>
    /// Font files store numbers big-endian, whatever the machine's own order.
    /// </summary>
    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    /// <summary>
    /// Signed, unlike U16: bytes FF FF give -1 here and 65535 there.
    /// </summary>
    private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));
}
