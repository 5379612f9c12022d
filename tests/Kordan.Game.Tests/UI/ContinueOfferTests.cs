/*
 * Plays runs through MenuGame, crashes the hero and answers the continue offer, checking the price
 * label, the stored gem balance and the page that is open afterwards. The price follows from the
 * last one paid, which the menus keep in diamond_multiply: 0 leads to 1, and a paid price leads to
 * its double. Crash brings up the offer and a tap on CONTINUE answers it. A granted continue
 * leaves the run paused until a countdown ends, so a test steps until isGamePaused turns false
 * before it crashes the hero again.
 */
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The continue offer: its doubling price in gems, the pit recovery and the protection that follows.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class ContinueOfferTests
{
    [Fact]
    public void Three_gems_buy_the_continues_at_1_and_2_and_the_third_at_4_is_refused_without_taking_any()
    {
        // The run starts with three gems: paying 1 leaves 2 and paying 2 leaves 0, so the third
        // offer, at 4, cannot be met.
        var game = MenuGame.Start().Play();
        (string Label, int GemsAfter)[] continues = [("01", 2), ("02", 0)];
        foreach (var (label, gemsAfter) in continues)
        {
            game.Crash();
            Assert.Equal(label, game.Text("saveDiamondcount"));
            game.Tap("CONTINUE");
            Assert.Equal(gemsAfter, game.Prefs.GetInt(SavedKeys.totalDiamonds));
            Assert.All(game.Menus.totalDiamonds_text, balance => Assert.Equal(gemsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), balance.Text));
            // The HUD is back and the energy refilled straight after the tap, while the countdown
            // still holds the run; the wait below lets it end before the next crash.
            Assert.Equal((UGUIMenus.HudMenu, 100), (game.Menus.ShownMenu()!.Value, game.Run.getCurrentEnergy()));
            game.Harness.StepUntil(() => !game.Run.isGamePaused(), 200);
        }

        game.Crash();
        Assert.Equal("04", game.Text("saveDiamondcount"));
        game.Tap("CONTINUE");

        Assert.True(game.Shown("NotEnoughDiamonds"));
        // A refusal must not count as a purchase: the last price paid stays 2, so the offer still
        // costs 4 and does not climb to 8.
        Assert.Equal((UGUIMenus.ContinueMenu, 0, 2), (game.Menus.ShownMenu()!.Value, game.Prefs.GetInt(SavedKeys.totalDiamonds), game.Prefs.GetInt(SavedKeys.diamond_multiply)));
        Assert.True(game.Run.isGamePaused());
        game.Tap("CLOSENOTENOUGHDiamonds");
        Assert.False(game.Shown("NotEnoughDiamonds"));
        Assert.Equal(UGUIMenus.ContinueMenu, game.Menus.currentMode);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_price_of_four_gems_needs_four(int gems, bool granted)
    {
        var game = MenuGame.Start().Play();
        // A last price of 2 makes the next offer cost 4 without playing two continues first.
        game.Menus.diamond_multiply = 2;
        game.Prefs.SetInt(SavedKeys.totalDiamonds, gems);
        game.Crash();
        Assert.Equal("04", game.Text("saveDiamondcount"));

        game.Tap("CONTINUE");

        Assert.Equal(granted ? 0 : gems, game.Prefs.GetInt(SavedKeys.totalDiamonds));
        Assert.Equal(granted ? UGUIMenus.HudMenu : UGUIMenus.ContinueMenu, game.Menus.currentMode);
        Assert.Equal(!granted, game.Shown("NotEnoughDiamonds"));
    }

    [Theory]
    [InlineData(0, "01")]
    [InlineData(1, "02")]
    [InlineData(2, "04")]
    [InlineData(4, "08")]
    [InlineData(8, "16")]
    [InlineData(64, "128")]
    public void The_price_label_has_two_digits_at_least(int lastPricePaid, string label)
    {
        var game = MenuGame.Start().Play();
        game.Menus.diamond_multiply = lastPricePaid;
        game.Crash();

        Assert.Equal(label, game.Menus.saveDiamondcount!.Text);
    }

    [Fact]
    public void The_video_button_shows_only_while_the_network_is_reachable()
    {
        var game = MenuGame.Start().Play();
        game.World.Platform.NetworkReachable = false;
        game.Crash();
        Assert.False(game.Shown("VIDEOAD"));

        game.Tap("CONTINUE");
        // The second crash needs a moving run, so the countdown has to finish first.
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 200);
        game.World.Platform.NetworkReachable = true;
        game.Crash();
        Assert.True(game.Shown("VIDEOAD"));
    }

    [Fact]
    public void A_continue_after_a_pit_fall_puts_the_hero_back_on_the_recorded_lane_at_height_50()
    {
        var game = MenuGame.Start().Play();
        var pits = game.Harness.Get<PitsMainControllerCS>("Player");
        // The fall is set by hand instead of running into a pit, and the lane to return to is a
        // static value, set before the crash.
        pits.setbPitFallingStart(true);
        ChangeLaneOnRecovery.iLaneValue = 1;
        game.Crash();

        game.Tap("CONTINUE");

        Assert.False(pits.isFallingInPit());
        Assert.Equal(1, game.Hero.getiLanePosition());
        Assert.Equal(50f, game.Hero.getCurrentHeight());
    }

    [Fact]
    public void A_continue_resumes_after_the_countdown_with_three_seconds_of_protection_and_a_plain_resume_with_none()
    {
        var game = MenuGame.Start().Play();
        var front = game.Harness.Get<PlayerFrontColliderScriptCS>("PlayerFrontCollider");
        game.Crash();
        game.Tap("CONTINUE");
        Assert.True(game.Menus.continuebtnPressed);

        // StepUntil returns the steps it took; at 50 steps a second, 100 to 150 steps are two to
        // three seconds.
        var countdown = game.Harness.StepUntil(() => !game.Run.isGamePaused(), 200);
        Assert.InRange(countdown, 100, 150);
        // The front collider is read one step after the run resumes. It is off during the
        // protection and must be on again when continuebtnPressed clears.
        game.Harness.Steps(1);
        Assert.False(front.isColliderActive());
        var protection = game.Harness.StepUntil(() => !game.Menus.continuebtnPressed, 200);
        Assert.InRange(protection, 95, 150);
        Assert.True(front.isColliderActive());

        // A pause without a purchase goes through the same countdown but must leave the collider
        // on and iGostState at 0.
        game.Tap("PAUSE");
        game.Tap("RESUME");
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 200);
        game.Harness.Steps(1);
        Assert.Equal(0, game.Menus.iGostState);
        Assert.True(front.isColliderActive());
    }
}
