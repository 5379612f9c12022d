using Kordan.Game.Autoplay;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Xunit.Abstractions;

namespace Kordan.Game.Tests.Autoplay;

/// <summary>The built-in player plays the real game from the splash screen to the game-over page.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class AutoPlayerTests(ITestOutputHelper output)
{
    private const float ThirdSeam = 3 * 3000f;

    [Fact]
    public void Over_twenty_seeds_the_player_gets_past_the_third_patch_seam_in_a_good_share_of_runs()
    {
        var passed = 0;
        var distances = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            var world = AutoplayRun.NewWorld(1000 + i, AutoplayRun.StartTime(i), veteran: true);
            var session = AutoplayRun.Session(world);
            while (!session.Finished)
            {
                session.RunFrame(AutoplayRun.FrameSeconds);
            }

            var report = GameSetup.Report(world);
            Assert.Equal("GameOverMenu", report["page"]);
            var distance = (float)report["distance"]!;
            distances.Add(distance);
            passed += distance > ThirdSeam ? 1 : 0;
        }

        // Seen when written: 11 of 20 runs past 9000, the longest near 30000. Some deaths are
        // placements no lane gets past (a spanning gantry over a river, a fence against a gate,
        // a fence a few units before a gantry).
        output.WriteLine($"{passed} of 20 runs passed the third seam; distances {string.Join(", ", distances.Select(d => d.ToString("F0")))}");
        Assert.True(passed >= 5, $"only {passed} of 20 runs passed the third seam");
    }

    [Fact]
    public void A_fresh_install_is_played_from_the_first_menu_through_the_tutorial_and_a_seed_and_start_time_give_the_same_run()
    {
        Dictionary<string, object?> Play()
        {
            var world = AutoplayRun.NewWorld(7, AutoplayRun.StartTime(3), veteran: false);
            var session = AutoplayRun.Session(world, frameLimit: 60 * 60);
            while (!session.Finished)
            {
                session.RunFrame(AutoplayRun.FrameSeconds);
            }

            // Its swipes are the ones the tutorial asks for, so it gets through it as a person would.
            var report = GameSetup.Report(world);
            Assert.True(world.Prefs.GetInt(SavedKeys.TutorilaOnOff) == 1, $"the tutorial is still at step {report["tutorialStep"]}, asking \"{report["instructionText"]}\"");
            return report.ToDictionary(p => p.Key, p => p.Value);
        }

        var first = Play();
        var second = Play();

        Assert.True((float)first["distance"]! > 1000f, "the player did not get the run going");
        foreach (var (field, value) in first)
        {
            Assert.Equal(Text(value), Text(second[field]));
        }
    }

    [Fact]
    public void Told_to_pay_it_buys_continues_while_its_gems_last_then_closes_the_notice_and_declines()
    {
        // A veteran holds the first run's 3 gems: a continue for 1, one for 2, and then 4 is too dear.
        var world = AutoplayRun.NewWorld(1004, AutoplayRun.StartTime(4), veteran: true);
        var session = AutoplayRun.Session(world, ContinuePolicy.Pay);
        var offers = 0;
        var wasOffered = false;
        var noticeSeen = false;
        while (!session.Finished)
        {
            session.RunFrame(AutoplayRun.FrameSeconds);
            var offered = UGUI_Controller.getInstance() is { currentMode: UGUIMenus.ContinueMenu };
            offers += offered && !wasOffered ? 1 : 0;
            wasOffered = offered;
            noticeSeen |= world.Ui.TryGetScreenPoint("CLOSENOTENOUGHDiamonds", out _);
        }

        var report = GameSetup.Report(world);
        Assert.Equal("GameOverMenu", report["page"]);
        Assert.Equal(3, offers);
        Assert.True(noticeSeen, "the third offer never showed the not-enough-gems notice");

        // Gems picked up on the way may remain, but never the 4 the third continue asks.
        Assert.InRange((int)report["storedDiamonds"]!, 0, 3);
    }

    private static string Text(object? value) => value is System.Collections.IEnumerable items and not string
        ? string.Join(",", items.Cast<object?>())
        : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "null";
}
