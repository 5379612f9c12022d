/*
 * Runs the splash scene, scene 0, from its first frame until it hands over to the game scene,
 * scene 1. The tests read the loader component for the chosen tip, the fill bar and the clock, and
 * advance the world either in 0.02 s steps or in coarse frames that overshoot the loading time.
 */
using Kordan.Game.Content;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Content;

[Collection(SceneTestCollection.Name)]
public sealed class SplashSceneTests
{
    [Fact]
    public void The_splash_shows_one_of_its_tips_fills_its_bar_in_a_second_and_opens_the_game_scene_at_its_loading_time()
    {
        var world = ContentWorld.Start(0);
        var loader = world.Get<SplashScreen>("SplashScreen");
        var fill = loader.loadingdata!;

        Assert.Equal(SplashScene.Tips[loader.helpRamdomValue], loader.helpText!.Text);
        Assert.True(loader.flashScreen!.ActiveInHierarchy);
        Assert.Equal(0.02f, fill.FillAmount, 4);

        // The start has already run one frame (fill 0.02), so 24 more make 25 frames, or 0.5 s.
        // The next 26 bring the total to 51, past the full second, where the bar stays at 1.
        world.Steps(24);
        Assert.Equal(0.5f, fill.FillAmount, 3);
        world.Steps(26);
        Assert.Equal(1f, fill.FillAmount, 4);

        // The clock sums frame times in single precision, so the last frame may land just short of 3 s.
        var frames = 51;
        while (world.Scenes.ActiveIndex == 0 && frames < 200)
        {
            world.Steps(1);
            frames++;
        }

        Assert.InRange(frames, SplashScene.LoadingTime * 50, (SplashScene.LoadingTime * 50) + 1);
        Assert.Equal(1, world.Scenes.ActiveIndex);
        Assert.NotNull(world.Find("Player"));
        Assert.Null(world.Find("SplashScreen"));
    }

    [Fact]
    public void The_frame_that_passes_the_loading_time_clamps_the_clock_to_it_and_loads_the_game_scene_once()
    {
        var world = ContentWorld.Start(0);
        var loader = world.Get<SplashScreen>("SplashScreen");
        // Drops the time of the start-up frame, so that the sums below begin at exactly 0.
        loader.time = 0f;

        // Ten frames of 0.28 s reach 2.8 s, still short of 3; the eleventh would make 3.08 and is
        // clamped.
        for (var i = 0; i < 10; i++)
        {
            world.RunFrame(0.28);
        }

        Assert.Equal(0, world.Scenes.ActiveIndex);
        world.RunFrame(0.28);

        Assert.Equal(SplashScene.LoadingTime, loader.time);
        Assert.Equal(1f, loader.loadingdata!.FillAmount);
        Assert.Equal(1, world.Scenes.ActiveIndex);
        // The splash scene's own load is the first of the two.
        Assert.Equal(2, world.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_seed_picks_a_tip_from_the_list(int seed)
    {
        var world = GameHarness.Start(0, seed).World;
        world.Steps(1);
        var loader = world.Get<SplashScreen>("SplashScreen");

        Assert.InRange(loader.helpRamdomValue, 0, SplashScene.Tips.Count - 1);
        Assert.Equal(SplashScene.Tips[loader.helpRamdomValue], loader.helpText!.Text);
    }
}
