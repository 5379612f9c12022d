/*
 * Plays input scripts through a GameSession and checks which frames events land on, when the run
 * stops and with which exit code. Play does the common work: it builds a World with an InputProbe,
 * parses the script through Start, steps it with RunToTheEnd and hands back the session and what
 * the probe saw. Frames are numbered from 0 while FramesRun is a count, so a script ending at
 * frame 5 runs frames 0 to 4. Waits read their fields from the report function that each test
 * supplies.
 */
using Kordan.Engine.Hosting;

namespace Kordan.Engine.Tests.Hosting;

public sealed class GameSessionTests
{
    private static readonly IReadOnlyDictionary<string, object?> NoFields = new Dictionary<string, object?>();

    /// <summary>
    /// A script that does not parse fails the test with the parser's own message. Without a report
    /// function, the session gets one with no fields, which suits scripts that have no wait.
    /// </summary>
    internal static GameSession Start(World world, string script, int? frameLimit = null, Func<World, IReadOnlyDictionary<string, object?>>? report = null)
    {
        var parsed = InputScript.Parse(script, "run.txt");
        Assert.True(parsed.Succeeded, parsed.Error);
        return new GameSession(world, parsed.Value, frameLimit, report ?? (_ => NoFields));
    }

    internal static void RunToTheEnd(GameSession session)
    {
        // The guard turns a session that never finishes into a failed test instead of a hang.
        for (var guard = 0; !session.Finished; guard++)
        {
            Assert.True(guard < 100_000, "the session never finished");
            session.RunFrame(1.0 / 60);
        }
    }

    private static (GameSession Session, InputProbe Probe) Play(string script, int? frameLimit = null, Func<World, IReadOnlyDictionary<string, object?>>? report = null)
    {
        var world = new World();
        // Added before the first frame so that input at frame 0 would be seen too.
        var probe = world.CreateObject("probe").AddComponent<InputProbe>();
        var session = Start(world, script, frameLimit, report);
        RunToTheEnd(session);
        return (session, probe);
    }

    /// <summary>
    /// Whichever comes first wins: a limit of 3 cuts an end at 5 short, a limit of 9 does not
    /// extend it. A script with only a comment runs to its limit, an end at 0 runs no frame, and +4
    /// after frame 10 ends at 14.
    /// </summary>
    [Theory]
    [InlineData("5 end", null, 5)]
    [InlineData("5 end", 3, 3)]
    [InlineData("5 end", 9, 5)]
    [InlineData("# nothing", 4, 4)]
    [InlineData("0 end", null, 0)]
    [InlineData("10 key W\n+4 end", null, 14)]
    public void The_script_end_and_the_frame_limit_both_mean_exactly_that_many_frames(string script, int? frameLimit, int frames)
    {
        var (session, _) = Play(script, frameLimit);

        Assert.Equal(frames, session.FramesRun);
        Assert.Equal(frames, session.World.Time.FrameCount);
        Assert.Equal(0, session.ExitCode);

        // A call after the finish must leave the frame count alone.
        session.RunFrame(1.0 / 60);
        Assert.Equal(frames, session.World.Time.FrameCount);
    }

    /// <summary>
    /// The end comes before its frame is run, so W at 3 is never pressed. A's release, due one
    /// frame after its press, is lost as well.
    /// </summary>
    [Fact]
    public void An_event_at_the_end_frame_never_happens()
    {
        var (session, probe) = Play("2 key A\n3 key W\n3 end");

        Assert.Equal(3, session.FramesRun);
        Assert.Equal(["2 down A"], probe.Seen);
    }

    /// <summary>
    /// A plain key is held for one frame, hence down at 2 and up at 3, and back acts as Escape.
    /// Offsets add to the previous line: 2 + 0, then 2 + 3 = 5 and 5 + 1 = 6.
    /// </summary>
    [Fact]
    public void Keys_back_and_focus_happen_at_their_frames()
    {
        var (_, probe) = Play("2 key w\n+0 back\n+3 focus lost\n+1 focus gained\n8 end");

        Assert.Equal(["2 down W", "2 down Escape", "3 up W", "3 up Escape", "5 pause True", "6 pause False"], probe.Seen);
    }

    /// <summary>
    /// Each row gives a script, the expected presses and the frames run. With no line before it, a
    /// wait is first checked after frame 0, so the third row presses A at 1 and ends at 2. In the
    /// last row the second wait passes after frame 9, so counting restarts at 10: A at 13, end at
    /// 14.
    /// </summary>
    public static TheoryData<string, string[], int> WaitScripts => new()
    {
        {
            // "ready" first reads true after frame 9, so the script goes on from frame 10; the
            // absolute frame 5 has passed by then and happens at once. The second wait is first
            // checked once G's release has run, after frame 14.
            "3 key W\nwait ready true\n+0 key A\n+2 key S\n5 key D\n+1 key G\nwait ready true\n+1 end",
            ["3 W", "10 A", "12 S", "12 D", "13 G"],
            16
        },
        {
            // A wait is checked only once its previous line has fully happened (W's release at
            // frame 21 has run), even when already true.
            "20 key W\nwait on true\n+0 key A\n+1 end",
            ["20 W", "22 A"],
            23
        },
        { "wait on true\n+0 key A\n+1 end", ["1 A"], 2 },
        { "wait on true\nwait ready true\n+3 key A\n+1 end", ["13 A"], 14 },
    };

    [Theory]
    [MemberData(nameof(WaitScripts))]
    public void Relative_frames_count_from_the_previous_line_or_the_frame_after_a_wait(string script, string[] keyDowns, int frames)
    {
        var (session, probe) = Play(script, report: w => new Dictionary<string, object?>
        {
            ["ready"] = w.Time.FrameCount >= 10,
            ["on"] = true,
        });

        // Releases are dropped and "3 down W" is shortened to "3 W" to match the rows.
        Assert.Equal(keyDowns, probe.Seen.Where(s => s.Contains(" down ", StringComparison.Ordinal)).Select(s => s.Replace(" down", "")));
        Assert.Equal(frames, session.FramesRun);
        Assert.Equal(0, session.ExitCode);
    }

    [Fact]
    public void A_wait_on_a_field_the_report_lacks_is_refused_after_the_first_frame_with_code_2()
    {
        var (session, probe) = Play("2 key W\nwait page Menu 5\n+1 key A\nwait pgae Menu 50000\n100 end", report: _ => new Dictionary<string, object?> { ["page"] = "Menu" });

        Assert.Equal(1, session.FramesRun);
        Assert.Equal(2, session.ExitCode);
        Assert.Equal("run.txt line 4: the report has no field game.pgae to wait for", session.FailureMessage);
        Assert.Contains(session.World.Log.Problems, p => p.Contains(session.FailureMessage!, StringComparison.Ordinal));
        Assert.Empty(probe.Seen);
    }

    [Theory]
    [InlineData("wait page Game 5", "it read \"Menu\"")]
    public void A_wait_that_runs_out_ends_the_run_with_code_3_naming_its_line(string wait, string seen)
    {
        var (session, probe) = Play("2 key W\n" + wait + "\n+0 key A\n100 end", report: _ => new Dictionary<string, object?> { ["page"] = "Menu" });

        // Checked after frames 3 (W's release) to 7: five chances.
        Assert.Equal(8, session.FramesRun);
        Assert.Equal(3, session.ExitCode);
        Assert.StartsWith("run.txt line 2: ", session.FailureMessage);
        Assert.Contains("within 5 frames", session.FailureMessage);
        Assert.Contains(seen, session.FailureMessage);
        Assert.Contains(session.World.Log.Problems, p => p.Contains(session.FailureMessage!, StringComparison.Ordinal));
        // The failure must show in the session's message, in the log's problems and in the final
        // report.
        Assert.Contains(session.FailureMessage!, session.BuildReport(0).Warnings[0], StringComparison.Ordinal);
        Assert.DoesNotContain(probe.Seen, s => s.Contains(" A", StringComparison.Ordinal));
    }

    /// <summary>
    /// The score reads 7 once 11 frames have run, within the 20 allowed, so "+0 end" falls on frame
    /// 11 and 11 frames are run. A limit of 4 stops the run while the wait is still open, which
    /// still counts as success.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 11)]
    [InlineData(4, 0, 4)]
    public void A_frame_limit_before_a_wait_runs_out_is_a_normal_stop(int? frameLimit, int exitCode, int frames)
    {
        var (session, _) = Play("wait score 7 20\n+0 end", frameLimit, w => new Dictionary<string, object?> { ["score"] = w.Time.FrameCount < 11 ? 0 : 7 });

        Assert.Equal((exitCode, frames), (session.ExitCode, session.FramesRun));
        Assert.Null(session.FailureMessage);
    }

    [Fact]
    public void The_game_quitting_finishes_the_session()
    {
        var world = new World();
        world.CreateObject("quitter").AddComponent<QuitAtFrame>().Frame = 3;
        var session = new GameSession(world, null, null, _ => NoFields);

        Assert.Equal(0, HeadlessHost.Run(session, 30));
        // Quitting during frame 3 lets that frame count, which makes four frames of 1/30 second
        // each.
        Assert.Equal(4, session.FramesRun);
        Assert.Equal(4 / 30.0, world.Time.TimeAsDouble, 9);
    }

    /// <summary>
    /// Zero is refused rather than taken as "no limit", which is what null means.
    /// </summary>
    [Fact]
    public void A_frame_limit_below_one_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameSession(new World(), null, 0, _ => NoFields));
    }

    private sealed class QuitAtFrame : Behaviour
    {
        public int Frame { get; set; }

        protected override void Update()
        {
            // FrameCount already includes the current frame during Update, so one is taken off to
            // number frames from 0.
            if (World.Time.FrameCount - 1 == Frame)
            {
                World.Platform.Quit();
            }
        }
    }
}
