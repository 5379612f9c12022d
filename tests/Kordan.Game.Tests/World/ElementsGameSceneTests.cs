/*
 * Plays the real game scene to check where elements lie on a patch, which moves get the hero past
 * an obstacle, and how overlapping power-ups affect speed, sensors and flight. Each test starts
 * its own GameHarness, runs a step so the scene has set itself up, and reads the components from
 * "Player". Tests that need a clear path start through Launched, which keeps the tutorial pending,
 * and the obstacle test then puts a single obstacle on the path with PlaceAhead. Time moves only
 * through Steps and StepUntil, so the order of swipes, pickups and steps decides what is measured.
 */
using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Content.Elements;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.World;
using ElementType = Kordan.Game.World.ElementsGeneratorCS.ElementType;

namespace Kordan.Game.Tests.World;

/// <summary>The elements in the real game scene: its patches, its hero and sensors, its pools.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class ElementsGameSceneTests
{
    [Fact]
    public void The_start_patch_holds_no_power_up_and_nothing_before_a_fifth_of_its_length()
    {
        // The tutorial must be done here, because a pending tutorial leaves the patches empty.
        var game = GameHarness.Start(1, preparePrefs: ElementsTestScene.TutorialDone);
        game.Steps(1);
        var generator = game.Get<ElementsGeneratorCS>("Player");
        var checkpoints = game.Get<CheckPointsMainCS>("Player");
        // The path is sampled every thousandth from 0 to 1.1, so a copy just past the patch's end
        // is measured against a point out there and not against the end itself.
        var curve = Enumerable.Range(0, 1101).Select(i => (Fraction: i / 1000f, Point: checkpoints.getCurrentWSPointBasedOnPercent(i / 1000f))).ToList();

        // The pools also hold copies that are switched off; only active ones stand on the path.
        var placed = generator.elements
            .SelectMany(e => e.tPrefabHandle.Where(c => c.ActiveSelf).Select(c => (Copy: c, Kind: e.elementType)))
            .ToList();

        Assert.True(placed.Count > 20, $"only {placed.Count} elements on the start patch");
        Assert.All(placed, p => Assert.NotEqual(ElementType.Powerup, p.Kind));
        Assert.All(placed, p =>
        {
            var at = p.Copy.Transform.Position;
            // Height is left out, since only the place along and across the path matters. The
            // limit of 0.19 sits ten samples below a fifth, because the nearest sample can fall
            // slightly short of where the copy was placed.
            var nearest = curve.MinBy(c => Vector2.DistanceSquared(new Vector2(c.Point.X, c.Point.Z), new Vector2(at.X, at.Z)));
            Assert.True(nearest.Fraction >= 0.19f, $"{p.Copy.Name} lies at {nearest.Fraction:P1} of the start patch");
        });
    }

    /// <summary>
    /// The seed is hour times minute times second: 10 * 1 * 37 = 370, and any zero factor, such as
    /// minute 0, makes it 0.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 37, 370)]
    [InlineData(10, 0, 37, 0)]
    public void The_scene_start_seeds_the_shared_generator_from_the_local_clock(int hour, int minute, int second, int seed)
    {
        var game = GameHarness.Start(1, preparePrefs: ElementsTestScene.TutorialDone, localStart: new DateTime(2026, 6, 1, hour, minute, second));
        game.Steps(1);

        Assert.Equal(seed, game.World.Random.Seed);
    }

    /// <summary>
    /// Each obstacle is tried with the move that clears it and at least one that does not, so an
    /// obstacle that never hits and one that always hits both fail.
    /// </summary>
    [Theory]
    [InlineData("Obstacle_Barrier", Move.None, false)]
    [InlineData("Obstacle_Barrier", Move.Slide, false)]
    [InlineData("Obstacle_Barrier", Move.Jump, true)]
    [InlineData("Obstacle_Bar", Move.None, false)]
    [InlineData("Obstacle_Bar", Move.Jump, false)]
    [InlineData("Obstacle_Bar", Move.Slide, true)]
    [InlineData("Obstacle_Tower", Move.Jump, false)]
    [InlineData("Obstacle_Tower", Move.Slide, false)]
    [InlineData("Obstacle_Tower", Move.Dodge, true)]
    [InlineData("Obstacle_Fence", Move.None, false)]
    [InlineData("Obstacle_Fence", Move.Jump, true)]
    [InlineData("Obstacle_Gantry", Move.Jump, false)]
    [InlineData("Obstacle_Gantry", Move.Slide, true)]
    public void Each_obstacle_lets_the_hero_past_only_its_own_way(string name, Move move, bool passes)
    {
        var game = Launched();
        var hero = game.Get<ControllerScriptCS>("Player");
        var run = game.Get<InGameScriptCS>("Player");
        // Single fails the test if the name is missing or used twice. The 350 is longer than every
        // trigger distance, so the hero still has to run up to the obstacle.
        var obstacle = PlaceAhead(game, ObstacleTemplates.CreateAll().Single(t => t.Name == name), 350f);
        // Signed distance along the obstacle's right axis, which PlaceAhead turns onto the path:
        // positive while the obstacle is ahead, negative once the hero is past.
        var distance = () => Vector3.Dot(obstacle.Transform.Position - hero.Transform.Position, obstacle.Transform.Right);

        game.StepUntil(() => distance() < TriggerDistance(move));
        switch (move)
        {
            case Move.Jump:
                game.SwipeUp();
                break;
            case Move.Slide:
                game.SwipeDown();
                break;
            case Move.Dodge:
                game.SwipeLeft();
                break;
        }

        // The run ends either 40 past the obstacle or as soon as the energy drops below 1, so the
        // check below sees a settled result in both cases.
        game.StepUntil(() => distance() < -40f || run.CurrentEnergy < 1, 500);

        Assert.Equal(passes, run.CurrentEnergy >= 1);
    }

    [Fact]
    public void With_booster_and_ghost_the_real_sensors_stay_off_until_the_second_ends()
    {
        var game = Launched();
        var powerups = game.Get<PowerupsMainControllerCS>("Player");
        var front = game.Get<PlayerFrontColliderScriptCS>("PlayerFrontCollider");
        var side = game.Get<PlayerSidesColliderScriptCS>("PlayerSidesCollider");

        // The ghost gets a head start of 25 steps so that it ends first, while the booster still
        // needs the sensors off.
        powerups.collectedPowerup((int)PowerUps.Ghost);
        game.Steps(25);
        powerups.collectedPowerup((int)PowerUps.Booster);
        game.StepUntil(() => !powerups.isPowerupActive(PowerUps.Ghost));
        Assert.False(front.isColliderActive());
        Assert.False(side.isColliderActive());

        game.StepUntil(() => !powerups.isPowerupActive(PowerUps.Booster));
        Assert.True(front.isColliderActive());
        Assert.True(side.isColliderActive());
    }

    [Fact]
    public void Ending_another_kind_during_a_booster_does_not_keep_the_hero_at_the_boosted_speed()
    {
        var game = Launched();
        var powerups = game.Get<PowerupsMainControllerCS>("Player");
        var hero = game.Get<ControllerScriptCS>("Player");
        // Taken before any pickup, as the walking speed the hero has to return to.
        var before = hero.getCurrentWalkSpeed();

        powerups.collectedPowerup((int)PowerUps.Booster);
        powerups.collectedPowerup((int)PowerUps.Ghost);
        game.Steps(10);

        // The ghost's end and the magnet's start both come while the hero runs at the booster's 500.
        powerups.deactivatePowerup(PowerUps.Ghost);
        powerups.collectedPowerup((int)PowerUps.Magnetism);
        game.StepUntil(() => !powerups.isPowerupActive(PowerUps.Booster));

        // The band tolerates a gain of up to 10 during the run, but not a return to a speed saved
        // while the booster was on.
        Assert.InRange(hero.getCurrentWalkSpeed(), before, before + 10f);
    }

    [Fact]
    public void During_a_flight_nothing_on_the_path_shows_and_the_hero_flies_at_about_101()
    {
        // Launched is not used here: with the tutorial done the patch is filled, so the flight has
        // something to hide.
        var game = GameHarness.Start(1, preparePrefs: ElementsTestScene.TutorialDone);
        game.Steps(1);
        game.Get<InGameScriptCS>("Player").launchGame();
        var powerups = game.Get<PowerupsMainControllerCS>("Player");
        var hero = game.Get<ControllerScriptCS>("Player");
        // Fetched before the flight, so the later checks need no lookup of a switched-off object.
        var handles = game.Object("PFHandlesGroup");

        powerups.collectedPowerup((int)PowerUps.Wings);
        game.Steps(100);

        Assert.False(handles.ActiveSelf);
        Assert.Equal(101f, powerups.bHeight);
        Assert.InRange(game.Object("Player").Transform.Position.Y, 100f, 110f);
        Assert.Equal(500f, hero.getCurrentWalkSpeed());

        // Once the wings end, the path must show again and the hero must have come down alive.
        game.StepUntil(() => !powerups.isPowerupActive(PowerUps.Wings));
        Assert.True(handles.ActiveSelf);
        Assert.True(game.Get<InGameScriptCS>("Player").CurrentEnergy >= 1);
    }

    /// <summary>
    /// What the hero does in front of the obstacle; None runs straight on. It is public because a
    /// public theory method takes it as a parameter.
    /// </summary>
    public enum Move
    {
        None,
        Jump,
        Slide,
        Dodge,
    }

    /// <summary>How far ahead the obstacle is when the hero makes its move.</summary>
    private static float TriggerDistance(Move move) => move switch
    {
        Move.Jump => 45f,
        Move.Slide => 30f,
        Move.Dodge => 90f,
        _ => 200f,
    };

    /// <summary>The run launched with the tutorial pending, so nothing but the test's own lies on the path.</summary>
    private static GameHarness Launched()
    {
        var game = GameHarness.Start(1, preparePrefs: ElementsTestScene.TutorialPending);
        game.Steps(1);
        game.Get<InGameScriptCS>("Player").launchGame();
        game.Steps(2);
        return game;
    }

    /// <summary>A copy of <paramref name="template"/> on the centre line of the current patch, <paramref name="ahead"/> along the path from the hero.</summary>
    private static GameObject PlaceAhead(GameHarness game, GameObject template, float ahead)
    {
        var hero = game.Get<ControllerScriptCS>("Player");
        var checkpoints = game.Get<CheckPointsMainCS>("Player");
        // The path lookup takes a fraction of the patch, so the distance is divided by the path
        // length; hero and offset together must stay within the current patch.
        var at = checkpoints.getCurrentWSPointBasedOnPercent((hero.fCurrentDistanceOnPath + ahead) / CheckPointsMainCS.fPathLength);
        // The turn lines the copy's right axis up with the path, which the distance check in the
        // obstacle test relies on.
        var copy = game.World.Instantiate(template, at, MathUtil.FromEuler(0f, -checkpoints.WaypointAngle, 0f));
        copy.SetActive(true);
        return copy;
    }
}
