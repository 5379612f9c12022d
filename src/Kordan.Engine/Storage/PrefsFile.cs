/*
 * Turns the game's saved values into the bytes of one prefs file and back, refusing bytes that are
 * damaged or of another format. Writing serialises the content once without a checksum, hashes
 * those bytes, then serialises again with the hash inserted. Reading parses the JSON, judges the
 * format, gathers the top-level members, compares the checksum and only then fills a PrefsContent
 * section by section. Entries that do not fit their section are carried as canonical JSON text,
 * which the writer puts back verbatim. Both directions must produce the same canonical bytes, or a
 * file just written would fail its own check.
 */
using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kordan.Engine.Storage;

/// <summary>The prefs file format: <c>{"format":1,"save":N,"checksum":"…","ints":{…},"floats":{…},"strings":{…}}</c>.</summary>
/// <remarks>
/// The checksum is the lowercase hex SHA-256 of the canonical form: the document with the top-level
/// <c>checksum</c> member removed, re-serialised compactly by <see cref="Utf8JsonWriter"/> with its
/// default escaping, members in the order they appear, numbers exactly as their source text. We write
/// section keys in ordinal order, so our own files are already canonical apart from the checksum.
/// Floats are written as their shortest round-trip text; NaN and the infinities as the strings
/// "NaN", "Infinity" and "-Infinity" (JSON has no literal for them).
/// </remarks>
internal static class PrefsFile
{
    /// <summary>
    /// Serialize stamps this number into the file and Read accepts no other, so raising it makes
    /// existing files unreadable unless Read also learns to take the old number.
    /// </summary>
    public const int Format = 1;

    private const string FormatName = "format";
    private const string SaveName = "save";
    private const string ChecksumName = "checksum";

    /// <summary>
    /// Both letter cases are listed, although Checksum produces lowercase only, so that
    /// LooksLikeChecksum also recognises a hash whose letters changed case.
    /// </summary>
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdefABCDEF");

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// These names are part of the file format: WriteSection writes them and KindOfSection finds a
    /// kind by comparing against them, so a renamed section in an older file would be taken for an
    /// unknown field.
    /// </summary>
    public static string SectionName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "ints",
        PrefKind.Float => "floats",
        _ => "strings",
    };

    public static byte[] Write(PrefsContent content, long save)
    {
        // The hash cannot cover itself, so it is taken over the output without the checksum
        // member. CanonicalChecksum skips that same member when reading, which makes the two
        // hashes agree.
        var checksum = Checksum(Serialize(content, save, null));
        return Serialize(content, save, checksum);
    }

    /// <summary>Parses and verifies a file; throws <see cref="InvalidDataException"/> saying why it cannot be used.</summary>
    public static PrefsDocument Read(byte[] bytes)
    {
        // Editors on some systems start UTF-8 files with a byte order mark; it carries nothing.
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
        try
        {
            // Elements point into the document and die with it. The result may therefore hold only
            // copied strings and plain values, which is why unreadable parts are turned into text
            // by Canonical.
            using var document = JsonDocument.Parse(text);
            return Read(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("it is not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // JsonDocument reports escaped text that is not valid UTF-16 (a lone surrogate) this way.
            throw new InvalidDataException("it holds malformed text: " + e.Message, e);
        }
    }

    /// <summary>
    /// Any failed check throws before a PrefsContent exists, so a caller gets either a verified
    /// document or an exception, not a half-filled result. Oddities inside a section do not throw;
    /// they are listed as problems.
    /// </summary>
    private static PrefsDocument Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("it is not a JSON object");
        }

        // A newer game may have changed anything else, so the format is judged before the rest.
        if (!root.TryGetProperty(FormatName, out var format) || !TryGetWholeNumber(format, out var formatNumber))
        {
            throw new InvalidDataException("it has no format number");
        }

        // With Format at 1, a file saying 2 is reported as newer and one saying 0 or -1 as
        // unknown. A huge number such as 1e40 has been clamped to long's largest value and so also
        // counts as newer.
        if (formatNumber > Format)
        {
            throw new InvalidDataException($"it was written by a newer version of the game (format {formatNumber})");
        }

        if (formatNumber != Format)
        {
            throw new InvalidDataException($"its format {formatNumber} is not one the game knows");
        }

        // Null means the member was absent, which must stay distinct from a valid save number of
        // 0.
        long? save = null;
        string? checksum = null;
        // Indexed by the numeric value of PrefKind, so the kinds from Int to String must be 0 to
        // 2. Elements are only parked here, because nothing in them may be used until the checksum
        // has been compared.
        var sections = new JsonElement?[3];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var unknown = new List<string>();
        foreach (var member in root.EnumerateObject())
        {
            // Names are compared after unescaping and by exact case: a second "save" is refused
            // even if spelled with escapes, while "Save" is a different, unknown field.
            if (!seen.Add(member.Name))
            {
                throw new InvalidDataException($"it has \"{member.Name}\" twice");
            }

            switch (member.Name)
            {
                case FormatName:
                    break;
                case SaveName:
                    // Spellings such as 7 and 7.0 are accepted, while -1, 2.5 and the text "7" are
                    // refused. PrefsDisk picks the newer of two files by this number, so it has to
                    // be orderable.
                    save = TryGetWholeNumber(member.Value, out var number) && number >= 0
                        ? number
                        : throw new InvalidDataException("its save number is not a whole number of zero or more");
                    break;
                case ChecksumName:
                    checksum = member.Value.ValueKind == JsonValueKind.String
                        ? member.Value.GetString()
                        : throw new InvalidDataException("its checksum is not text");
                    break;
                default:
                    if (KindOfSection(member.Name) is { } kind)
                    {
                        // A section of the wrong JSON type is stored too; ReadSection decides what
                        // to do with it.
                        sections[(int)kind] = member.Value;
                    }
                    else if (LooksLikeChecksum(member.Value))
                    {
                        // A damaged "checksum" name must not turn a damaged file into an unchecked one.
                        throw new InvalidDataException($"its field \"{member.Name}\" holds a checksum under a wrong name");
                    }
                    else
                    {
                        unknown.Add(member.Name);
                    }

                    break;
            }
        }

        // Only the format and save numbers are required. A missing section is no error and leaves
        // its kind without entries.
        if (save is null)
        {
            throw new InvalidDataException("it has no save number");
        }

        // A file without a checksum passes and is flagged through HasChecksum. Since the hash is
        // taken over the re-serialised form, changed whitespace still matches, but reordered
        // members, or 1 respelled as 1.0, do not.
        if (checksum is not null && !string.Equals(checksum, CanonicalChecksum(root), StringComparison.Ordinal))
        {
            throw new InvalidDataException("its checksum does not match its content");
        }

        var content = new PrefsContent();
        // PrefsDisk compares this list in order to recognise a copy it has already kept, so the
        // texts and their order must depend on nothing but the file's content.
        var problems = new List<string>();
        foreach (var name in unknown)
        {
            // Not ours (a hand edit, another tool): the values still count, the field is not written back.
            problems.Add($"the unknown field \"{name}\" is ignored and left out of the next save");
        }

        // The order decides which section wins a shared key: with "a" holding 1 in ints and "x" in
        // strings, the int becomes the value and the string is kept raw.
        for (var kind = PrefKind.Int; kind <= PrefKind.String; kind++)
        {
            if (sections[(int)kind] is { } section)
            {
                ReadSection(section, kind, content, problems);
            }
        }

        return new PrefsDocument(content, save.Value, checksum is not null, problems);
    }

    /// <summary>
    /// A SHA-256 hash is 32 bytes, hence 64 hex digits; text of any other length, or with one other
    /// character, is an ordinary unknown field.
    /// </summary>
    private static bool LooksLikeChecksum(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: 64 } text && text.AsSpan().ContainsAnyExcept(HexDigits) == false;

    private static PrefKind? KindOfSection(string name)
    {
        for (var kind = PrefKind.Int; kind <= PrefKind.String; kind++)
        {
            if (name == SectionName(kind))
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>
    /// Sorts each entry into Values or Unreadable, adding one problem for every entry kept raw.
    /// Values is keyed by name alone, so the repeat test also catches keys read from an earlier
    /// section.
    /// </summary>
    private static void ReadSection(JsonElement section, PrefKind kind, PrefsContent content, List<string> problems)
    {
        var name = SectionName(kind);
        if (section.ValueKind != JsonValueKind.Object)
        {
            content.UnreadableSections[(int)kind] = Canonical(section);
            problems.Add($"\"{name}\" holds {Describe(section)}, not an object; its keys read as defaults and it is kept as it is");
            return;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (content.Values.ContainsKey(entry.Name))
            {
                content.Unreadable[(kind, entry.Name)] = Canonical(entry.Value);
                problems.Add($"{name}.\"{entry.Name}\" repeats a key already read; the first is used and this one is kept as it is");
            }
            else if (TryReadValue(entry.Value, kind, out var value))
            {
                content.Values[entry.Name] = value;
            }
            else
            {
                // The key stays out of Values, so a later readable entry of the same name can
                // still supply the value.
                content.Unreadable[(kind, entry.Name)] = Canonical(entry.Value);
                problems.Add($"{name}.\"{entry.Name}\" holds {Describe(entry.Value)}, not {Expected(kind)}; it reads as the default and is kept as it is until the game writes this key");
            }
        }
    }

    /// <summary>
    /// A value that does not suit the kind falls through its guard to the default case, so each
    /// refusal ends in the same false result.
    /// </summary>
    private static bool TryReadValue(JsonElement element, PrefKind kind, out PrefValue value)
    {
        switch (kind)
        {
            case PrefKind.Int when TryReadInt(element, out var number):
                value = PrefValue.OfInt(number);
                return true;
            case PrefKind.Float when TryReadFloat(element, out var real):
                value = PrefValue.OfFloat(real);
                return true;
            case PrefKind.String when element.ValueKind == JsonValueKind.String:
                value = PrefValue.OfString(element.GetString()!);
                return true;
            default:
                value = default;
                return false;
        }
    }

    /// <summary>
    /// A whole number in any exact spelling: 54321, 54321.0, 5.4321e4, or the same as text ("54321"),
    /// as a hand edit or another tool may write it. 2.5 or 1e10 is not an int and stays unread.
    /// </summary>
    private static bool TryReadInt(JsonElement element, out int value)
    {
        value = 0;
        // Handles plain integers. Spellings like 54321.0 fail here and go on to the exact parse
        // below.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value))
        {
            return true;
        }

        var text = element.ValueKind switch
        {
            JsonValueKind.Number => element.GetRawText(),
            JsonValueKind.String => element.GetString()!,
            _ => null,
        };
        // The range test must come before the cast: 1e10 is whole but exceeds int.MaxValue, so it
        // is refused.
        if (text is null || !TryParseWhole(text, out var whole) || whole < int.MinValue || whole > int.MaxValue)
        {
            return false;
        }

        value = (int)whole;
        return true;
    }

    /// <summary>An exact whole number, within decimal's range, in JSON number spelling.</summary>
    private static bool TryParseWhole(string text, out decimal value)
    {
        // White space and thousands separators are left out, so the texts " 5" and "1,000" are not
        // numbers here.
        const NumberStyles Styles = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

        // decimal rounds tiny fractions to zero (1e-30), double drops digits (2147483647.0000000001):
        // a number is whole only when both agree.
        value = 0;
        // 1e-30 fails the floor test, since the double is not zero. 2147483647.0000000001 passes
        // it, because the double has lost the fraction, but fails the truncation test. When the
        // result is false, value may still hold a parsed fraction and must be ignored.
        return double.TryParse(text, Styles, CultureInfo.InvariantCulture, out var real)
            && double.IsFinite(real)
            && real == Math.Floor(real)
            && decimal.TryParse(text, Styles, CultureInfo.InvariantCulture, out value)
            && value == decimal.Truncate(value);
    }

    /// <summary>
    /// Unlike ints, numbers written as text are not accepted: "1.5" is refused, and only the three
    /// names WriteValue uses for non-finite values are read from strings.
    /// </summary>
    private static bool TryReadFloat(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Out of float range is not a float: reading it as infinity would change the value.
            return float.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                && float.IsFinite(value);
        }

        value = element.ValueKind == JsonValueKind.String
            ? element.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => 0f,
            }
            : 0f;
        // The 0 chosen above marks "no match". It works because the three accepted names all give
        // non-finite values.
        return !float.IsFinite(value);
    }

    private static string Expected(PrefKind kind) => kind switch
    {
        PrefKind.Int => "a whole number",
        PrefKind.Float => "a number",
        _ => "text",
    };

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "the number " + element.GetRawText(),
        JsonValueKind.Null => "null",
        _ => element.GetRawText(),
    };

    private static byte[] Serialize(PrefsContent content, long save, string? checksum)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The block has to close before the buffer is read, because disposing the writer flushes
        // its last bytes into it.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(FormatName, Format);
            writer.WriteNumber(SaveName, save);
            if (checksum is not null)
            {
                writer.WriteString(ChecksumName, checksum);
            }

            for (var kind = PrefKind.Int; kind <= PrefKind.String; kind++)
            {
                WriteSection(writer, content, kind);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, PrefsContent content, PrefKind kind)
    {
        writer.WritePropertyName(SectionName(kind));
        if (content.UnreadableSections[(int)kind] is { } rawSection)
        {
            // Kept text replaces the whole section, so typed entries of this kind are not written
            // while it is set. Validation can be skipped because the text came from Canonical.
            writer.WriteRawValue(rawSection, skipInputValidation: true);
            return;
        }

        // Typed entries before raw ones for equal keys (OrderBy is stable), so a repeated key
        // reads back the same way it was read.
        var typed = content.Values
            .Where(pair => pair.Value.Kind == kind)
            .Select(pair => (pair.Key, Value: pair.Value, Raw: (string?)null));
        var raw = content.Unreadable
            .Where(pair => pair.Key.Section == kind)
            .Select(pair => (pair.Key.Key, Value: default(PrefValue), Raw: (string?)pair.Value));
        writer.WriteStartObject();
        // Ordinal order makes the output independent of dictionary order and culture. For a key
        // "a" with value 2 and kept text "x", the section becomes {"a":2,"a":"x"}, and ReadSection
        // again takes 2 and keeps "x".
        foreach (var (key, value, rawText) in typed.Concat(raw).OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            if (rawText is not null)
            {
                writer.WriteRawValue(rawText, skipInputValidation: true);
            }
            else
            {
                WriteValue(writer, value);
            }
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, PrefValue value)
    {
        switch (value.Kind)
        {
            case PrefKind.Int:
                writer.WriteNumberValue(value.Bits);
                break;
            case PrefKind.Float when float.IsNaN(value.Float):
                writer.WriteStringValue("NaN");
                break;
            case PrefKind.Float when float.IsInfinity(value.Float):
                writer.WriteStringValue(value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            case PrefKind.Float:
                writer.WriteRawValue(value.Float.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: true);
                break;
            default:
                writer.WriteStringValue(value.Text);
                break;
        }
    }

    private static string CanonicalChecksum(JsonElement root)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var member in root.EnumerateObject())
            {
                // Only the top-level member is skipped. A saved key that happens to be called
                // "checksum" lies inside a section and is hashed, as are unknown fields.
                if (member.Name != ChecksumName)
                {
                    writer.WritePropertyName(member.Name);
                    WriteCanonical(writer, member.Value);
                }
            }

            writer.WriteEndObject();
        }

        return Checksum(buffer.WrittenSpan);
    }

    private static string Canonical(JsonElement element)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteCanonical(writer, element);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Strings are unescaped and escaped anew, so different escapes of one text come out alike,
    /// while numbers keep their spelling. Running the output through again changes nothing, which
    /// lets kept raw text be written back without upsetting the checksum. Recursion is bounded by
    /// the parser's depth limit.
    /// </summary>
    private static void WriteCanonical(Utf8JsonWriter writer, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                foreach (var member in element.EnumerateObject())
                {
                    writer.WritePropertyName(member.Name);
                    WriteCanonical(writer, member.Value);
                }

                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray())
                {
                    WriteCanonical(writer, item);
                }

                writer.WriteEndArray();
                break;
            case JsonValueKind.String:
                writer.WriteStringValue(element.GetString());
                break;
            case JsonValueKind.Number:
                writer.WriteRawValue(element.GetRawText(), skipInputValidation: true);
                break;
            case JsonValueKind.True:
            case JsonValueKind.False:
                writer.WriteBooleanValue(element.GetBoolean());
                break;
            default:
                writer.WriteNullValue();
                break;
        }
    }

    private static string Checksum(ReadOnlySpan<byte> canonical) => Convert.ToHexStringLower(SHA256.HashData(canonical));

    /// <summary>A whole number in any exact spelling; one beyond the range of long reads as long's largest or smallest.</summary>
    private static bool TryGetWholeNumber(JsonElement element, out long value)
    {
        value = 0;
        // The kind is tested first because TryGetInt64 throws on anything but a number. The return
        // then gives false for a non-number and true for a parsed one.
        if (element.ValueKind != JsonValueKind.Number || element.TryGetInt64(out value))
        {
            return element.ValueKind == JsonValueKind.Number;
        }

        var text = element.GetRawText();
        if (TryParseWhole(text, out var whole))
        {
            // Clamping comes before the cast, which would throw on overflow: 9223372036854775808
            // becomes long.MaxValue.
            value = whole > long.MaxValue ? long.MaxValue : whole < long.MinValue ? long.MinValue : (long)whole;
            return true;
        }

        // Past decimal's range only the sign matters.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real) && Math.Abs(real) >= 1e28)
        {
            // Reached by numbers such as 1e40, which decimal cannot hold. The 1e28 limit keeps out
            // fractions like 2.5 that also failed the whole-number test, and 1e400 is refused
            // because it is infinite as a double.
            value = real > 0 ? long.MaxValue : long.MinValue;
            return true;
        }

        return false;
    }
}
