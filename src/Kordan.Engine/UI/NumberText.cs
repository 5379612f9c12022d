using System.Globalization;

namespace Kordan.Engine.UI;

/// <summary>
/// Decimal numbers as text spans cut from strings made once: the leading group of up to three
/// digits, then zero-padded groups of three, so a label can count without allocating.
/// </summary>
internal static class NumberText
{
    private const int GroupSize = 1000;

    private static readonly string[] Plain = Table("D1");
    private static readonly string[] Padded = Table("D3");

    public static void Fill(long value, int minDigits, List<TextSpan> spans)
    {
        spans.Clear();
        Append(value, minDigits, null, spans);
    }

    /// <summary>Adds the spans of <paramref name="value"/> in <paramref name="color"/> (null: the label's own).</summary>
    public static void Append(long value, int minDigits, Color? color, List<TextSpan> spans)
    {
        var magnitude = Magnitude(value);
        if (value < 0)
        {
            spans.Add(new TextSpan("-", color));
        }

        for (var zeros = minDigits - DigitCount(magnitude); zeros > 0; zeros--)
        {
            spans.Add(new TextSpan("0", color));
        }

        var scale = 1UL;
        while (magnitude / scale >= GroupSize)
        {
            scale *= GroupSize;
        }

        spans.Add(new TextSpan(Plain[magnitude / scale], color));
        for (scale /= GroupSize; scale > 0; scale /= GroupSize)
        {
            spans.Add(new TextSpan(Padded[magnitude / scale % GroupSize], color));
        }
    }

    /// <summary>The text <see cref="Fill"/> shows, as one string.</summary>
    public static string Format(long value, int minDigits)
    {
        var digits = Magnitude(value).ToString("D" + minDigits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return value < 0 ? "-" + digits : digits;
    }

    // Taken apart before negating, so the smallest long has a magnitude too.
    private static ulong Magnitude(long value) => value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;

    private static int DigitCount(ulong magnitude)
    {
        var digits = 1;
        for (; magnitude >= 10; magnitude /= 10)
        {
            digits++;
        }

        return digits;
    }

    private static string[] Table(string format)
    {
        var table = new string[GroupSize];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = i.ToString(format, CultureInfo.InvariantCulture);
        }

        return table;
    }
}
