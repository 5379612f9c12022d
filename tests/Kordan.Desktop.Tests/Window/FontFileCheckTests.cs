/*
 * Checks that FontFileCheck passes an intact font and names a problem for a damaged one; null
 * means no problem was found. The damage is done to copies of the system's DejaVu Sans, so the
 * tests that need it return early where it is not installed. Check takes the bytes themselves and
 * Problem a path, which ProblemOfFile supplies by way of a temporary file.
 */
using System.Buffers.Binary;
using Kordan.Desktop.Rendering;

namespace Kordan.Desktop.Tests.Window;

/// <summary>Damaged font files are turned away before the native loader, which would crash on them.</summary>
public sealed class FontFileCheckTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_whole_font_passes_and_any_truncation_of_it_is_refused()
    {
        if (!File.Exists(DejaVu))
        {
            return;
        }

        var font = File.ReadAllBytes(DejaVu);
        Assert.Null(FontFileCheck.Check(font));
        // Tries 64 lengths, from an empty file up to 63/64 of the font, so the whole font is never
        // among them.
        for (var part = 0; part < 64; part++)
        {
            var length = font.Length * part / 64;
            Assert.True(ProblemOfFile(font[..length]) is not null, $"truncated to {length} bytes");
        }
    }

    [Fact]
    public void Glyph_locations_or_tables_pointing_past_the_end_are_refused()
    {
        if (!File.Exists(DejaVu))
        {
            return;
        }

        var font = File.ReadAllBytes(DejaVu);
        // A TrueType file holds its table count at byte 4, big-endian. After the 12-byte header
        // comes one 16-byte record per table, with the tag at 0, the offset at 8 and the length at
        // 12.
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            // Each kind of damage starts from a fresh copy, so a refusal has one cause only.
            var damaged = font.ToArray();
            if (tag == "loca")
            {
                // The last glyph location far beyond the glyphs.
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
                damaged[offset + length - 1] = 0xFF;
                damaged[offset + length - 2] = 0xFF;
                Assert.NotNull(FontFileCheck.Check(damaged));
            }

            // Every table's length past the end of the file.
            damaged = font.ToArray();
            // A table starts after the header, so a length equal to the whole file always ends
            // past it.
            BinaryPrimitives.WriteUInt32BigEndian(damaged.AsSpan(record + 12), (uint)font.Length);
            Assert.True(FontFileCheck.Check(damaged) is not null, $"table {tag}");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a font at all, just text")]
    public void Something_that_is_no_font_is_refused(string text) =>
        Assert.NotNull(ProblemOfFile(System.Text.Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The random name keeps tests running side by side apart, and the file is deleted even if the
    /// check throws.
    /// </summary>
    private static string? ProblemOfFile(byte[] bytes)
    {
        var path = Path.Combine(Path.GetTempPath(), $"kordan-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, bytes);
        try
        {
            return FontFileCheck.Problem(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
