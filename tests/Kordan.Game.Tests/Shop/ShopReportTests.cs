/*
 * Seeds a store through ShopGame.Player, starts the menu game and checks that GameSetup.Report,
 * given the live world, repeats the seeded values.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;

namespace Kordan.Game.Tests.Shop;

/// <summary>What a run report tells about the economy.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class ShopReportTests
{
    [Fact]
    public void The_report_names_the_hero_the_owned_heroes_boxes_levels_and_claimable_awards()
    {
        var game = MenuGame.Start(prefs =>
        {
            // Coins, selected hero, then the unlocked list: hero 2 is both selected and owned, as
            // the report must show.
            ShopGame.Player(0, 2, 0, 2, 4)(prefs);
            prefs.SetInt(SavedKeys.MagicBoxes, 3);
            prefs.SetInt(SavedKeys.WingsLevel, 4);
            prefs.SetInt(SavedKeys.GlobalAchievement_(5), 50);
        });

        var report = GameSetup.Report(game.World);

        Assert.Equal(2, report["selectedCharacter"]);
        Assert.Equal(new[] { 0, 2, 4 }, report["unlockedCharacters"]);
        Assert.Equal(3, report["magicBoxes"]);
        // Only the wings level was seeded, so the 4 comes last.
        Assert.Equal(new[] { 1, 1, 1, 4 }, report["powerupLevels"]);
        Assert.Equal(1, report["achievements"]);
    }
}
