using Kordan.Engine.Storage;

namespace Kordan.Engine.Hosting;

/// <summary>
/// Scripted player input for a run: one event a line, applied to the world between frames.
/// </summary>
/// <remarks>
/// Frames are numbered from 0, the first frame run. An event at frame N is applied just before
/// frame N runs, so "N end" stops the run after exactly N frames (0 … N−1), as --frames N does.
/// <code>
/// seed 1234               the seed, start time and network state to play it with; these come
/// now 2026-06-01T10:00:00 before the first event, and the command line's own win over them
/// offline
/// # a comment; blank lines are ignored
/// 30 tap PLAY             press on the button (or collider) named PLAY at 30, release at 31
/// +60 swipe left          press at the screen centre, drag a fifth of the screen width over
///                         the next three frames, release on the fourth
/// +10 key Space           key down, then up on the next frame (names as in Key, any case)
/// +1 key W down           only down (or "up"), as a recording writes a held key
/// +0 frametime 0.0173     from this frame on each frame lasts 0.0173 s, whatever the host's clock
/// +0 screen 540 960       the screen is now 540 by 960 pixels
/// +10 back                the back key (Escape)
/// +5 pointer down 270 480 raw pointer in pixels, origin bottom-left; also "up" and "move"
/// +5 focus lost           the window loses (or "gained": regains) focus
/// wait page Game 600      hold the script until game.page reads "Game", for at most 600 frames
/// +120 end                stop here
/// </code>
/// "+N" counts from the previous line's frame; after a wait, from the frame after the one at whose
/// end the field matched, which is the next frame to run. A wait is checked after every frame from
/// its previous line's frame on, and runs out (exit code 3) after MAXFRAMES checks (default
/// 36000). Its value is compared as text: numbers in invariant culture, true/false, null, strings as
/// they are; quote it ("Main Menu") when it has spaces. An absolute frame that a wait has already
/// carried the run past happens at once.
/// </remarks>
public sealed class InputScript
{
    /// <summary>How a script writes the start time: local, to the second.</summary>
    public const string NowFormat = "yyyy-MM-ddTHH:mm:ss";

    internal InputScript(string fileName, ScriptLine[] lines, ScriptStart start)
    {
        FileName = fileName;
        Lines = lines;
        Seed = start.Seed;
        Now = start.Now;
        Offline = start.Offline;
        foreach (var line in lines)
        {
            HasEnd |= line.Verb == ScriptVerb.End;
        }
    }

    /// <summary>Far beyond any script written by hand or generated for a long test.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>The name error and warning messages give the script.</summary>
    public string FileName { get; }

    /// <summary>The seed the script was recorded with ("seed S"), if it says.</summary>
    public int? Seed { get; }

    /// <summary>The local start time the script was recorded with ("now YYYY-MM-DDTHH:MM:SS"), if it says.</summary>
    public DateTime? Now { get; }

    /// <summary>Whether the script was recorded without a network ("offline").</summary>
    public bool Offline { get; }

    /// <summary>Whether the script stops the run by itself with an "end" line.</summary>
    public bool HasEnd { get; }

    internal IReadOnlyList<ScriptLine> Lines { get; }

    /// <summary>Parses a script; an error names <paramref name="fileName"/> and the line.</summary>
    public static ParseResult<InputScript> Parse(string text, string fileName) => InputScriptParser.Parse(text, fileName);

    /// <summary>Reads and parses the script at <paramref name="path"/>; a missing or unreadable file is an error too.</summary>
    public static ParseResult<InputScript> Load(string path)
    {
        string text;
        try
        {
            text = SaneFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
            return ParseResult<InputScript>.Failure(Printable.Escape($"{path}: cannot read the input script: {reason}"));
        }

        return Parse(text, path);
    }
}
