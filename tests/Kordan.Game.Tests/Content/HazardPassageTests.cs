/*
 * Plays short runs on a straight patch with one hazard or river at a known distance, and checks
 * whether a given move gets the hero past it. Run builds the patch, puts it in the stream before
 * the first frame and launches the game. RunPast then steps the world, presses the key at a set
 * distance and returns true once the hero is clear or false once he is hurt or falling. The
 * continue test goes on from a failed RunPast in the same world, so its steps depend on the state
 * that call leaves behind.
 */
using Kordan.Engine.Input;
using Kordan.Game.Content.Patches;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.Content;

/// <summary>
/// The real hero, sensors and animator against each kind of fixed hazard and river on a straight
/// patch: the way past each one works, and the others end the run.
/// </summary>
[Collection(SceneTestCollection.Name)]
public sealed class HazardPassageTests
{
    private const float HazardAt = 700f;

    public enum Move
    {
        None,
        Jump,
        Slide,
        Left,
        Right,
    }

    /// <summary>
    /// The hazard blocks only the middle lane, where the hero runs, so a sidestep counts as a way
    /// past. A low hazard such as the hurdle needs a jump, the gate needs a slide, and tall ones
    /// such as the cart need a change of lane.
    /// </summary>
    [Theory]
    [InlineData(HazardKind.Hurdle, Move.Jump, true)]
    [InlineData(HazardKind.Hurdle, Move.None, false)]
    [InlineData(HazardKind.Hurdle, Move.Slide, false)]
    [InlineData(HazardKind.Crates, Move.Jump, true)]
    [InlineData(HazardKind.Crates, Move.Slide, false)]
    [InlineData(HazardKind.Log, Move.Jump, true)]
    [InlineData(HazardKind.Log, Move.Slide, false)]
    [InlineData(HazardKind.Gate, Move.Slide, true)]
    [InlineData(HazardKind.Gate, Move.Jump, false)]
    [InlineData(HazardKind.Gate, Move.None, false)]
    [InlineData(HazardKind.HangingSign, Move.Slide, true)]
    [InlineData(HazardKind.HangingSign, Move.Jump, false)]
    [InlineData(HazardKind.HangingSign, Move.Left, true)]
    [InlineData(HazardKind.Cart, Move.Left, true)]
    [InlineData(HazardKind.Cart, Move.Jump, false)]
    [InlineData(HazardKind.StoneWall, Move.Right, true)]
    [InlineData(HazardKind.StoneWall, Move.Jump, false)]
    [InlineData(HazardKind.HayStack, Move.Left, true)]
    [InlineData(HazardKind.HayStack, Move.Slide, false)]
    public void Only_the_way_past_a_hazard_gets_the_hero_by_it(HazardKind kind, Move move, bool passes)
    {
        var run = Run([], [new HazardPlan(HazardAt, kind, Lanes.Middle)]);

        var survived = RunPast(run, HazardAt, move);

        Assert.Equal(passes, survived);
    }

    /// <summary>
    /// With a bridge in the middle lane, no move crosses, while a move left takes the hero off the
    /// bridge and must record lane -1. Bridges on the left and middle leave the right lane open, so
    /// a move right records 1.
    /// </summary>
    [Theory]
    [InlineData(Lanes.None, Move.None, false, 0)]
    [InlineData(Lanes.None, Move.Jump, true, 0)]
    [InlineData(Lanes.Middle, Move.None, true, 0)]
    [InlineData(Lanes.Middle, Move.Left, false, -1)]
    [InlineData(Lanes.LeftMiddle, Move.Right, false, 1)]
    public void A_river_is_crossed_on_a_bridge_or_by_a_jump_and_a_fall_records_its_lane(Lanes bridges, Move move, bool crosses, int lane)
    {
        var run = Run([new PitPlan(HazardAt, 70f, bridges)], []);
        var pits = run.Get<PitsMainControllerCS>("Player");

        // Once the patches' volumes have started (each resets the shared lane to 0).
        run.Steps(2);
        // A value that is no lane: a later match with -1, 0 or 1 shows that the fall wrote it.
        ChangeLaneOnRecovery.iLaneValue = 99;

        var survived = RunPast(run, HazardAt, move);

        Assert.Equal(crosses, survived);
        Assert.Equal(!crosses, pits.isFallingInPit());
        if (!crosses)
        {
            Assert.Equal(lane, ChangeLaneOnRecovery.iLaneValue);
        }
    }

    [Fact]
    public void A_continue_after_a_fall_brings_the_hero_down_on_the_rivers_cover_and_the_run_goes_on()
    {
        var run = Run([new PitPlan(HazardAt, 80f)], []);
        var menus = run.Get<UGUI_Controller>("UGuiScriptController");
        var hero = run.Find("Player")!.Transform;
        Assert.False(RunPast(run, HazardAt, Move.None));
        Assert.Equal(UGUIMenus.ContinueMenu, menus.currentMode);

        Press(run, Key.C);
        run.Steps(1);
        Assert.Equal(UGUIMenus.HudMenu, menus.currentMode);
        // After the continue the hero must be over the river itself, between X 700 and 780,
        // otherwise the landing checked below would not be on its cover.
        Assert.InRange(hero.Position.X, HazardAt, HazardAt + 80f);

        // The run resumes after the menus' countdown, if any; the cover lies while the protection lasts.
        var landed = false;
        // Looks at every step because the hero may touch the cover only briefly. Landing means a
        // height within 0.01 of 0.6 while he is still short of the far bank; the 500 steps bound a
        // run that never resumes.
        for (var step = 0; step < 500 && hero.Position.X < HazardAt + 80f; step++)
        {
            run.Steps(1);
            landed |= MathF.Abs(hero.Position.Y - 0.6f) < 0.01f && hero.Position.X < HazardAt + 80f;
        }

        Assert.True(landed, "the hero did not come down on the cover");
        // Measures from the far bank, so the hero must get beyond X 840 unhurt.
        Assert.True(RunPast(run, HazardAt + 80f, Move.None));
        Assert.False(run.Get<PitsMainControllerCS>("Player").isFallingInPit());
    }

    private static Engine.World Run(PitPlan[] pits, HazardPlan[] hazards)
    {
        var patch = PatchBuilder.Build(new PatchPlan("Patch_Straight", Theme.Village, [], pits, hazards, Seed: 5));
        // The stream's list is replaced before the first frame, so the patches laid are the test's
        // own. The same patch is listed twice, which leaves the stream nothing else to choose.
        var world = ContentWorld.Start(1, beforeFirstFrame: w =>
        {
            var stream = w.Get<PatchesRandomizerCS>("Player").patchesPrefabs;
            stream.Clear();
            stream.AddRange([patch, patch]);
        });
        world.Get<InGameScriptCS>("Player").launchGame();
        return world;
    }

    /// <summary>Runs the middle lane toward a hazard, makes the move in good time, and says whether the hero got 60 past it unhurt.</summary>
    private static bool RunPast(Engine.World world, float hazardX, Move move)
    {
        var hero = world.Find("Player")!.Transform;
        var run = world.Get<InGameScriptCS>("Player");
        var pits = world.Get<PitsMainControllerCS>("Player");
        // The distance before the hazard at which the key goes down. For a hazard at 700 a jump
        // starts at X 640, a slide at 665 and a lane change at 570, which leaves room to finish
        // the sidestep.
        var lead = move switch
        {
            Move.Jump => 60f,
            Move.Slide => 35f,
            _ => 130f,
        };
        var moved = move == Move.None;
        for (var step = 0; step < 2000; step++)
        {
            if (!moved && hero.Position.X >= hazardX - lead)
            {
                Press(world, move switch
                {
                    Move.Jump => Key.W,
                    Move.Slide => Key.S,
                    Move.Left => Key.A,
                    _ => Key.D,
                });
                moved = true;
            }

            // Tested before the success mark, so a hero hurt on the very step that takes him past
            // it still counts as stopped. Energy of 9 or less is taken as a hit.
            if (run.getCurrentEnergy() <= 9 || pits.isFallingInPit())
            {
                // Let a fall run on until the offer freezes the world, so the volume it drops into is met.
                world.Steps(30);
                return false;
            }

            if (hero.Position.X > hazardX + 60f)
            {
                return true;
            }

            world.Steps(1);
        }

        // Running out of steps is neither outcome, so it throws instead of passing for a failed
        // move in the cases that expect one.
        throw new Xunit.Sdk.XunitException("the hero never got past the hazard");
    }

    private static void Press(Engine.World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Steps(1);
        world.Input.SetKey(key, false);
    }
}
