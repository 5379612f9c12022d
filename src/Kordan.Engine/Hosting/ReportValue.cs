using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kordan.Engine.Hosting;

/// <summary>
/// How a game report value reads as text (what a script's wait compares) and as JSON. Numbers are
/// invariant and round-trip; a non-finite number, which JSON cannot hold, is written as a string.
/// </summary>
internal static class ReportValue
{
    /// <summary>The value as a script writes it: 12, 0.5, true, null, Game, [1,2,3].</summary>
    public static string ToText(object? value) => value switch
    {
        null => "null",
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable items => ListText(items),
        _ => value.ToString() ?? "",
    };

    /// <summary>Writes the value: null, bool, number, string, or an array of those.</summary>
    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f when float.IsFinite(f):
                // Written as a float, not widened, so 0.1f reads back as 0.1 rather than 0.100000001.
                writer.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumberValue(d);
                break;
            case Enum or float or double:
                writer.WriteStringValue(ToText(value));
                break;
            case IFormattable formattable when IsInteger(formattable):
                writer.WriteRawValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(ToText(value));
                break;
        }
    }

    private static bool IsInteger(object value) => value is byte or sbyte or short or ushort or uint or ulong;

    private static string ListText(IEnumerable items)
    {
        var text = new StringBuilder("[");
        foreach (var item in items)
        {
            if (text.Length > 1)
            {
                text.Append(',');
            }

            text.Append(ToText(item));
        }

        return text.Append(']').ToString();
    }
}
