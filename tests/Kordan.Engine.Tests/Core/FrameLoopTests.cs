
/*
 * Checks how a frame's length turns into physics steps and game time, and when scene loads take
 * effect. The timing tests count the steps of a behaviour while frames of a given length are run.
 * The scene test registers builders, asks for loads and looks up objects by name before and after
 * a frame.
 */
namespace Kordan.Engine.Tests.Core;

public sealed class FrameLoopTests
{
    private sealed class StepCounter : Behaviour
    {
        /// <summary>
        /// Counted in the behaviour itself, to compare with the world's own step count.
        /// </summary>
        public int Steps { get; private set; }

        public float LastDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            LastDelta = World.Time.DeltaTime;
        }
    }

    /// <summary>
    /// Expected steps are game time divided by 0.02 s: 600 frames of 1/60 s make 10 s and 500
    /// steps, 40 frames of 0.05 s make 2 s and 100. Time left over in one frame has to carry into
    /// the next, as 0.05 s holds two and a half steps.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 600, 500)]
    [InlineData(1.0 / 30, 300, 500)]
    [InlineData(0.02, 100, 100)]
    [InlineData(0.05, 40, 100)]
    public void Fixed_steps_follow_game_time(double frame, int frames, int expectedSteps)
    {
        var world = new World();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();

        for (var i = 0; i < frames; i++)
        {
            world.RunFrame(frame);
        }

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(expectedSteps, world.Time.PhysicsSteps);
        // Within a step the delta is the step's length, whatever the length of the frame.
        Assert.Equal(0.02f, counter.LastDelta);
        Assert.Equal(frames * frame, world.Time.TimeAsDouble, 6);
    }

    [Fact]
    public void A_long_stall_is_cut_so_catch_up_cannot_spiral()
    {
        var world = new World();
        var counter = world.CreateObject("c").AddComponent<StepCounter>();

        world.RunFrame(30.0);

        // The stall counts as a third of a second, which holds 16 whole steps of 0.02 s. Real time
        // still records all 30 seconds.
        Assert.Equal(16, counter.Steps);
        Assert.Equal(1.0 / 3.0, world.Time.TimeAsDouble, 6);
        Assert.Equal(30.0, world.Time.RealtimeSinceStartup, 6);
    }

    [Fact]
    public void Scene_reload_keeps_only_survivors_and_happens_at_the_end_of_the_frame()
    {
        var world = new World();
        var builds = 0;
        world.Scenes.Register(0, "splash", w => w.CreateObject("Splash"));
        world.Scenes.Register(1, "game", w =>
        {
            builds++;
            w.CreateObject("Player");
        });
        world.Scenes.LoadNow(0);
        var ads = world.CreateObject("AdsController");
        world.DontDestroyOnLoad(ads);

        world.Scenes.LoadScene(1);
        // The load has only been requested; the old scene stays until the frame ends.
        Assert.NotNull(world.Find("Splash"));
        world.RunFrame(0.02);
        var firstPlayer = world.Find("Player");
        // Asking for the active scene again rebuilds it, so the builder runs twice and the first
        // player is replaced.
        world.Scenes.LoadScene(1);
        world.RunFrame(0.02);

        Assert.Null(world.Find("Splash"));
        Assert.Same(ads, world.Find("AdsController"));
        Assert.Equal(2, builds);
        Assert.True(firstPlayer!.IsDestroyed);
        Assert.NotSame(firstPlayer, world.Find("Player"));
        Assert.Equal(1, world.Scenes.ActiveIndex);
    }
}
