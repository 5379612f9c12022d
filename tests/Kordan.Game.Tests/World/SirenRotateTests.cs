/*
 * Checks the siren lamps against a model that repeats their arithmetic step by step. Each lamp is
 * kept in a tuple with its expected rotation and turn speed; after every world step the model
 * advances too, unless the run is paused, and both must match exactly.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.World;
using Kordan.Game.Tests.Support;

namespace Kordan.Game.Tests.World;

[Collection(Support.SceneTestCollection.Name)]
public sealed class SirenRotateTests
{
    [Fact]
    public void Every_lamp_turns_to_the_bit_by_its_own_speed_up_whenever_it_starts_and_from_any_speed()
    {
        var world = GameHarness.StartScene("Sirens", Scene, 3, ElementsTestScene.TutorialPending).World;
        world.Steps(1);
        var run = world.Find("Player")!.GetComponent<InGameScriptCS>()!;
        // Unpaused before any lamp exists, so lamps and models start together.
        run.bGamePaused = false;
        var lamps = new List<(SirenRotateCS Lamp, Quaternion Expected, float Turn)>
        {
            Lamp(world, 0f),
            Lamp(world, 3f),
        };

        for (var step = 0; step < 900; step++)
        {
            if (step == 250)
            {
                // A lamp added late must speed up from its own start, not join the speed of the
                // others.
                lamps.Add(Lamp(world, 0f));
            }

            // A pause holds every lamp where it is.
            run.bGamePaused = step is >= 400 and < 410;
            world.Steps(1);
            for (var i = 0; i < lamps.Count; i++)
            {
                var (lamp, expected, turn) = lamps[i];
                if (!run.bGamePaused)
                {
                    // The speed closes a FixedStep fraction of its gap to TopTurn, and the
                    // rotation then uses the new speed; swapping these two lines would break the
                    // exact comparison.
                    turn = MathUtil.Lerp(turn, SirenRotateCS.TopTurn, GameClock.FixedStep);
                    expected = Quaternion.Normalize(expected * MathUtil.FromEuler(new Vector3(0f, turn, 0f)));
                    lamps[i] = (lamp, expected, turn);
                }

                Assert.True(expected == lamp.Transform.LocalRotation, $"lamp {i}, step {step}");
                Assert.Equal(turn, lamp.fBackgroundRotateValue);
            }
        }

        // The first lamp has turned for 890 steps, 900 less 10 paused, enough to close the gap.
        Assert.Equal(SirenRotateCS.TopTurn, lamps[0].Turn, 1e-4f);
    }

    private static (SirenRotateCS, Quaternion, float) Lamp(Engine.World world, float turn)
    {
        var lamp = world.CreateObject("Siren").AddComponent<SirenRotateCS>();
        lamp.fBackgroundRotateValue = turn;
        var start = Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0f);
        lamp.Transform.LocalRotation = start;
        // Returns the rotation as read back, so the model starts from what the transform holds.
        return (lamp, lamp.Transform.LocalRotation, turn);
    }

    private static void Scene(Engine.World world)
    {
        var player = world.CreateObject("Player");
        player.AddComponent<MainController>();
        player.AddComponent<InGameScriptCS>();
    }
}
