/*
 * Checks how the hero's movement state drives its character model: which model is bound, which
 * animation flags are up and how fast it plays. Each test builds its own scene through
 * HeroTestScene, at the menu with Start or in a run with Launched, then sends input, advances in
 * steps and reads the flags back. The order of input, steps and checks matters, because some flags
 * last a single frame. The last test covers the separate clip player that the hero uses when no
 * character model is bound.
 */
using System.Numerics;
using Kordan.Engine.Animation;
using Kordan.Engine.Input;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.Shop;

namespace Kordan.Game.Tests.Core;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. These need that, because
/// MainController and Shoppage hold static state shared by all the scenes.
/// </summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class HeroAnimationTests
{
    [Fact]
    public void The_first_character_is_bound_by_default_and_its_pose_is_anchored_every_step()
    {
        var scene = HeroTestScene.Start();
        var hero = scene.Hero;
        var node = scene.Player.Transform.Find(ControllerScriptCS.CharacterNodePath + "1")!;

        Assert.True(hero.isGraphAnimEnabled());
        Assert.Same(node.GameObject.GetComponent<Animator>(), hero.aPlayerGraphAnim);

        // Even in the menu, the model snaps back to its own placement at each step.
        node.LocalPosition = new Vector3(1f, 2f, 3f);
        node.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        scene.Steps(1);
        Assert.Equal(Vector3.Zero, node.LocalPosition);
        Assert.Equal(0f, node.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// A character qualifies when its entry is 1 in both arrays, and entry i belongs to node i + 1.
    /// In the first row only entry 2 has both, so node 3 is bound; in the third it is entry 1, so
    /// node 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 1 }, new[] { 0, 0, 1 }, 3, 3)]
    [InlineData(new[] { 1, 1, 1 }, new[] { 1, 0, 1 }, 3, 3)] // several qualify: the last wins
    [InlineData(new[] { 1, 1, 0 }, new[] { 0, 1, 0 }, 2, 2)]
    public void A_new_selection_rebinds_the_model_at_the_next_frame_even_while_paused(int[] unlocked, int[] selected, int node, int multiplier)
    {
        var scene = HeroTestScene.Launched();
        scene.Run.pauseGame();
        scene.Steps(1);
        // CopyTo overwrites just the first three entries of these static arrays, so anything set
        // further on has to be cleared or it could win the selection.
        Array.Clear(MainController.Unlock_players);
        Array.Clear(MainController.selectedChar);
        unlocked.CopyTo(MainController.Unlock_players, 0);
        selected.CopyTo(MainController.selectedChar, 0);

        // This flag is the request to rebind. The hero takes it up at the next frame and lowers
        // it, which is checked below.
        Shoppage.playerSelected = true;
        scene.Steps(1);

        var expected = scene.Player.Transform.Find(ControllerScriptCS.CharacterNodePath + node)!.GameObject.GetComponent<Animator>();
        Assert.Same(expected, scene.Hero.aPlayerGraphAnim);
        Assert.False(Shoppage.playerSelected);
        // The multiplier has to reach both the saved setting and the static copy; in these rows it
        // equals the node number.
        Assert.Equal(multiplier, scene.World.Prefs.GetInt(SavedKeys.scoreAbilityMultiplyer));
        Assert.Equal(multiplier, MainController.scoreAbilityMultiplyer);
    }

    [Fact]
    public void Launch_sets_the_run_flag_and_speed_by_one_rule_and_the_steps_by_another()
    {
        var scene = HeroTestScene.Launched();

        Assert.True(scene.Model.GetBool(ControllerScriptCS.RunAnim));
        // The launch gives 1 / 1.1 ≈ 0.909 and the first step replaces it with 0.9. The two differ
        // by only 0.009, so the tight precision is what tells the rules apart.
        Assert.Equal(1f / 1.1f, scene.Model.Speed, 5);

        scene.Steps(1);
        Assert.Equal(0.9f, scene.Model.Speed, 5);
        // While a transition runs, the state being entered is the one wanted; with none running
        // the next name is null and the current state is read instead.
        Assert.Equal("Base.Run", scene.Model.GetNextStateName() ?? scene.Model.GetCurrentStateName());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // airborne: the lean shows, but no strafe is entered
    public void A_lane_change_raises_its_flag_for_one_frame_and_enters_the_strafe_on_the_ground(bool airborne, bool strafe)
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(10);
        if (airborne)
        {
            scene.Press(Key.W);
            scene.Steps(2);
        }

        scene.Press(Key.D);

        // Read before any further step, because the next one lowers the flag again.
        Assert.True(scene.Model.GetBool(ControllerScriptCS.StrafeRightAnim));
        Assert.Equal(strafe, scene.Hero.bInStrafe);
        scene.Steps(1);
        Assert.False(scene.Model.GetBool(ControllerScriptCS.StrafeRightAnim));
        if (strafe)
        {
            // The model, updated after the hero, saw the one-frame flag.
            Assert.Equal("Base.StrafeRight", scene.Model.GetNextStateName() ?? scene.Model.GetCurrentStateName());
            // The strafe position ends exactly on the lane number, so the wait can compare for
            // equality.
            scene.StepUntil(() => scene.Hero.fCurrentStrafePosition == 1f);
            Assert.False(scene.Hero.bInStrafe);
        }
    }

    [Fact]
    public void Jump_flags_go_on_at_the_first_airborne_step_and_off_at_the_landing()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(10);
        scene.Press(Key.W);
        scene.Steps(1);
        // The two flags do not swap in one step: the take-off step lowers the run flag, and the
        // jump flag follows a step later.
        Assert.False(scene.Model.GetBool(ControllerScriptCS.RunAnim));
        Assert.False(scene.Model.GetBool(ControllerScriptCS.JumpAnim));

        scene.Steps(1);
        Assert.True(scene.Model.GetBool(ControllerScriptCS.JumpAnim));
        Assert.False(scene.Hero.JumpAnimationFirstTime);

        scene.StepUntil(() => !scene.Hero.bInAir);
        Assert.False(scene.Model.GetBool(ControllerScriptCS.JumpAnim));
        Assert.True(scene.Model.GetBool(ControllerScriptCS.RunAnim));
        // Lowered when the jump animation starts and raised again by the landing, so that the next
        // jump can start it anew.
        Assert.True(scene.Hero.JumpAnimationFirstTime);
    }

    [Fact]
    public void Pausing_freezes_the_model_and_resuming_unfreezes_it()
    {
        var scene = HeroTestScene.Launched();
        scene.Steps(5);

        scene.Run.pauseGame();
        Assert.False(scene.Model.Enabled);

        scene.Run.processClicksPauseMenu(PauseMenuEvents.Resume);
        Assert.True(scene.Model.Enabled);
    }

    [Fact]
    public void Without_a_bound_model_the_clip_player_runs_strafes_and_slides()
    {
        var scene = HeroTestScene.Launched(prefs =>
        {
            prefs.SetInt(SavedKeys.gameData, 1);
            // The first character is selected but still locked, so it does not qualify and no
            // model is bound.
            prefs.SetInt(SavedKeys.UnlockPlayer(0), 0);
            prefs.SetInt(SavedKeys.SelectedChar(0), 1);
        });
        var hero = scene.Hero;
        var clips = hero.aPlayer!;
        Assert.False(hero.isGraphAnimEnabled());
        Assert.Null(hero.aPlayerGraphAnim);
        Assert.True(clips.IsPlaying("run"));
        Assert.Equal(1f / 1.1f, clips["run"].Speed, 5);

        scene.Steps(10);
        scene.Press(Key.A);
        Assert.True(clips.IsPlaying("left"));
        // A strafe on the ground plays at 1.75; the one made in the air further down plays at 2.
        Assert.Equal(1.75f, clips["left"].Speed);
        Assert.True(hero.bInStrafe);

        scene.Steps(20);
        scene.Press(Key.W);
        scene.Steps(2);
        scene.Press(Key.D);
        Assert.Equal(2f, clips["right"].Speed);
        scene.StepUntil(() => !hero.bInAir);
        // Twenty steps are 0.4 s, enough for the lane change to finish, so the slide begins from
        // plain running.
        scene.Steps(20);

        var frontScale = scene.Front.Transform.LocalScale;
        scene.Press(Key.S);
        Assert.True(clips.IsPlaying("slide"));
        Assert.Equal(frontScale / 2f, scene.Front.Transform.LocalScale);
        var slide = scene.StepUntil(() => !hero.bInDuck);
        // StepUntil returns the number of steps taken, so the slide must last 30 to 40 of them.
        Assert.InRange(slide * 0.02f, 0.6f, 0.8f);
        Assert.Equal(frontScale, scene.Front.Transform.LocalScale);
        Assert.True(clips.IsPlaying("run"));
    }
}
