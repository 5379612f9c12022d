/*
 * Sends the world the application pause notice that comes with losing focus (true) and with
 * returning (false), and checks whether the run pauses and which page shows.
 * Platform.PauseOnFocusLoss picks the behaviour: when set, a run pauses on the loss; when clear,
 * it pauses on the return. Steps must follow each notice before the result is read.
 */
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>A desktop window keeps running in the background, so losing focus pauses a run there.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class FocusLossTests
{
    [Fact]
    public void Losing_focus_during_a_run_opens_the_pause_page_within_one_frame_and_stays_there_on_return()
    {
        var game = MenuGame.Start().Play();
        game.Harness.World.Platform.PauseOnFocusLoss = true;
        game.Harness.Steps(30);
        // The distance is read before the notice, so its equality later also shows that the hero
        // does not move in the step that pauses.
        var distance = game.Hero.fCurrentDistance;

        game.Harness.World.NotifyApplicationPause(true);
        game.Harness.Steps(1);

        Assert.True(game.Run.isGamePaused());
        Assert.Equal((UGUIMenus.PauseMenu, UGUIMenus.PauseMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
        game.Harness.Steps(60);
        // A hero who had never moved would pass the next check too, hence the check that the
        // distance is above zero.
        Assert.True(distance > 0f);
        Assert.Equal(distance, game.Hero.fCurrentDistance);

        // Regaining focus must not restart the run; only RESUME does, after its countdown.
        game.Harness.World.NotifyApplicationPause(false);
        game.Harness.Steps(1);
        Assert.Equal(UGUIMenus.PauseMenu, game.Menus.ShownMenu());

        game.Tap("RESUME");
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 300);
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.currentMode);
    }

    [Fact]
    public void Losing_focus_on_the_menus_changes_nothing()
    {
        var game = MenuGame.Start();
        game.Harness.World.Platform.PauseOnFocusLoss = true;

        game.Harness.World.NotifyApplicationPause(true);
        game.Harness.Steps(2);

        Assert.Equal((UGUIMenus.MainMenu, UGUIMenus.MainMenu), (game.Menus.currentMode, game.Menus.ShownMenu()!.Value));
    }

    [Fact]
    public void On_a_phone_which_its_system_stops_the_run_pauses_only_on_return()
    {
        var game = MenuGame.Start().Play();
        game.Harness.World.Platform.PauseOnFocusLoss = false;
        game.Harness.Steps(5);

        game.Harness.World.NotifyApplicationPause(true);
        game.Harness.Steps(2);
        // The loss alone does not pause the run here; the notice of the return does, so the player
        // comes back to a paused game.
        Assert.False(game.Run.isGamePaused());
        Assert.Equal(UGUIMenus.HudMenu, game.Menus.ShownMenu());

        game.Harness.World.NotifyApplicationPause(false);
        game.Harness.Steps(1);
        Assert.True(game.Run.isGamePaused());
    }
}
