/*
 * Checks the state report that GameSetup.Report builds from a world, in the splash scene and in a
 * launched run. Each test starts a scene, steps it until the state it needs exists, takes one
 * report and compares its entries by key. The report's values are untyped, so numbers and arrays
 * are type-checked before they are used.
 */
using Kordan.Engine.Input;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.Core;

[Collection(SceneTestCollection.Name)]
public sealed class RunStateReportTests
{
    // The run's own fields; the menus report theirs alongside.
    private static readonly string[] Fields =
    [
        "page", "paused", "gameOver", "energy", "score", "distance", "mileage", "distanceOnPath", "lane",
        "heroPosition", "walkSpeed", "inAir", "inDuck", "patchNumber", "coveredDistance",
    ];

    [Fact]
    public void The_splash_scene_reports_every_field_as_null()
    {
        var harness = GameHarness.Start(0);
        harness.Steps(1);

        var report = GameSetup.Report(harness.World);

        // The expected names need only be a subset, so the report may hold further keys; the next
        // check requires those to be null as well.
        Assert.Superset(Fields.ToHashSet(), report.Keys.ToHashSet());
        Assert.All(report.Values, Assert.Null);
    }

    [Fact]
    public void A_run_reports_its_state_hero_and_path()
    {
        var harness = GameHarness.Start(1);
        harness.Steps(1);
        harness.Press(Key.Space);
        // Long enough for the hero to cover more than 50 units, yet still on the first patch with
        // no covered distance counted.
        harness.Steps(48);

        var report = GameSetup.Report(harness.World);

        Assert.Superset(Fields.ToHashSet(), report.Keys.ToHashSet());
        Assert.Equal("HudMenu", report["page"]);
        Assert.Equal((false, false, 100, 0), (report["paused"], report["gameOver"], report["energy"], report["lane"]));
        var position = Assert.IsType<float[]>(report["heroPosition"]);
        Assert.Equal(3, position.Length);
        Assert.Equal(harness.Object("Player").Transform.Position.X, position[0]);
        var distance = Assert.IsType<float>(report["distance"]);
        Assert.True(distance > 50f);
        // Mileage is the distance divided by 12, compared to three decimals: a distance of 60
        // would report 5.
        Assert.Equal(distance / 12f, Assert.IsType<float>(report["mileage"]), 3);
        Assert.Equal((1, 0f), (report["patchNumber"], report["coveredDistance"]));
    }

    [Fact]
    public void A_run_reports_the_daily_word_the_music_and_the_settings()
    {
        // The stored key joins the word and the letter, so "CAT-C" set to 1 is reported as word
        // CAT with C collected.
        var harness = GameHarness.Start(1, preparePrefs: prefs => prefs.SetInt("CAT-C", 1));
        harness.Steps(1);
        harness.Press(Key.Space);
        harness.Steps(5);

        var report = GameSetup.Report(harness.World);

        Assert.Equal(("CAT", "C", 1), (report["word"], report["lettersCollected"], report["dailyDay"]));
        Assert.Equal("Music_gameplay", report["music"]);
        Assert.Equal(["Sound=1", "Music=1", "Swipe=1"], Assert.IsType<string[]>(report["settings"]));
    }
}
