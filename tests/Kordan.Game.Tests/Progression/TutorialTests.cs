/*
 * Plays the tutorial of a fresh install by sending swipes through the harness and watching the
 * step number, the prompt text, the arrows and the stored keys. The steps run 1 to 4 for right,
 * left, up and down, and the step reads 0 once they are done. After the last swipe a count-in
 * shows its words, and the next patch of path clears them. Further tests cover swipes out of
 * order, a scene reload halfway through, a game over straight after the last swipe, and the
 * diagnostic report. The Swipe helper lets each move finish before it returns, so a following
 * swipe or check starts from a hero running on the ground.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Progression;

/// <summary>The first run of a fresh install, played through the real swipes.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class TutorialTests
{
    private static readonly string[] Arrows = ["rightImage", "leftImage", "upImage", "downImage"];

    [Fact]
    public void A_fresh_install_asks_for_a_right_swipe_and_scores_nothing_meanwhile()
    {
        var game = MenuGame.Start(MenuGame.FreshInstall).Play();
        // Long enough for a normal run to gather score and distance, so the zeros below show that
        // neither counts while the tutorial waits.
        game.Harness.Steps(200);

        Assert.Equal((1, "Swipe Right"), (Tutorial(game).CurrentStep, game.Text("intsruction")));
        Assert.Equal(["rightImage"], ShownArrows(game));
        Assert.Equal((0, 0), (game.Run.getLevelScore(), game.Menus.currentDitance));
        Assert.False(game.Shown("RivalDisplay"));
        Assert.False(game.Shown("giftBoxHudDiaplay"));
    }

    [Theory]
    [InlineData("left")]
    [InlineData("up")]
    [InlineData("down")]
    public void A_swipe_out_of_order_changes_nothing_but_the_hero_still_moves(string swipe)
    {
        var game = MenuGame.Start(MenuGame.FreshInstall).Play();

        Swipe(game, swipe);

        Assert.Equal((1, "Swipe Right"), (Tutorial(game).CurrentStep, game.Text("intsruction")));
        // The four keys are summed, so one assertion covers them all: a wrong swipe must not mark
        // its own direction as done either.
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.swipeRight) + game.Prefs.GetInt(SavedKeys.swipeLeft) + game.Prefs.GetInt(SavedKeys.swipeUP) + game.Prefs.GetInt(SavedKeys.swipeDown));
        // Only the left swipe leaves a lasting trace, the hero one lane over at -1. Jumping and
        // ducking have already ended when Swipe returns.
        if (swipe == "left")
        {
            Assert.Equal(-1, game.Hero.iLanePosition);
        }
    }

    [Fact]
    public void Four_swipes_in_order_finish_the_tutorial_for_good_and_a_game_over_right_after_still_counts_it()
    {
        var game = MenuGame.Start(MenuGame.FreshInstall).Play();

        (string Swipe, int Step, string Text, string Arrow)[] steps =
        [
            ("right", 2, "Swipe Left", "leftImage"),
            ("left", 3, "Swipe Up", "upImage"),
            ("up", 4, "Swipe Down", "downImage"),
        ];
        // Each row holds the state after its swipe: "right" ends step 1 and so expects step 2 with
        // the prompt and arrow for left. The last swipe is checked separately because it leaves no
        // arrow.
        foreach (var (swipe, step, text, arrow) in steps)
        {
            Swipe(game, swipe);
            Assert.Equal((step, text), (Tutorial(game).CurrentStep, game.Text("intsruction")));
            Assert.Equal([arrow], ShownArrows(game));
        }

        Swipe(game, "down");

        Assert.Equal((0, "You nailed it!"), (Tutorial(game).CurrentStep, game.Text("intsruction")));
        // This key makes the finish permanent; the retry further down finds step 0 and an empty
        // prompt.
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.TutorilaOnOff));
        Assert.Empty(ShownArrows(game));

        game.Crash();
        game.DieToGameOver();
        // Keeps the old component so that the check after the retry can prove the scene was really
        // replaced. Without it, the finished state could simply be the old object still standing.
        var before = Tutorial(game);
        game.Tap("GAMEOVERRETRY");
        game.Harness.Steps(2);

        // The retry's interstitial closes by itself; the loading screen lifts with it.
        game.Harness.StepUntil(() => !game.Shown("LoadingScreen"), 600);
        Assert.NotSame(before, Tutorial(game));
        game.Play();
        Assert.Equal((0, string.Empty), (Tutorial(game).CurrentStep, game.Text("intsruction")));
        Assert.Empty(ShownArrows(game));
        Assert.True(game.Shown("RivalDisplay"));
        Assert.True(game.Shown("giftBoxHudDiaplay"));
    }

    [Fact]
    public void The_count_in_reads_Get_Set_and_Run_and_the_path_fills_and_scores_from_the_next_patch()
    {
        var game = MenuGame.Start(MenuGame.FreshInstall).Play();
        foreach (var swipe in new[] { "right", "left", "up", "down" })
        {
            Swipe(game, swipe);
        }

        // Past whatever the filled path now holds, on to the next seam.
        game.Powerups.collectedPowerup(PowerupsMainControllerCS.ContinueProtection);
        // Each wait starts where the one before it ended, so set and run are the gaps between
        // words: (2000 - 1000) / 10 = 100 steps and (3300 - 2000) / 10 = 130. The first wait has
        // only a range, because Swipe has already used up some steps after the last swipe.
        var tutorial = Tutorial(game);
        var get = game.Harness.StepUntil(() => game.Text("intsruction") == "Get", 200);
        var set = game.Harness.StepUntil(() => game.Text("intsruction") == "Set", 200);
        var run = game.Harness.StepUntil(() => game.Text("intsruction") == "Run!!", 200);

        // Ten a frame from the last swipe on: "Get" at 1000, "Set" at 2000, "Run!!" at 3300.
        Assert.InRange(get, 1, 100);
        Assert.Equal((100, 130), (set, run));
        Assert.False(tutorial.endDisplay);
        Assert.True(game.Run.getLevelScore() > 0);

        var patch = game.Harness.Get<CheckPointsMainCS>("Player").PatchNumber;
        // Also stops on a pause, so a hero who hits something fails the next assertion at once
        // instead of running out the 2000 steps.
        game.Harness.StepUntil(() => game.Harness.Get<CheckPointsMainCS>("Player").PatchNumber > patch || game.Run.isGamePaused(), 2000);
        Assert.False(game.Run.isGamePaused());
        Assert.Equal(string.Empty, game.Text("intsruction"));
    }

    [Fact]
    public void The_next_patch_hides_the_prompts_even_before_the_count_in_ends()
    {
        var game = MenuGame.Start(MenuGame.FreshInstall).Play();
        foreach (var swipe in new[] { "right", "left", "up", "down" })
        {
            Swipe(game, swipe);
        }

        var tutorial = Tutorial(game);
        game.Harness.StepUntil(() => game.Text("intsruction") == "Get", 200);

        // Called by hand in the middle of the count-in, at "Get". "Set" would follow after 100
        // steps and "Run!!" after 230, so 300 steps of silence show that the count-in is cancelled
        // and not merely blanked.
        tutorial.DisableAllTutorialdata();
        game.Harness.Steps(300);

        Assert.Equal((false, string.Empty), (tutorial.endDisplay, game.Text("intsruction")));
    }

    [Fact]
    public void An_interrupted_tutorial_starts_over_at_the_first_step()
    {
        var game = MenuGame.Start(MenuGame.FreshInstall).Play();
        Swipe(game, "right");
        Swipe(game, "left");
        Assert.Equal(3, Tutorial(game).CurrentStep);

        // Reloading at step 3 drops the progress: both swipe keys read 0 again and the first arrow
        // is back.
        MenuGame.LoadGameScene(game.World);

        Assert.Equal((1, 0, 0), (Tutorial(game).CurrentStep, game.Prefs.GetInt(SavedKeys.swipeRight), game.Prefs.GetInt(SavedKeys.swipeLeft)));
        Assert.Equal(["rightImage"], ShownArrows(game));
    }

    [Fact]
    public void The_report_tells_the_tutorial_step_the_missions_and_the_rival()
    {
        var game = MenuGame.Start(MenuGame.FreshInstall).Play();

        var report = GameSetup.Report(game.World);

        // The rival's score is written as a long because boxed numbers are equal only when their
        // types match; an int 850 would fail here.
        Assert.Equal((1, "Swipe Right", 0, 850L), (report["tutorialStep"], report["instructionText"], report["missionSet"], report["rivalScore"]));
        var missions = Assert.IsType<string[]>(report["activeMissions"]);
        Assert.Equal(3, missions.Length);
        // A mission line ends in progress over target, and a fresh install has made no progress,
        // hence the fixed 0 before the slash.
        Assert.Matches(@"^.+ \(0/\d+\)$", missions[0]);
        Assert.Equal(RivalNames.Parse(game.World.Resources.LoadText(RivalNames.ResourceName)!)[0], report["rivalName"]);
    }

    /// <summary>
    /// Looked up on each call and not cached, since a scene reload replaces the component.
    /// </summary>
    private static TutorialScriptCS Tutorial(MenuGame game) => game.Harness.Get<TutorialScriptCS>("Player");

    /// <summary>The arrows switched on (the HUD they sit on may itself be hidden, as on the main menu).</summary>
    private static string[] ShownArrows(MenuGame game) => [.. Arrows.Where(name => game.World.FindIncludingInactive(name) is { ActiveSelf: true })];

    /// <summary>A swipe, then steps until the hero is back on the ground and running straight.</summary>
    private static void Swipe(MenuGame game, string direction)
    {
        // Anything other than "right", "left" or "up" swipes down, so a misspelt direction does
        // not fail here.
        switch (direction)
        {
            case "right":
                game.Harness.SwipeRight();
                break;
            case "left":
                game.Harness.SwipeLeft();
                break;
            case "up":
                game.Harness.SwipeUp();
                break;
            default:
                game.Harness.SwipeDown();
                break;
        }

        // The first ten steps give the jump or duck time to begin. Without them the wait below
        // could end at once, with the hero still on the ground before the move.
        game.Harness.Steps(10);
        game.Harness.StepUntil(() => !game.Hero.bInAir && !game.Hero.bInDuck, 300);
        game.Harness.Steps(10);
    }
}
