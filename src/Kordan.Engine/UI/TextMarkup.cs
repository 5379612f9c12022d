using System.Text;

namespace Kordan.Engine.UI;

/// <summary>
/// Splits text at its inline colour tags: "&lt;#RRGGBB&gt;" or "&lt;#RRGGBBAA&gt;" opens a colour and
/// "&lt;/color&gt;" returns to the one before it, so tags nest. A closing tag with nothing open is
/// dropped, since it can only be markup; anything else that is not a well-formed tag ("&lt;3",
/// "&lt;#12345&gt;", "&lt;b&gt;") is kept as text. A colour left open runs to the end.
/// </summary>
internal static class TextMarkup
{
    private const string CloseTag = "</color>";

    public static void Parse(string text, List<TextSpan> spans)
    {
        spans.Clear();
        var open = new Stack<Color>();
        var pending = new StringBuilder(text.Length);
        Color? current = null;
        var i = 0;
        while (i < text.Length)
        {
            var tag = text.IndexOf('<', i);
            if (tag < 0)
            {
                pending.Append(text, i, text.Length - i);
                break;
            }

            pending.Append(text, i, tag - i);
            if (TryReadOpenTag(text, tag, out var color, out var length))
            {
                Flush(spans, pending, current);
                open.Push(color);
                current = color;
                i = tag + length;
            }
            else if (text.AsSpan(tag).StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                if (open.Count > 0)
                {
                    Flush(spans, pending, current);
                    open.Pop();
                    current = open.Count > 0 ? open.Peek() : null;
                }

                i = tag + CloseTag.Length;
            }
            else
            {
                pending.Append('<');
                i = tag + 1;
            }
        }

        Flush(spans, pending, current);
    }

    private static bool TryReadOpenTag(string text, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        var start = at + 2;
        if (start > text.Length || text[at + 1] != '#')
        {
            return false;
        }

        var end = start;
        while (end < text.Length && char.IsAsciiHexDigit(text[end]))
        {
            end++;
        }

        var digits = end - start;
        if ((digits != 6 && digits != 8) || end >= text.Length || text[end] != '>'
            || !Color.TryParseHex(text.AsSpan(start, digits), out color))
        {
            return false;
        }

        length = end + 1 - at;
        return true;
    }

    // Neighbours of one colour become one span, so tags that change nothing leave no seams.
    private static void Flush(List<TextSpan> spans, StringBuilder pending, Color? color)
    {
        if (pending.Length == 0)
        {
            return;
        }

        var text = pending.ToString();
        pending.Clear();
        if (spans.Count > 0 && spans[^1].Color == color)
        {
            spans[^1] = new TextSpan(spans[^1].Text + text, color);
        }
        else
        {
            spans.Add(new TextSpan(text, color));
        }
    }
}
