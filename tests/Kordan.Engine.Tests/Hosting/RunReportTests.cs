/*
 * Checks the JSON that a RunReport writes and the text that ReportValue gives for a single value.
 * The tests build a report, from a real headless session or by hand, pass it through Written and
 * read the parsed result, so they see what a reader of the report would. One test writes to a path
 * instead, in the temporary folder, and deletes its file even when an assertion fails.
 */
using System.Text.Json;
using Kordan.Engine.Hosting;

namespace Kordan.Engine.Tests.Hosting;

public sealed class RunReportTests
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so a test can keep it without holding on
    /// to the document.
    /// </summary>
    private static JsonElement Written(RunReport report)
    {
        using var stream = new MemoryStream();
        report.WriteJson(stream);
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// FrameMsMedian and FrameMsP99 stay unset here, and the frame time test relies on that for its
    /// headless case.
    /// </summary>
    private static RunReport WithGame(IReadOnlyDictionary<string, object?> game) => new()
    {
        Frames = 1,
        SimulatedSeconds = 0,
        PhysicsSteps = 0,
        WallSeconds = 0,
        Scene = 0,
        Warnings = [],
        Game = game,
    };

    [Fact]
    public void A_session_report_counts_the_run_and_carries_its_warnings()
    {
        var world = new World();
        world.Scenes.Register(0, "only", _ => { });
        world.Scenes.LoadNow(0);
        var session = new GameSession(world, null, 600, w => new Dictionary<string, object?> { ["frame"] = w.Time.FrameCount });
        HeadlessHost.Run(session, 60);
        // Logged after the last frame yet before BuildReport, so the report must still pick it up.
        world.Log.Warning("a pit was too wide");

        var json = Written(session.BuildReport(1.25));

        Assert.Equal(600, json.GetProperty("frames").GetInt32());
        // 600 frames at 60 a second are 10 seconds, and 500 physics steps in that time come to one
        // every 0.02 seconds.
        Assert.Equal(10.0, json.GetProperty("simulatedSeconds").GetDouble(), 6);
        Assert.Equal(500, json.GetProperty("physicsSteps").GetInt64());
        Assert.Equal(1.25, json.GetProperty("wallSeconds").GetDouble());
        Assert.Equal(0, json.GetProperty("scene").GetInt32());
        Assert.Equal("warning: a pit was too wide", json.GetProperty("warnings")[0].GetString());
        Assert.Equal(600, json.GetProperty("game").GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Frame_times_are_written_only_for_a_window_run_that_measured_them()
    {
        var headless = Written(WithGame(new Dictionary<string, object?>()));
        var window = Written(new RunReport
        {
            Frames = 1,
            SimulatedSeconds = 0,
            PhysicsSteps = 0,
            WallSeconds = 0,
            Scene = 0,
            Warnings = [],
            Game = new Dictionary<string, object?>(),
            FrameMsMedian = 6.25,
            FrameMsP99 = 14.5,
        });

        // TryGetProperty also succeeds on a JSON null, so the names themselves must be missing.
        Assert.False(headless.TryGetProperty("frameMsMedian", out _));
        Assert.False(headless.TryGetProperty("frameMsP99", out _));
        Assert.Equal(6.25, window.GetProperty("frameMsMedian").GetDouble());
        Assert.Equal(14.5, window.GetProperty("frameMsP99").GetDouble());
    }

    [Fact]
    public void Game_values_keep_their_order_and_read_back_exactly()
    {
        var game = new Dictionary<string, object?>
        {
            ["speed"] = 0.1f,
            ["third"] = 1.0 / 3.0,
            ["big"] = 3e38f,
            ["score"] = 42,
            ["coins"] = 9_000_000_000L,
            ["page"] = "Main \"Menu\"",
            ["paused"] = false,
            ["energy"] = null,
            ["position"] = new[] { 1.5f, -0.2f, 0f },
            ["lanes"] = new[] { -1, 0, 1 },
            ["names"] = new List<string> { "Kai", "Mira" },
            ["broken"] = float.NaN,
        };

        var json = Written(WithGame(game)).GetProperty("game");

        // Names are compared in sequence, so sorting or regrouping them would fail as surely as
        // losing one.
        Assert.Equal(game.Keys, json.EnumerateObject().Select(p => p.Name));

        // Floats are written as floats: 0.1f must not come out widened as 0.10000000149011612.
        Assert.Equal("0.1", json.GetProperty("speed").GetRawText());
        Assert.Equal(1.0 / 3.0, json.GetProperty("third").GetDouble());
        Assert.Equal(3e38f, json.GetProperty("big").GetSingle());
        Assert.Equal(42, json.GetProperty("score").GetInt32());
        Assert.Equal(9_000_000_000L, json.GetProperty("coins").GetInt64());
        Assert.Equal("Main \"Menu\"", json.GetProperty("page").GetString());
        Assert.Equal(JsonValueKind.False, json.GetProperty("paused").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.GetProperty("energy").ValueKind);
        // Serialising the element again drops any indentation, which leaves the numbers and their
        // order to compare.
        Assert.Equal("[1.5,-0.2,0]", JsonSerializer.Serialize(json.GetProperty("position")));
        Assert.Equal("[-1,0,1]", JsonSerializer.Serialize(json.GetProperty("lanes")));
        Assert.Equal(["Kai", "Mira"], json.GetProperty("names").EnumerateArray().Select(e => e.GetString()));

        // JSON has no NaN; a string keeps the report readable rather than failing to write it.
        Assert.Equal("NaN", json.GetProperty("broken").GetString());
    }

    /// <summary>
    /// The text is not plain ToString: true is lower case where .NET gives True, null is a word,
    /// and arrays are bracketed without spaces. Numbers keep their short form, so 0.1f gives 0.1
    /// and 1e21 gives 1E+21.
    /// </summary>
    public static TheoryData<object?, string> Texts => new()
    {
        { null, "null" },
        { true, "true" },
        { "Main Menu", "Main Menu" },
        { 12, "12" },
        { -7L, "-7" },
        { 0.1f, "0.1" },
        { 2.5, "2.5" },
        { 1e21, "1E+21" },
        { new[] { 1, 2 }, "[1,2]" },
        { new[] { 0.5f, 1f }, "[0.5,1]" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_wait_compares_values_by_their_invariant_text(object? value, string text)
    {
        Assert.Equal(text, ReportValue.ToText(value));
    }

    [Fact]
    public void Writing_to_a_path_replaces_an_older_report()
    {
        var path = Path.Combine(Path.GetTempPath(), $"kordan-report-{Guid.NewGuid():N}.json");
        try
        {
            // Far longer than the new report, so writing over it without truncating would leave a
            // tail of x characters and the parse below would throw.
            File.WriteAllText(path, new string('x', 10_000));

            WithGame(new Dictionary<string, object?>()).WriteJson(path);

            Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("frames").GetInt32());
        }
        finally
        {
            File.Delete(path);
        }
    }
}
