/*
 * Tests the two daily features of the game, the five-day challenge streak and the daily gift,
 * together with the countdown on their page. The streak counts by day of the year, while the
 * gift's day test compares calendar dates, so the two differ at the turn of the year. Tests set
 * the local clock at the start, and Restart then plays a quit and a fresh start at a later time.
 * Streak and Days read static instances, which must be fetched again after each restart.
 */
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.UI;
using GamePrefs = Kordan.Game.Progression.Prefs;

namespace Kordan.Game.Tests.Progression;

/// <summary>
/// The scripts are reached through static instances, so these tests share a collection, and xunit
/// does not run the tests of one collection in parallel.
/// </summary>
[Collection(SceneTestCollection.Name)]
public sealed class DailyChallengeTests
{
    // Day 100 of 2026.
    private static readonly DateTime Day100 = new(2026, 4, 10, 9, 0, 0);

    /// <summary>
    /// A property and not a stored value, because each new game scene brings its own instance.
    /// </summary>
    private static DailyMissionScript Streak => DailyMissionScript.Instance ?? throw new Xunit.Sdk.XunitException("no streak");

    private static DailyMissionScriptCS Days => DailyMissionScriptCS.Instance ?? throw new Xunit.Sdk.XunitException("no day test");

    [Fact]
    public void The_first_start_opens_day_one_and_stores_no_open_state()
    {
        var game = MenuGame.Start(localStart: Day100);

        Assert.Equal(100, game.Prefs.GetInt(SavedKeys.chstartDay));
        Assert.Equal(1, Streak.dayOfChallenge);
        // Day one is open in memory only. The stored array stays all zero until a day is finished.
        Assert.Equal([1, 0, 0, 0, 0], Streak.verifyChallenge);
        Assert.Equal([0, 0, 0, 0, 0], GamePrefs.GetIntArray(SavedKeys.verifyChallenge));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.ContinueDay));
    }

    [Fact]
    public void A_finished_day_leads_to_the_next_and_a_missed_one_restarts_the_streak()
    {
        var game = MenuGame.Start(localStart: Day100);
        Streak.FinishChalenge();
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.TodayLetterCollected));
        // The search includes inactive objects, so a tick mark left hidden fails this assertion
        // instead of not being found.
        Assert.True(game.World.FindIncludingInactive("tickMark1")!.ActiveSelf);

        Restart(game, Day100.AddDays(1));
        Assert.Equal(2, Streak.dayOfChallenge);
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.TodayLetterCollected));
        var coins = game.Prefs.GetInt(SavedKeys.totalCoins);
        Streak.FinishChalenge();
        // Finishing day two pays 1000 coins, measured against the balance read just before, so
        // other income does not matter.
        Assert.Equal(coins + 1000, game.Prefs.GetInt(SavedKeys.totalCoins));

        // Day 3 (day 102) is left unfinished: day 103 starts the streak over.
        Restart(game, Day100.AddDays(2));
        Assert.Equal(3, Streak.dayOfChallenge);
        Restart(game, Day100.AddDays(3));
        Assert.Equal(1, Streak.dayOfChallenge);
        // The new streak starts on the day of the restart, day 103, and not on the day that was
        // missed.
        Assert.Equal(103, game.Prefs.GetInt(SavedKeys.chstartDay));
    }

    [Fact]
    public void Day_five_pays_diamonds_and_the_sixth_day_restarts()
    {
        var game = MenuGame.Start(localStart: Day100);
        // Days 100 to 103 are each opened and finished. The first pass restarts on the starting
        // day itself, which must leave the streak at day one.
        for (var day = 0; day < 4; day++)
        {
            Restart(game, Day100.AddDays(day));
            Streak.FinishChalenge();
        }

        Restart(game, Day100.AddDays(4));
        Assert.Equal(5, Streak.dayOfChallenge);
        var coins = game.Prefs.GetInt(SavedKeys.totalCoins);
        var diamonds = game.Prefs.GetInt(SavedKeys.totalDiamonds);
        Streak.FinishChalenge();
        Assert.Equal(diamonds + 5, game.Prefs.GetInt(SavedKeys.totalDiamonds));
        // The last day pays 5 diamonds in place of coins, so the coin balance must not move.
        Assert.Equal(coins, game.Prefs.GetInt(SavedKeys.totalCoins));

        Restart(game, Day100.AddDays(5));
        Assert.Equal(1, Streak.dayOfChallenge);
        // Day 100 plus five is 105: a completed streak begins again at once on the following day.
        Assert.Equal(105, Streak.chstartDay);
    }

    [Fact]
    public void The_turn_of_the_year_restarts_the_streak_but_counts_as_a_consecutive_day()
    {
        var game = MenuGame.Start(localStart: new DateTime(2026, 12, 30, 20, 0, 0));
        Streak.FinishChalenge();
        Restart(game, new DateTime(2026, 12, 31, 20, 0, 0));
        Assert.Equal(2, Streak.dayOfChallenge);
        Streak.FinishChalenge();

        // The day of the year falls from 365 to 1, so the streak sees no following day and starts
        // over. The calendar dates are consecutive, so ContinueDay still reaches 3.
        Restart(game, new DateTime(2027, 1, 1, 0, 0, 5));
        Assert.Equal(1, Streak.dayOfChallenge);
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.chstartDay));
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.TodayLetterCollected));
        Assert.Equal(3, game.Prefs.GetInt(SavedKeys.ContinueDay));
    }

    [Theory]
    [InlineData("2026-01-31", "2026-02-01", 2)]
    [InlineData("2028-02-28", "2028-02-29", 2)]
    [InlineData("2026-04-10", "2026-04-10", 1)]
    [InlineData("2026-04-10", "2026-04-12", 1)]
    [InlineData("2026-04-10", "2026-04-09", 1)]
    [InlineData("2026-04-10", "2026-05-10", 1)]
    public void The_day_change_test_counts_consecutive_calendar_days(string first, string second, int continueDay)
    {
        // Noon on the first date and eight in the morning on the second put consecutive days only
        // 20 hours apart, so whole days must be counted by date and not by elapsed time.
        var game = MenuGame.Start(localStart: DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture).AddHours(12));
        Restart(game, DateTime.Parse(second, System.Globalization.CultureInfo.InvariantCulture).AddHours(8));
        Assert.Equal(continueDay, game.Prefs.GetInt(SavedKeys.ContinueDay));
        // The flag marks a broken run: a different date that is not the next one, whether later or
        // earlier. It stays false for the same date and for a consecutive one.
        Assert.Equal(continueDay == 1 && first != second, Days.daysChanged);
    }

    [Fact]
    public void The_daily_gift_is_claimed_once_a_day_from_the_daily_page()
    {
        var game = MenuGame.Start(localStart: Day100);
        game.Tap("DAILYMISSION");
        Assert.True(game.Shown("CLAIMDAILYGIFT"));
        var coins = game.Prefs.GetInt(SavedKeys.totalCoins);

        game.Tap("CLAIMDAILYGIFT");
        Assert.Equal(coins + 500, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.dailyMsnSuccesStatus(1)));
        Assert.True(game.Shown("dailyMsnTricks1"));
        // The gift button is hidden by the page's next update, not by the tap itself, so a frame
        // has to pass first.
        game.Harness.Frames(1);
        Assert.False(game.Shown("CLAIMDAILYGIFT"));
        // A second claim on the same day, made past the hidden button, must pay nothing.
        Days.DailyMissionUpdate();
        Assert.Equal(coins + 500, game.Prefs.GetInt(SavedKeys.totalCoins));

        // Remembered in the store: a new scene the same day offers nothing; the next day pays day two's gift.
        Restart(game, Day100.AddHours(3));
        Assert.False(Days.CanClaimGift());
        Restart(game, Day100.AddDays(1));
        Assert.True(Days.CanClaimGift());
        Days.DailyMissionUpdate();
        // Day one's gift is 500 and day two's 750, so the coins have grown by 1250 since the page
        // was opened.
        Assert.Equal(coins + 500 + 750, game.Prefs.GetInt(SavedKeys.totalCoins));
        Assert.Equal(2, game.Prefs.GetInt(SavedKeys.ContinueDay));
    }

    [Fact]
    public void A_gift_claimed_just_before_midnight_is_offered_again_once_the_clock_passes_it_on_the_open_page()
    {
        var game = MenuGame.Start(localStart: Day100.Date.AddHours(23).AddMinutes(59).AddSeconds(55));
        game.Tap("DAILYMISSION");
        game.Tap("CLAIMDAILYGIFT");
        game.Harness.Frames(1);
        Assert.False(game.Shown("CLAIMDAILYGIFT"));

        // Five seconds remain to midnight. The wait watches the game clock's day, with a limit,
        // and the frame after it lets the open page notice the change.
        game.Harness.StepUntil(() => game.World.Platform.LocalNow.Day != Day100.Day, 600);
        game.Harness.Frames(1);
        Assert.True(game.Shown("CLAIMDAILYGIFT"));
        Assert.True(Days.CanClaimGift());
    }

    [Fact]
    public void A_full_balance_stays_full_when_a_reward_or_gift_is_paid()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            // Only 100 below the top, so a gift of 500 would pass it by 400. The balance has to
            // stop at int.MaxValue and not wrap to a negative number.
            prefs.SetInt(SavedKeys.totalCoins, int.MaxValue - 100);
        }, localStart: Day100);

        Streak.FinishChalenge();
        Days.DailyMissionUpdate();
        Assert.Equal(int.MaxValue, game.Prefs.GetInt(SavedKeys.totalCoins));
    }

    [Theory]
    [InlineData(13, 20, 30, true, "11:40:30")]
    [InlineData(23, 59, 59, true, "1:1:1")]
    [InlineData(13, 20, 30, false, "00:00:00")]
    public void The_countdown_reads_from_the_clock(int hour, int minute, int second, bool done, string text)
    {
        // Each field is subtracted by itself and written without padding: 13:20:30 gives 24 - 13,
        // 60 - 20 and 60 - 30, or 11:40:30, and 23:59:59 gives 1:1:1. When done is false the text
        // is fixed at zeros.
        Assert.Equal(text, CountdownText.Format(done, new DateTime(2026, 3, 1, hour, minute, second)));
    }

    [Fact]
    public void The_daily_page_counts_down_by_the_game_clock()
    {
        var game = MenuGame.Start(localStart: new DateTime(2026, 4, 10, 13, 20, 29));
        // The day is finished first because an unfinished one shows only zeros.
        Streak.FinishChalenge();
        game.Tap("DAILYMISSION");
        game.Harness.Frames(60);
        // The clock started at 13:20:29 and has moved on to second 30 during the frames, which
        // gives 60 - 30 = 30.
        Assert.Equal("11:40:30", game.Text("chalengeTimmer"));
        Assert.Equal(nameof(UGUIMenus.DailyMissionMenu), game.Menus.currentMode.ToString());
    }

    /// <summary>A clean quit, then the game started again at <paramref name="now"/> (a fresh game scene).</summary>
    private static void Restart(MenuGame game, DateTime now)
    {
        // The order matters: the quit is announced while the clock still shows the old day, and
        // the new time is set before the scene loads, so its start-up sees the new date. The store
        // carries over, and the two frames let the new scene start.
        game.World.NotifyQuit();
        game.World.Platform.SetLocalTime(now);
        game.World.Scenes.LoadNow(InGameScriptCS.GameSceneIndex);
        game.Harness.Frames(2);
    }
}
