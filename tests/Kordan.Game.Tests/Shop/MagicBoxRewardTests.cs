/*
 * Tests the reward table of the magic box and the random draw that picks from it, without a world
 * or a scene. MagicBoxReward.For is given an outcome number, the horn and blade helmets held and
 * the two limits, here 50 and 100, and gives back the kind, amount and name. The tests walk
 * through the table below the limits, at the limits and outside the range of outcomes, and then
 * check that the draw spreads evenly.
 */
using Kordan.Engine.Randomness;
using Kordan.Game.Shop;

namespace Kordan.Game.Tests.Shop;

/// <summary>The 21 outcomes of a box, the helmet limits and the uniform draw.</summary>
public sealed class MagicBoxRewardTests
{
    [Theory]
    [InlineData(1, MagicBoxRewardKind.Coins, 100, "Coins")]
    [InlineData(2, MagicBoxRewardKind.Coins, 200, "Coins")]
    [InlineData(3, MagicBoxRewardKind.Coins, 250, "Coins")]
    [InlineData(4, MagicBoxRewardKind.Coins, 250, "Coins")]
    [InlineData(5, MagicBoxRewardKind.Coins, 300, "Coins")]
    [InlineData(6, MagicBoxRewardKind.Coins, 350, "Coins")]
    [InlineData(7, MagicBoxRewardKind.Coins, 450, "Coins")]
    [InlineData(8, MagicBoxRewardKind.Coins, 500, "Coins")]
    [InlineData(9, MagicBoxRewardKind.Coins, 650, "Coins")]
    [InlineData(10, MagicBoxRewardKind.Coins, 750, "Coins")]
    [InlineData(11, MagicBoxRewardKind.Coins, 1000, "Coins")]
    [InlineData(12, MagicBoxRewardKind.Diamonds, 2, "Diamonds")]
    [InlineData(13, MagicBoxRewardKind.Diamonds, 1, "Diamond")]
    [InlineData(14, MagicBoxRewardKind.Diamonds, 1, "Diamond")]
    [InlineData(15, MagicBoxRewardKind.HornHelmet, 1, "Horn Helmet")]
    [InlineData(16, MagicBoxRewardKind.BladeHelmet, 1, "Blade Helmet")]
    [InlineData(17, MagicBoxRewardKind.StartBooster, 1, "Start Booster")]
    [InlineData(18, MagicBoxRewardKind.HornHelmet, 1, "Horn Helmet")]
    [InlineData(19, MagicBoxRewardKind.BladeHelmet, 1, "Blade Helmet")]
    [InlineData(20, MagicBoxRewardKind.StartBooster, 1, "Start Booster")]
    [InlineData(21, MagicBoxRewardKind.HornHelmet, 1, "Horn Helmet")]
    public void Each_outcome_below_the_helmet_limits_gives_its_reward(int outcome, MagicBoxRewardKind kind, int amount, string name) =>
        Assert.Equal(new MagicBoxReward(kind, amount, name), MagicBoxReward.For(outcome, 0, 0, 50, 100));

    /// <summary>
    /// Each helmet looks at its own count: outcome 19 with 50 horn and 99 blade helmets still gives
    /// a blade helmet. The coins paid instead depend on the outcome and not just on the helmet, so
    /// 15 and 18 pay 850 but 21 pays 750.
    /// </summary>
    [Theory]
    [InlineData(15, 49, 99, MagicBoxRewardKind.HornHelmet, 1)]
    [InlineData(15, 50, 99, MagicBoxRewardKind.Coins, 850)]
    [InlineData(18, 50, 0, MagicBoxRewardKind.Coins, 850)]
    [InlineData(21, 50, 0, MagicBoxRewardKind.Coins, 750)]
    [InlineData(16, 49, 99, MagicBoxRewardKind.BladeHelmet, 1)]
    [InlineData(16, 0, 100, MagicBoxRewardKind.Coins, 950)]
    [InlineData(19, 0, 100, MagicBoxRewardKind.Coins, 750)]
    [InlineData(19, 50, 99, MagicBoxRewardKind.BladeHelmet, 1)]
    public void A_helmet_outcome_at_its_limit_pays_coins_instead(int outcome, int horn, int blade, MagicBoxRewardKind kind, int amount)
    {
        var reward = MagicBoxReward.For(outcome, horn, blade, 50, 100);
        Assert.Equal((kind, amount), (reward.Kind, reward.Amount));
        // The name is pinned for the coin payouts; helmet names are covered by the table above.
        Assert.Equal(kind == MagicBoxRewardKind.Coins ? "Coins" : reward.Name, reward.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(22)]
    public void Outcomes_outside_1_to_21_do_not_exist(int outcome) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MagicBoxReward.For(outcome, 0, 0, 50, 100));

    [Fact]
    public void The_draw_the_box_uses_reaches_every_outcome_about_equally()
    {
        var random = new RandomGenerator(7);
        // One slot more than there are outcomes, so that an outcome is its own index and slot 0
        // must stay empty.
        var counts = new int[MagicBoxReward.Outcomes + 1];
        const int draws = 21_000;
        for (var i = 0; i < draws; i++)
        {
            // The upper bound is exclusive, hence the + 1: without it outcome 21 would never be
            // drawn.
            counts[random.Range(1, MagicBoxReward.Outcomes + 1)]++;
        }

        Assert.Equal(0, counts[0]);
        for (var outcome = 1; outcome <= MagicBoxReward.Outcomes; outcome++)
        {
            // 21,000 draws over 21 outcomes make 1,000 each on average, and 150 either way is
            // allowed. The fixed seed makes the counts the same on each run.
            Assert.InRange(counts[outcome], 850, 1150);
        }
    }
}
