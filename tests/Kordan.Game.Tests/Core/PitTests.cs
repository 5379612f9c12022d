/*
 * Checks the fall into a pit, from the energy drain to the recovery after a continue. The drain
 * rule is tested first as a bare calculation, then in a small patch scene where a hand-placed
 * sensor meets trigger volumes, and last in the full game scene, where the hero itself runs into a
 * volume. The sensor tests launch a run, add the sensor and volumes, and step once before moving
 * the sensor. The recorded lane is static, so it is shared between scenes.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Input;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.World;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Core;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because iLaneValue
/// and the menu controller's instance are static.
/// </summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class PitTests
{
    /// <summary>
    /// Lies outside the lanes -1 to 1, so a lane written by a volume can't be mistaken for it.
    /// </summary>
    private const int Unrecorded = 5;
    private static readonly GameObject[] Patches = [PatchTestScene.Straight("PitA"), PatchTestScene.Straight("PitB")];

    /// <summary>
    /// The tenth is rounded down to a whole number: 81 loses 8 and gives 73, while 9 loses 0. From
    /// 100 the floor is reached on the 27th frame, and the last five show that it holds.
    /// </summary>
    [Fact]
    public void The_drain_takes_a_tenth_each_frame_down_to_9_and_stays_there()
    {
        var energy = 100;
        var sequence = new List<int> { energy };
        for (var i = 0; i < 32; i++)
        {
            energy = PitsMainControllerCS.DrainedEnergy(energy, 0.02f);
            sequence.Add(energy);
        }

        int[] expected = [100, 90, 81, 73, 66, 60, 54, 49, 45, 41, 37, 34, 31, 28, 26, 24, 22, 20, 18, 17, 16, 15, 14, 13, 12, 11, 10, 9, 9, 9, 9, 9, 9];
        Assert.Equal(expected, sequence);
    }

    /// <summary>
    /// Fractions of a second are dropped: 2.5 seconds cost 200, so 50 - 5 - 200 gives -155, and
    /// 0.999 seconds cost nothing beyond the tenth. A long frame can therefore go below 9.
    /// </summary>
    [Theory]
    [InlineData(100, 0.999f, 90)]
    [InlineData(100, 1f, -10)] // a whole second costs 100 on top of the tenth
    [InlineData(50, 2.5f, -155)]
    [InlineData(9, 1f, -91)]
    public void Whole_seconds_of_a_frame_cost_100_each(int energy, float frameSeconds, int expected)
    {
        Assert.Equal(expected, PitsMainControllerCS.DrainedEnergy(energy, frameSeconds));
    }

    [Fact]
    public void The_energy_drains_per_frame_only_while_falling_and_running()
    {
        var scene = Launched();
        scene.Steps(3);
        Assert.Equal(100, scene.Run.CurrentEnergy);

        // Starts the fall without a volume; three frames then take 100 through 90 and 81 to 73.
        scene.Pits.setPitValues();
        scene.Steps(3);
        Assert.Equal(73, scene.Run.CurrentEnergy);

        // The fall is still on, so a steady 73 shows that the pause stops the drain.
        scene.Run.pauseGame();
        scene.Steps(3);
        Assert.Equal(73, scene.Run.CurrentEnergy);
    }

    [Theory]
    [InlineData("CubeLeft", -1)]
    [InlineData("CubeMiddle", 0)]
    [InlineData("CubeRight", 1)]
    [InlineData("Puddle", Unrecorded)] // another name starts the fall but records no lane
    public void The_front_sensor_entering_a_pit_volume_starts_the_fall_and_records_the_volume_lane(string volume, int lane)
    {
        var scene = Launched();
        var front = Sensor(scene, "PlayerFrontCollider");
        Volume(scene, volume, new Vector3(600f, -20f, 0f));
        scene.Steps(1);
        // Must follow the volume's first step: a new volume sets the lane to 0 and would wipe the
        // marker.
        ChangeLaneOnRecovery.iLaneValue = Unrecorded;

        front.Transform.Position = new Vector3(600f, -20f, 0f);
        scene.Steps(1);

        Assert.True(scene.Pits.isFallingInPit());
        Assert.Equal(lane, ChangeLaneOnRecovery.iLaneValue);
    }

    [Fact]
    public void Any_other_collider_entering_a_pit_volume_does_nothing()
    {
        var scene = Launched();
        var side = Sensor(scene, "PlayerSidesCollider");
        Volume(scene, "CubeLeft", new Vector3(600f, -20f, 0f));
        scene.Steps(1);

        side.Transform.Position = new Vector3(600f, -20f, 0f);
        scene.Steps(1);

        Assert.False(scene.Pits.isFallingInPit());
        Assert.Equal(0, ChangeLaneOnRecovery.iLaneValue);
    }

    [Fact]
    public void A_second_volume_while_falling_updates_the_lane_and_a_new_volume_resets_it()
    {
        var scene = Launched();
        var front = Sensor(scene, "PlayerFrontCollider");
        Volume(scene, "CubeLeft", new Vector3(600f, -20f, 0f));
        Volume(scene, "CubeRight", new Vector3(900f, -20f, 0f));
        scene.Steps(1);

        front.Transform.Position = new Vector3(600f, -20f, 0f);
        scene.Steps(1);
        Assert.Equal(-1, ChangeLaneOnRecovery.iLaneValue);
        front.Transform.Position = new Vector3(900f, -20f, 0f);
        scene.Steps(1);
        Assert.Equal(1, ChangeLaneOnRecovery.iLaneValue);

        // Far from the sensor, which stays at x 900, so the 0 comes from the volume's creation and
        // not from a touch.
        Volume(scene, "CubeMiddle", new Vector3(1500f, -20f, 0f));
        scene.Steps(1);
        Assert.Equal(0, ChangeLaneOnRecovery.iLaneValue);
        Assert.True(scene.Pits.isFallingInPit());
    }

    [Fact]
    public void Running_into_a_pit_volume_drains_to_9_and_a_continue_lifts_the_hero_onto_the_recorded_lane_at_height_50()
    {
        var harness = GameHarness.Start(1);
        harness.Steps(1);
        harness.Press(Key.Space);
        var run = harness.Get<InGameScriptCS>("Player");
        var hero = harness.Get<ControllerScriptCS>("Player");
        var pits = harness.Get<PitsMainControllerCS>("Player");
        // The volume is 60 long, so its near face lies 50 ahead of the hero.
        Volume(harness.World, "CubeLeft", harness.Object("Player").Transform.Position + new Vector3(80f, 5f, 0f));

        harness.StepUntil(pits.isFallingInPit, 100);
        Assert.Equal(-1, ChangeLaneOnRecovery.iLaneValue);
        var energies = new List<int>();
        // The condition doubles as a probe, noting the energy at each check until the continue
        // offer pauses the run.
        harness.StepUntil(() =>
        {
            energies.Add(run.CurrentEnergy);
            return run.isGamePaused();
        }, 100);
        Assert.Equal(UGUIMenus.ContinueMenu, UGUI_Controller.getInstance()!.currentMode);
        Assert.Equal(9, run.CurrentEnergy);
        // Readings of 100 taken before the first drain are skipped, as their number doesn't
        // matter.
        Assert.Equal([90, 81, 73], energies.SkipWhile(e => e == 100).Take(3));

        harness.Press(Key.C);

        // The hero waits at height 50 over the recorded lane while the resume countdown runs.
        Assert.False(pits.isFallingInPit());
        Assert.Equal((-1, 100, true), (hero.iLanePosition, run.CurrentEnergy, run.isGamePaused()));
        Assert.Equal(50f, hero.fCurrentHeight);
        harness.StepUntil(() => !run.isGamePaused(), 200);
        harness.Steps(1);
        Assert.Equal((-1, 100), (hero.iLanePosition, run.CurrentEnergy));
        Assert.True(hero.bInAir);
        Assert.InRange(hero.fCurrentHeight, 45f, 50f);

        // It comes down and runs on.
        var distance = hero.fCurrentDistance;
        harness.StepUntil(() => !hero.bInAir, 100);
        harness.Steps(10);
        Assert.False(pits.isFallingInPit());
        Assert.Equal((-1, 100, false), (hero.iLanePosition, run.CurrentEnergy, run.isGamePaused()));
        Assert.True(hero.fCurrentDistance > distance);
    }

    private static PatchTestScene Launched()
    {
        var scene = PatchTestScene.Start(Patches);
        scene.Run.launchGame();
        return scene;
    }

    /// <summary>
    /// Starts at z 200, clear of the volumes around z 0, so contact begins when a test moves it.
    /// The name is what tells the front sensor from other colliders.
    /// </summary>
    private static GameObject Sensor(PatchTestScene scene, string name)
    {
        var sensor = scene.World.CreateObject(name);
        sensor.Transform.Position = new Vector3(0f, 5f, 200f);
        sensor.AddComponent<BoxCollider>().Size = new Vector3(4f, 8f, 12f);
        sensor.AddComponent<Rigidbody>();
        return sensor;
    }

    private static void Volume(PatchTestScene scene, string name, Vector3 position) => Volume(scene.World, name, position);

    /// <summary>
    /// The name selects the recorded lane. Taking the world itself lets the full game scene use the
    /// same volume as the patch scene.
    /// </summary>
    private static void Volume(Engine.World world, string name, Vector3 position)
    {
        var volume = world.CreateObject(name);
        volume.Transform.Position = position;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(60f, 20f, 60f);
        box.IsTrigger = true;
        volume.AddComponent<ChangeLaneOnRecovery>();
    }
}
