/*
 * Turns the argument array into a checked options object, or into a single error line. Parse walks
 * the words once from left to right: SplitOption separates an inline value, TakesValue classifies
 * the name, and SetFlag or SetValue stores the result. The first problem ends the walk, and the
 * half-filled object is dropped with it. Rules that join two options run only after the loop, so
 * the order of the words does not matter to them. A nullable property left null means the option
 * was not given, which lets ToWindowOptions fall back to the window's defaults.
 */
using System.Globalization;
using Kordan.Engine.Hosting;

namespace Kordan.Desktop.Cli;

/// <summary>The desktop program's command line, parsed and checked, with no side effects.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Serves both to read --now and to print its limits in the error, so the two cannot drift
    /// apart. The match is exact: a zone suffix, a fraction of a second or a date alone is refused.
    /// </summary>
    public const string NowFormat = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>
    /// Shared by --width and --height, and inclusive: 64 is accepted, 63 is not.
    /// </summary>
    private const int MinimumSize = 64;

    // The game adds days and years to the date (the daily challenge, the clock of a long session):
    // a year of room on either side keeps that arithmetic inside DateTime's calendar.
    private static readonly DateTime EarliestNow = new(2, 1, 1, 0, 0, 0);
    /// <summary>
    /// Inclusive to the second: 9998-12-31T23:59:59 passes, 9999-01-01T00:00:00 does not.
    /// </summary>
    private static readonly DateTime LatestNow = new(9998, 12, 31, 23, 59, 59);
    private const int MaximumSize = 16384;

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>Frames per second: the virtual clock's rate headless, the target rate in the window.</summary>
    public int? Fps { get; private set; }

    public int? Frames { get; private set; }

    /// <summary>
    /// Zero and negative numbers are valid seeds, so only null tells that none was given.
    /// </summary>
    public int? Seed { get; private set; }

    public string? DataDir { get; private set; }

    /// <summary>Local date and time at start, instead of the real one.</summary>
    public DateTime? Now { get; private set; }

    public bool Offline { get; private set; }

    /// <summary>Developer aids on (the G key's free coins).</summary>
    public bool Dev { get; private set; }

    public string? InputPath { get; private set; }

    public string? ReportPath { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>The built-in player plays (a demo mode in the window, until the player touches a control).</summary>
    public bool Autoplay { get; private set; }

    /// <summary>The built-in player pays for continues ("--autoplay continue") instead of declining them.</summary>
    public bool AutoplayContinues { get; private set; }

    /// <summary>Where the session is recorded as an input script.</summary>
    public string? RecordPath { get; private set; }

    public int? Width { get; private set; }

    public int? Height { get; private set; }

    /// <summary>Parses <paramref name="args"/>; an error is one line naming the option and what is wrong.</summary>
    public static ParseResult<CommandLineOptions> Parse(string[] args)
    {
        var options = new CommandLineOptions();
        // Holds names without their inline values, so "--fps=30 --fps 60" is caught as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var (name, inlineValue) = SplitOption(args[i]);
            if (!name.StartsWith("--", StringComparison.Ordinal))
            {
                return Fail($"unexpected argument '{args[i]}'");
            }

            // The returned value means something only when known is true; an unknown name also
            // yields false, so known must be tested first.
            var takesValue = TakesValue(name, out var known);
            if (!known)
            {
                return Fail($"unknown option {name}");
            }

            if (!seen.Add(name))
            {
                return Fail($"{name} is given more than once");
            }

            // Handled ahead of the flag and value branches because its value is optional, which
            // neither of them allows.
            if (name == "--autoplay")
            {
                // Its one optional word: "--autoplay continue" or "--autoplay=continue".
                options.Autoplay = true;
                // Only the exact word is consumed. In "--autoplay --seed 3" the next word stays
                // for the following round. "--autoplay=" yields an empty, non-null value, which
                // the check below refuses.
                if (inlineValue is null && i + 1 < args.Length && args[i + 1] == "continue")
                {
                    inlineValue = args[++i];
                }

                if (inlineValue is not null && inlineValue != "continue")
                {
                    return Fail($"--autoplay takes only the word continue, not '{inlineValue}'");
                }

                options.AutoplayContinues = inlineValue is not null;
                continue;
            }

            if (!takesValue)
            {
                if (inlineValue is not null)
                {
                    return Fail($"{name} takes no value");
                }

                SetFlag(options, name);
                continue;
            }

            var value = inlineValue;
            if (value is null)
            {
                // A following word that starts with "--" counts as the next option, not as a
                // value. A single dash passes, so "--seed -5" works; a path that starts with two
                // dashes has to be written inline, as in "--input=--name".
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return Fail($"{name} needs a value");
                }

                value = args[++i];
            }

            var error = SetValue(options, name, value);
            if (error is not null)
            {
                return Fail(error);
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return Fail("--screenshot needs a window and cannot be used with --headless");
        }

        if (options.Autoplay && options.InputPath is not null)
        {
            return Fail("--autoplay and --input both play the game: use one of them");
        }

        return ParseResult<CommandLineOptions>.Success(options);
    }

    /// <summary>The window settings these options ask for.</summary>
    public WindowOptions ToWindowOptions()
    {
        var defaults = new WindowOptions();
        return new WindowOptions
        {
            Width = Width ?? defaults.Width,
            Height = Height ?? defaults.Height,
            TargetFps = Fps ?? defaults.TargetFps,
            FpsOverride = Fps,
            ScreenshotPath = ScreenshotPath,
        };
    }

    private static ParseResult<CommandLineOptions> Fail(string problem) =>
        ParseResult<CommandLineOptions>.Failure($"error: {problem}. Try --help.");

    private static (string Name, string? Value) SplitOption(string arg)
    {
        var equals = arg.IndexOf('=');
        // The first equals sign splits, so "--input=a=b" gives the value "a=b". Its index must
        // exceed 2 to leave at least one character of name after the dashes: "--=x" stays whole
        // and is then reported as unknown.
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// A new option has to be listed here and also get a case in SetFlag or SetValue. Without that
    /// case it would land in their default branches and set Offline or ScreenshotPath.
    /// </summary>
    private static bool TakesValue(string name, out bool known)
    {
        known = true;
        switch (name)
        {
            case "--help" or "--version" or "--headless" or "--offline" or "--autoplay" or "--dev":
                return false;
            case "--fps" or "--frames" or "--seed" or "--data-dir" or "--now" or "--input" or "--report" or "--screenshot" or "--width" or "--height" or "--record":
                return true;
            default:
                known = false;
                return false;
        }
    }

    private static void SetFlag(CommandLineOptions options, string name)
    {
        switch (name)
        {
            case "--help":
                options.Help = true;
                break;
            case "--version":
                options.Version = true;
                break;
            case "--headless":
                options.Headless = true;
                break;
            case "--dev":
                options.Dev = true;
                break;
            default:
                options.Offline = true;
                break;
        }
    }

    /// <summary>
    /// Returns null on success, otherwise the problem without the "error:" prefix that Fail adds.
    /// The order of the cases matters: a guarded case that does not match falls to the plain case
    /// of the same name, which only reports the error.
    /// </summary>
    private static string? SetValue(CommandLineOptions options, string name, string value)
    {
        string? error = null;
        switch (name)
        {
            case "--fps":
                options.Fps = ParseRange(name, value, 1, 1000, ref error);
                break;
            case "--frames":
                options.Frames = ParseRange(name, value, 1, int.MaxValue, ref error);
                break;
            case "--width":
                options.Width = ParseRange(name, value, MinimumSize, MaximumSize, ref error);
                break;
            case "--height":
                options.Height = ParseRange(name, value, MinimumSize, MaximumSize, ref error);
                break;
            // A leading sign is the only extra allowed: "-5" and "+5" parse, while " 5", "1,000"
            // and 2147483648 (one above the int range) do not.
            case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed):
                options.Seed = seed;
                break;
            case "--seed":
                error = $"--seed needs a whole number, not '{value}'";
                break;
            case "--now" when DateTime.TryParseExact(value, NowFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var now):
                if (now < EarliestNow || now > LatestNow)
                {
                    error = $"--now must lie from {EarliestNow.ToString(NowFormat, CultureInfo.InvariantCulture)} to "
                        + $"{LatestNow.ToString(NowFormat, CultureInfo.InvariantCulture)}, a year inside the calendar the game counts days in, not '{value}'";
                    break;
                }

                // The parsed value has no kind yet. This marks it as local without shifting the
                // clock, so 08:00 stays 08:00.
                options.Now = DateTime.SpecifyKind(now, DateTimeKind.Local);
                break;
            case "--now":
                error = $"--now needs a local date and time as YYYY-MM-DDTHH:MM:SS, not '{value}'";
                break;
            // The numeric and date options are matched above, so whatever arrives here is a path.
            // The test must stay before the path cases, or "--report=" would store an empty path.
            case var _ when value.Length == 0:
                error = $"{name} needs a path, not an empty value";
                break;
            case "--data-dir":
                options.DataDir = value;
                break;
            case "--input":
                options.InputPath = value;
                break;
            case "--report":
                options.ReportPath = value;
                break;
            case "--record":
                options.RecordPath = value;
                break;
            default:
                options.ScreenshotPath = value;
                break;
        }

        return error;
    }

    /// <summary>
    /// Accepts digits only, so signs and spaces fail like letters do. On failure it sets error and
    /// returns 0, which the caller does store, but Parse then fails and drops the options.
    /// </summary>
    private static int ParseRange(string name, string value, int min, int max, ref string? error)
    {
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var result) && result >= min && result <= max)
        {
            return result;
        }

        // An upper limit of int.MaxValue is worded as no limit: "--frames 0" is told "at least 1",
        // "--fps 0" is told "from 1 to 1000".
        error = max == int.MaxValue
            ? $"{name} needs a whole number of at least {min}, not '{value}'"
            : $"{name} needs a whole number from {min} to {max}, not '{value}'";
        return 0;
    }
}
