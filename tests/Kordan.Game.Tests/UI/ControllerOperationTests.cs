/*
 * Calls the menu controller's operations directly and reads back the labels and icons they write.
 * Each test starts a game on the menus, changes the stored values where the operation reads them,
 * then makes the call. The sign-in test makes no call, because the button takes its look from the
 * store when the game starts.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.UI;

/// <summary>The controller's operations the other features call: texts, balances and the sign-in look.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class ControllerOperationTests
{
    [Fact]
    public void Mission_texts_go_to_both_pages_with_the_multiplier_and_achievement_rows_only_inside_the_list()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.ScoreMultiplayer, 4);
        });
        game.Prefs.SetInt(SavedKeys.scoreDoubler, 2);

        // Mission indexes count from 0 and the labels from 01, so index 2 fills missions03_Text.
        // Index 3 has no row, and the call must return without throwing.
        game.Menus.MissionDescription(0, "Jump 10 times\n", 4, 10, "FFDA29FF");
        game.Menus.MissionDescription(2, "Run 500m\n", 1200, 500, "FFDA29FF");
        game.Menus.MissionDescription(3, "beyond", 1, 1, "FFDA29FF");
        game.Menus.ShowScoreMultiplier();
        game.Menus.AchievementDescription("Score 10000", 3);
        // Count is the first index past the last row and -1 the one before the first; both texts
        // must be dropped.
        game.Menus.AchievementDescription("beyond", game.Menus.achievements_Text.Count);
        game.Menus.AchievementDescription("before", -1);

        const string Jump = "Jump 10 times\n<#FFDA29FF>(4/10)</color>";
        // The progress is not capped at the goal, so 1200 of 500 is shown as it is.
        const string Run = "Run 500m\n<#FFDA29FF>(1200/500)</color>";
        Assert.Equal((Jump, Jump), (game.Text("missions01_Text"), game.Text("pauseMissions01_Text")));
        Assert.Equal((Run, Run), (game.Text("missions03_Text"), game.Text("pauseMissions03_Text")));
        // The label shows the product of the two stored factors, 4 × 2 = 8.
        Assert.Equal(("8", "8"), (game.Text("score_Multiplayer"), game.Text("score_MulPause")));
        Assert.Equal("Score 10000", game.Text("achievements_Text3"));
        Assert.DoesNotContain(game.Menus.achievements_Text, row => row.Text is "beyond" or "before");
    }

    [Fact]
    public void The_balances_follow_the_store_and_an_absent_key_leaves_its_labels_alone()
    {
        var game = MenuGame.Start();
        game.Prefs.SetInt(SavedKeys.totalCoins, 4321);
        game.Prefs.DeleteKey(SavedKeys.totalDiamonds);

        game.Menus.Totaldiamons_Coins();

        Assert.All(game.Menus.totalCoins_text, label => Assert.Equal("4321", label.Text));
        // With the key gone the labels keep the 3 written at the start rather than falling to 0.
        Assert.All(game.Menus.totalDiamonds_text, label => Assert.Equal("3", label.Text));
    }

    [Theory]
    [InlineData(0, "Google\nLogin", true)]
    [InlineData(1, "Google\nLogout", false)]
    public void The_sign_in_button_looks_as_the_stored_sign_in_says(int signedIn, string text, bool iconOn)
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.GoogleLogin, signedIn);
        });

        Assert.Equal(text, game.Text("googleText"));
        // The two icons exclude each other, and googleIconON belongs to the signed-out state, 0.
        Assert.Equal((iconOn, !iconOn), (game.Menus.googleIconON!.ActiveSelf, game.Menus.googleIconOFF!.ActiveSelf));
    }
}
