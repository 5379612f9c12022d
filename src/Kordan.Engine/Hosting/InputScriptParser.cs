/*
 * Parses a whole input script in one pass, top to bottom, and stops at the first problem. Parse
 * cuts each line down to its content, sends seed, now and offline to ParseStart and the rest to
 * ParseLine, which reads the frame and hands the arguments to a helper for the verb. These helpers
 * share one convention: they return null on success or the problem as text, and their out line
 * counts only when null came back. Parse alone adds the file name and line number, through Fail.
 * No state outlives a call; the running frame bound, the end marker and the start settings are
 * locals of Parse.
 */
using System.Globalization;
using System.Numerics;
using Kordan.Engine.Input;

namespace Kordan.Engine.Hosting;

/// <summary>Turns script text into lines, refusing the first bad one with its file and line number.</summary>
internal static class InputScriptParser
{
    /// <summary>
    /// The limit a wait gets when it names none. The format notes on InputScript quote the same
    /// number, so the two must change together.
    /// </summary>
    public const int DefaultMaxFrames = 36000;

    /// <summary>
    /// What separates words. A carriage return is not among them; the Trim in StripComment takes it
    /// off the end of a line.
    /// </summary>
    private static readonly char[] Blanks = [' ', '\t'];

    public static ParseResult<InputScript> Parse(string text, string fileName)
    {
        var lines = new List<ScriptLine>();
        var texts = text.Split('\n');

        // The earliest the previous line can happen; a wait only ever pushes later lines back.
        long earliest = 0;
        // 0 means no end has been seen, which works because line numbers start at 1.
        var endLine = 0;
        var start = new ScriptStart(null, null, false);
        for (var i = 0; i < texts.Length; i++)
        {
            var number = i + 1;
            var content = StripComment(texts[i]);
            if (content.Length == 0)
            {
                continue;
            }

            // Tested after the empty check, so comments and blank lines may still follow the end.
            if (endLine != 0)
            {
                return Fail(fileName, number, $"nothing may follow the end on line {endLine}");
            }

            var (head, tail) = SplitFirst(content);
            if (head.ToLowerInvariant() is "seed" or "now" or "offline")
            {
                // A wait counts as an event here too, so a seed after a wait is refused.
                var problem = lines.Count > 0 ? $"{head} must come before the first event" : ParseStart(head.ToLowerInvariant(), tail, ref start);
                if (problem is not null)
                {
                    return Fail(fileName, number, problem);
                }

                continue;
            }

            var error = ParseLine(content, number, earliest, out var line);
            if (error is not null)
            {
                return Fail(fileName, number, error);
            }

            // How long a wait holds is known only during the run, so it leaves the bound alone:
            // 100 tap A, a wait, then 100 tap B is accepted. With 30 tap and then +60 swipe the
            // bound becomes 90, and a following absolute 80 is refused.
            if (line.Verb != ScriptVerb.Wait)
            {
                earliest = line.DueAfter(earliest);
            }

            if (line.Verb == ScriptVerb.End)
            {
                endLine = number;
            }

            lines.Add(line);
        }

        // A text with nothing but blanks and comments also ends here, as a script without lines.
        return ParseResult<InputScript>.Success(new InputScript(fileName, [.. lines], start));
    }

    /// <summary>
    /// Fills start one setting at a time. The cases for repeated settings come first, so a second
    /// seed is reported as a repeat even when its value is malformed too.
    /// </summary>
    private static string? ParseStart(string head, string args, ref ScriptStart start)
    {
        switch (head)
        {
            case "seed" when start.Seed is not null:
            case "now" when start.Now is not null:
            case "offline" when start.Offline:
                return $"{head} is given more than once";
            case "seed" when int.TryParse(args, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                start = start with { Seed = seed };
                return null;
            case "seed":
                return $"seed needs a whole number, not '{args}'";
            case "now" when DateTime.TryParseExact(args, InputScript.NowFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var now):
                // Parsing leaves the kind unspecified; this marks the value as local without
                // shifting the clock time.
                start = start with { Now = DateTime.SpecifyKind(now, DateTimeKind.Local) };
                return null;
            case "now":
                return $"now needs a local date and time as YYYY-MM-DDTHH:MM:SS, not '{args}'";
            // Only offline reaches this, since the caller passes just the three names. The flag is
            // set before the arguments are checked, but an error ends the parse and start is
            // dropped with it.
            default:
                start = start with { Offline = true };
                return NoArguments("offline", args);
        }
    }

    /// <summary>
    /// The problem may quote raw script text, so the whole message goes through Printable.Escape.
    /// </summary>
    private static ParseResult<InputScript> Fail(string fileName, int line, string problem) =>
        ParseResult<InputScript>.Failure(Printable.Escape($"{fileName} line {line}: {problem}"));

    /// <summary>
    /// A # starts a comment anywhere, even between quotes, so neither a name nor a waited value can
    /// contain one.
    /// </summary>
    private static string StripComment(string raw)
    {
        var hash = raw.IndexOf('#');
        return (hash >= 0 ? raw[..hash] : raw).Trim();
    }

    private static string? ParseLine(string content, int number, long earliest, out ScriptLine line)
    {
        line = default;
        var (first, rest) = SplitFirst(content);
        if (first.Equals("wait", StringComparison.OrdinalIgnoreCase))
        {
            return ParseWait(rest, number, out line);
        }

        var relative = first.StartsWith('+');
        // NumberStyles.None takes digits only, without sign or spaces. So -5 is reported as no
        // frame at all, while 99999999999 is all digits and is reported as too large.
        if (!int.TryParse(relative ? first[1..] : first, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return IsDigits(relative ? first[1..] : first)
                ? $"frame '{first}' is too large"
                : $"'{first}' is neither a frame (N or +N) nor 'wait'";
        }

        // An equal frame passes, so several events can share one frame.
        if (!relative && frame < earliest)
        {
            return $"frame {frame} is earlier than the previous line's frame {earliest}";
        }

        // The bound is a long, so this sum cannot wrap: 2147483647 and then +1 gives 2147483648
        // and is refused.
        if (relative && earliest + frame > int.MaxValue)
        {
            return $"frame '{first}' takes the script past the largest frame number";
        }

        var (verb, args) = SplitFirst(rest);
        // The template the verbs copy with their own fields changed. Its verb is already End, so
        // the end case uses it as it stands.
        var at = new ScriptLine(number, ScriptVerb.End, relative, frame);
        switch (verb.ToLowerInvariant())
        {
            case "":
                return $"a command must follow the frame '{first}'";
            case "tap":
                // The name is the entire rest of the line, so it may contain spaces without
                // quotes.
                line = at with { Verb = ScriptVerb.Tap, Name = args };
                return args.Length == 0 ? "tap needs the name of a button or object" : null;
            case "swipe":
                return ParseSwipe(args, at, out line);
            case "key":
                return ParseKey(args, at, out line);
            case "back":
                line = at with { Verb = ScriptVerb.Key, Key = Key.Escape };
                return NoArguments("back", args);
            case "pointer":
                return ParsePointer(args, at, out line);
            case "focus":
                return ParseFocus(args, at, out line);
            case "frametime":
                return ParseFrameTime(args, at, out line);
            case "screen":
                return ParseScreen(args, at, out line);
            case "end":
                line = at;
                return NoArguments("end", args);
            case "wait":
                return "wait takes no frame: it holds the script from the previous line's frame";
            default:
                return $"'{verb}' is not a command (tap, swipe, key, back, pointer, focus, frametime, screen, end, wait)";
        }
    }

    private static string? ParseSwipe(string args, ScriptLine at, out ScriptLine line)
    {
        Vector2? direction = args.ToLowerInvariant() switch
        {
            "up" => Vector2.UnitY,
            "down" => -Vector2.UnitY,
            "left" => -Vector2.UnitX,
            "right" => Vector2.UnitX,
            _ => null,
        };
        // Up is positive Y because pointer positions have their origin at the bottom left.
        line = at with { Verb = ScriptVerb.Swipe, Point = direction ?? default };
        return direction is null ? $"swipe needs up, down, left or right, not '{args}'" : null;
    }

    private static string? ParseKey(string args, ScriptLine at, out ScriptLine line)
    {
        line = default;
        if (args.Length == 0)
        {
            return "key needs a key name";
        }

        // The state is everything after the name, so key W down now fails with the state 'down
        // now' rather than ignoring the last word.
        var (name, state) = SplitFirst(args);
        ScriptVerb? verb = state.ToLowerInvariant() switch
        {
            "" => ScriptVerb.Key,
            "down" => ScriptVerb.KeyDown,
            "up" => ScriptVerb.KeyUp,
            _ => null,
        };
        if (verb is null)
        {
            return $"key {name} may be followed by down or up only, not '{state}'";
        }

        // Enum.TryParse also takes numbers and comma lists; only plain names are keys here.
        if (!char.IsLetter(name[0]) || name.Contains(',') || !Enum.TryParse<Key>(name, true, out var key) || key == Key.None)
        {
            return $"'{name}' is not a key name";
        }

        line = at with { Verb = verb.Value, Key = key };
        return null;
    }

    private static string? ParseFrameTime(string args, ScriptLine at, out ScriptLine line)
    {
        line = default;
        // Written as !(seconds > 0) so that NaN is refused as well; seconds <= 0 would be false
        // for it and let it through.
        if (!double.TryParse(args, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0) || seconds > 10)
        {
            return $"frametime needs seconds above 0 and at most 10, not '{args}'";
        }

        line = at with { Verb = ScriptVerb.FrameTime, Seconds = seconds };
        return null;
    }

    private static string? ParseScreen(string args, ScriptLine at, out ScriptLine line)
    {
        line = default;
        var parts = args.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || !TrySize(parts[0], out var width) || !TrySize(parts[1], out var height))
        {
            return $"screen needs a width and a height in whole pixels from 1 to 16384, not '{args}'";
        }

        line = at with { Verb = ScriptVerb.Screen, Point = new Vector2(width, height) };
        return null;
    }

    private static bool TrySize(string text, out int size) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out size) && size is >= 1 and <= 16384;

    private static string? ParsePointer(string args, ScriptLine at, out ScriptLine line)
    {
        line = default;
        var parts = args.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        // The empty case comes first because parts[0] does not exist when no arguments are given.
        ScriptVerb? verb = parts.Length == 0 ? null : parts[0].ToLowerInvariant() switch
        {
            "down" => ScriptVerb.PointerDown,
            "up" => ScriptVerb.PointerUp,
            "move" => ScriptVerb.PointerMove,
            _ => null,
        };
        // Up needs a position like the others. The length test also guards the indexing of
        // parts[1] and parts[2] below.
        if (verb is null || parts.Length != 3)
        {
            return "pointer needs down, up or move and then X Y in pixels";
        }

        if (!TryPixel(parts[1], out var x) || !TryPixel(parts[2], out var y))
        {
            return $"pointer position '{parts[1]} {parts[2]}' is not two numbers";
        }

        line = at with { Verb = verb.Value, Point = new Vector2(x, y) };
        return null;
    }

    private static string? ParseFocus(string args, ScriptLine at, out ScriptLine line)
    {
        ScriptVerb? verb = args.ToLowerInvariant() switch
        {
            "lost" => ScriptVerb.FocusLost,
            "gained" => ScriptVerb.FocusGained,
            _ => null,
        };
        line = at with { Verb = verb ?? ScriptVerb.FocusLost };
        return verb is null ? $"focus needs lost or gained, not '{args}'" : null;
    }

    private static string? ParseWait(string args, int number, out ScriptLine line)
    {
        line = default;
        var (field, rest) = SplitFirst(args);
        string value;
        if (rest.StartsWith('"'))
        {
            // The value runs to the very next quote; there is no escape. For "Main Menu" 600 the
            // closing quote is at index 10, the value is Main Menu and 600 remains as the limit.
            var close = rest.IndexOf('"', 1);
            if (close < 0)
            {
                return "the quoted value has no closing quote";
            }

            value = rest[1..close];
            rest = rest[(close + 1)..].Trim();
        }
        else
        {
            (value, rest) = SplitFirst(rest);
        }

        // An empty value passes only when the arguments contain a quote, which lets wait title ""
        // hold until the field is empty.
        if (field.Length == 0 || (value.Length == 0 && !args.Contains('"')))
        {
            return "wait needs a field and a value, as in: wait page Game 600";
        }

        var maxFrames = DefaultMaxFrames;
        if (rest.Length > 0)
        {
            var (max, extra) = SplitFirst(rest);
            if (!int.TryParse(max, NumberStyles.None, CultureInfo.InvariantCulture, out maxFrames) || maxFrames < 1)
            {
                return $"the wait's frame limit '{max}' is not a whole number of at least 1";
            }

            if (extra.Length > 0)
            {
                return $"unexpected '{extra}' after the wait's frame limit";
            }
        }

        // Relative with an offset of 0, so the wait begins at the previous line's frame.
        line = new ScriptLine(number, ScriptVerb.Wait, true, 0) { Name = field, Value = value, MaxFrames = maxFrames };
        return null;
    }

    private static string? NoArguments(string verb, string args) => args.Length == 0 ? null : $"unexpected '{args}' after {verb}";

    /// <summary>
    /// Parsing alone would accept NaN and infinity, hence the finite test. Negative and fractional
    /// positions pass.
    /// </summary>
    private static bool TryPixel(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool IsDigits(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        // An empty text is not a number, so a lone + is reported as no frame instead of one too
        // large.
        return text.Length > 0;
    }

    /// <summary>
    /// Expects text that does not begin with a blank, or the head comes back empty; callers pass
    /// trimmed text. Trimming the tail makes a run of blanks count as one separator, and without
    /// any blank the tail is empty, never null.
    /// </summary>
    private static (string Head, string Tail) SplitFirst(string text)
    {
        var blank = text.IndexOfAny(Blanks);
        return blank < 0 ? (text, "") : (text[..blank], text[(blank + 1)..].Trim());
    }
}
