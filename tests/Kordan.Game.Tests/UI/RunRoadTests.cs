/*
 * Walks one game through a whole run: play, crash, continue, crash again, decline and retry. The
 * steps build on each other, since each tap needs the page that the step before it opened.
 */
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The road of one run through the pages, tapped as a player would.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class RunRoadTests
{
    [Fact]
    public void Play_crash_continue_crash_decline_and_retry_reach_a_fresh_main_menu()
    {
        var game = MenuGame.Start();
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.ShownMenu());
        Assert.False(game.Shown("LoadingScreen"));
        game.Play();
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.ShownMenu());
        game.Harness.Steps(100);
        game.Crash();
        Assert.Equal("01", game.Text("saveDiamondcount"));
        game.Tap("CONTINUE");
        // The run is still paused for a while after the tap, so the next steps wait until it moves
        // again.
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 200);
        game.Harness.Steps(50);
        game.Crash();
        game.DieToGameOver();
        game.Harness.Steps(120);
        game.Tap("GAMEOVERRETRY");
        game.Harness.Steps(3);
        Assert.Equal(UGUIMenus.MainMenu, game.Menus.ShownMenu());
    }
}
