/*
 * Holds the help text as one constant, with nothing in it computed from the parser. Names, ranges
 * and defaults are therefore repeated by hand and must be changed together with the code that
 * enforces them. The 1 to 1000 of --fps and the years 2 to 9998 of --now come from the checks in
 * CommandLineOptions, while 540 and 960 are the initial sizes in WindowOptions. An option added to
 * the parser stays invisible to users until it is described here, and the parser's own error lines
 * send them to this text.
 */
namespace Kordan.Desktop.Cli;

/// <summary>What --help prints.</summary>
public static class Usage
{
    /// <summary>
    /// In a raw string the indentation of the closing quotes is cut from the start of each line, so
    /// the text prints flush left while the deeper indents of the option lists survive. A non-blank
    /// line indented less than the closing quotes does not compile. Single quotation marks, as
    /// around "continue", need no escape, but three in a row would end the string. There is no line
    /// break after the last line, so whoever prints the text adds one if it is wanted. Being a
    /// public constant, the text is copied into any assembly that refers to it, which must be
    /// rebuilt to pick up a change.
    /// </summary>
    public const string Text = """
        Kordan Run: a lane runner.

        Usage: Kordan.Desktop [options]

          --headless          run without a window on a virtual clock (1/60 s a frame, or 1/fps);
                              needs --frames, an --input script that ends, or --autoplay
          --fps N             frames per second, 1 to 1000 (in the window: the target rate,
                              over the saved frame cap for this run only)
          --frames N          stop after exactly N frames (N >= 1)
          --seed S            seed the game's random generator (default: from the clock)
          --data-dir DIR      where prefs, settings and kordan.log live (default: KORDAN_DATA_DIR, else
                              KordanRun in the user's local application data)
          --now DATETIME      local date and time at start, as YYYY-MM-DDTHH:MM:SS,
                              from year 2 to 9998
          --offline           run as if the network were unreachable
          --dev               developer aids: G adds 1000 coins
          --input FILE        play scripted input from FILE (see below)
          --report FILE       write a JSON summary of the run to FILE
          --autoplay [continue]
                              the built-in player presses PLAY and plays the run to the
                              game-over page, declining the continue (or paying for it with
                              "continue"); headless the session then ends (after ten minutes
                              of play at the latest, unless --frames says). In the window it is a
                              demo that hands over as soon as you press a key or click
          --record FILE       record the session (seed, start time, every input event and every
                              frame's length) as an input script; replay it with
                              --headless --input FILE
          --screenshot FILE   window only: save the last frame to FILE as PNG
          --width W           window width in pixels (default 540)
          --height H          window height in pixels (default 960)
          --help              show this text
          --version           show the version

        Input scripts: one event a line, "#" starts a comment. Frames count from 0, the first frame
        run; an event at frame N happens just before frame N runs, so "N end" (like --frames N)
        runs exactly N frames. FRAME is a number or +N (N after the previous line's frame).
          FRAME tap NAME                  click the button or object named NAME
          FRAME swipe up|down|left|right  drag from the screen centre over four frames
          FRAME key NAME [down|up]        press and release a key (W, Left, Space, Escape, ...),
                                          or only press or only release it
          FRAME back                      the back key
          FRAME pointer down|up|move X Y  the pointer in pixels, origin bottom-left
          FRAME focus lost|gained         the window loses or regains focus
          FRAME frametime SECONDS         from this frame on each frame lasts SECONDS, in the
                                          window and headless alike
          FRAME screen W H                the screen is now W by H pixels
          seed S, now DATETIME, offline   before the first event: what the session started
                                          with; --seed, --now and --offline win over them
          FRAME end                       stop the run before frame FRAME
          wait FIELD VALUE [MAXFRAMES]    hold the script until the report's game.FIELD reads
                                          VALUE (at most MAXFRAMES frames, default 36000);
                                          +N then counts from the next frame; a FIELD the
                                          report lacks ends the run after frame 0 (exit 2)
        A wait is first checked after the frame in which the events before it are complete (a
        tap's release, a swipe's last drag, a key's release), so it sees what they did.

        A repeatable run needs both --seed and --now: the daily challenge, gifts and timers
        follow the local date and time as well as the random generator.

        Exit codes: 0 done, 1 the window or report failed, 2 bad command line or input script,
        3 a scripted wait ran out, 129/130/143 stopped by SIGHUP/SIGINT/SIGTERM (progress saved).
        """;
}
