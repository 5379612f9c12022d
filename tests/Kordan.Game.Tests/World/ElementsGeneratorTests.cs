/*
 * Tests how ElementsGeneratorCS fills patches, counts requests, picks elements by weight, forces a
 * due power-up, seeds the random generator and handles the letter slot. The scenes come from
 * ElementsTestScene.Start, which has already run one step, so the start's own request is counted
 * before a test begins. Tests that call the generator directly keep the tutorial pending, so
 * nothing but their own calls places copies, and many pass small template lists to make the pick
 * predictable. Elements are indexed with obstacles first, then power-ups, then coins, and the
 * tests work out slots from those counts. Layout and Moved compare the pools before and after some
 * steps to find what was placed.
 */
using Kordan.Game.Progression;
using System.Numerics;
using Kordan.Game.World;
using ElementType = Kordan.Game.World.ElementsGeneratorCS.ElementType;

namespace Kordan.Game.Tests.World;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because static state such
/// as LetterCollection.iLetterNum is shared between tests.
/// </summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class ElementsGeneratorTests
{
    [Fact]
    public void The_start_patch_is_filled_at_once_from_a_fifth_on_without_a_power_up()
    {
        var scene = ElementsTestScene.Start();
        // The flat path runs along X, so one coordinate is enough to compare; half the path is at
        // x 1500, which puts a fifth at about 600.
        var fifth = scene.Checkpoints.getCurrentWSPointBasedOnPercent(0.2f).X;

        var placed = scene.Placed();

        Assert.True(placed.Count > 20, $"only {placed.Count} elements on the start patch");
        Assert.All(placed, p => Assert.NotEqual(ElementType.Powerup, p.Kind));
        Assert.All(placed, p => Assert.True(p.Copy.Transform.Position.X >= fifth - 0.01f, $"{p.Copy.Name} at x {p.Copy.Transform.Position.X}"));
    }

    [Fact]
    public void The_next_patch_is_filled_over_the_following_steps_one_group_at_a_time()
    {
        var scene = ElementsTestScene.Start();
        // The x at which the start patch ends and the next one begins.
        var seam = scene.Checkpoints.defaultPathLength;
        var startPatch = Layout(scene);

        scene.Steps(1);
        var firstGroup = Moved(startPatch, Layout(scene));
        scene.Steps(40);
        var filled = Moved(startPatch, Layout(scene));

        // A single step places one group, of 1 to 12 copies. Both lists are compared with the same
        // start layout, so the later one includes this first group.
        Assert.InRange(firstGroup.Count, 1, 12);
        Assert.True(filled.Count > firstGroup.Count + 20, "the next patch was not filled over the following steps");
        // Filling the next patch must not take copies away from the start patch, so whatever moved
        // has to stand past the seam.
        Assert.All(filled, p => Assert.True(p.X >= seam, $"placed at x {p.X}, short of the next patch"));
    }

    [Fact]
    public void A_request_is_taken_at_the_next_step_and_its_routine_places_from_the_step_after()
    {
        var scene = ElementsTestScene.Start();
        // Sixty steps let the filling of the next patch finish, so later changes come from this
        // test's own request.
        scene.Steps(60);
        var settled = Layout(scene);

        // The call only raises a flag. The first step clears it and starts the routine without
        // moving a copy, and the second step places the first group.
        scene.Generator.generateElements();
        Assert.True(scene.Generator.bGenerateElements);
        scene.Steps(1);

        Assert.False(scene.Generator.bGenerateElements);
        Assert.Equal(settled, Layout(scene));
        scene.Steps(1);
        Assert.InRange(Moved(settled, Layout(scene)).Count, 1, 12);
    }

    [Fact]
    public void While_the_tutorial_is_pending_nothing_is_placed_but_requests_are_counted()
    {
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending);
        // The scene start already made one request, so this one brings the count to 2 although
        // nothing is placed.
        scene.Generator.generateElements();
        scene.Steps(30);

        Assert.Empty(scene.Placed());
        Assert.Equal(2, scene.Generator.iLastPowerupGenerated);
    }

    [Fact]
    public void A_forced_pick_is_a_power_up_and_recurs_every_second_patch()
    {
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending);
        var generator = scene.Generator;

        // The start's request made the count 1: no force yet.
        Assert.Equal(1, generator.iLastPowerupGenerated);
        // With a count of 1 no power-up is due, so the pick leaves the count alone; a forced pick
        // would reset it to 0.
        generator.getRandomElement();
        Assert.Equal(1, generator.iLastPowerupGenerated);

        // Patch 1 raises the count from 1 to 2, which forces a power-up and resets it to 0. Patch
        // 2 gives 1 and no force, patch 3 gives 2 and forces again, patch 4 gives 1, hence patches
        // 1 and 3.
        var forcedPatches = new List<int>();
        for (var patch = 1; patch <= 4; patch++)
        {
            generator.generateElements();
            scene.Steps(1);
            var pick = generator.getRandomElement();
            // The request has just raised the count, so a zero here can only come from a forced
            // pick.
            if (generator.iLastPowerupGenerated == 0)
            {
                forcedPatches.Add(patch);
                Assert.Equal(ElementType.Powerup, generator.elements[pick].elementType);
                Assert.True(generator.bPowerupPlaced);
            }
        }

        Assert.Equal([1, 3], forcedPatches);
    }

    [Fact]
    public void No_power_up_is_picked_while_one_runs_not_even_when_one_is_due()
    {
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending);
        var generator = scene.Generator;
        scene.Powerups.collectedPowerup((int)PowerUps.Magnetism);
        // A count of 5 is well past the 2 that forces a power-up, and the placed flag is cleared,
        // so the running magnet is what holds the pick back.
        generator.iLastPowerupGenerated = 5;
        generator.bPowerupPlaced = false;

        for (var i = 0; i < 500; i++)
        {
            Assert.NotEqual(ElementType.Powerup, generator.elements[generator.getRandomElement()].elementType);
        }

        // The count is not used up by the blocked picks, so the power-up stays due for later.
        Assert.Equal(5, generator.iLastPowerupGenerated);
        Assert.False(generator.bPowerupPlaced);
    }

    /// <summary>
    /// Covers the ordinary pick and the forced one, since each has to cope with weights that add up
    /// to zero.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_every_weight_zero_the_pick_is_element_zero(bool powerupDue)
    {
        var content = ElementsTestScene.Content(
            [(ElementType.MultiLaneObstacle, 0), (ElementType.SingleLaneObstacle, 0)],
            [(PowerUps.Diamond, 0)],
            [0]);
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending, content);
        var generator = scene.Generator;
        generator.iLastPowerupGenerated = powerupDue ? 2 : 0;
        generator.bPowerupPlaced = false;

        // Index 0 is the first obstacle. Even a due power-up ends there, so the placed flag must
        // stay false.
        Assert.Equal(0, generator.getRandomElement());
        Assert.False(generator.bPowerupPlaced);
    }

    [Fact]
    public void A_coin_line_takes_any_partner_but_a_spanning_obstacle()
    {
        var content = ElementsTestScene.Content(
            [(ElementType.MultiLaneObstacle, 10), (ElementType.SingleLaneObstacle, 10)],
            [(PowerUps.Diamond, 10)],
            [10]);
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending, content);
        var generator = scene.Generator;
        // Coins follow the obstacles and power-ups, so this is the first coin's index: 2 + 1 = 3.
        var coins = generator.iObstacleCount + generator.iPowerupCount;

        // The partner is drawn at random; 200 rounds give a spanning obstacle ample chance to turn
        // up if the rule were broken.
        for (var i = 0; i < 200; i++)
        {
            var advance = generator.generateElements(coins, 0.3f, true);
            // A coin line moves the walk on by 0.03 to 0.06 of the path; the extra 1e-6 absorbs
            // float rounding.
            Assert.InRange(advance, 0.03f - 1e-6f, 0.06f + 1e-6f);
        }

        var placed = scene.Placed();
        Assert.DoesNotContain(placed, p => p.Kind == ElementType.MultiLaneObstacle);
        Assert.Contains(placed, p => p.Kind == ElementType.SingleLaneObstacle);
        Assert.Contains(placed, p => p.Kind == ElementType.Currency);
    }

    /// <summary>
    /// Location 1 is the patch end itself and already counts as past it.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_lane_obstacle_group_at_or_past_the_patch_end_places_nothing_but_still_advances(float location)
    {
        var content = ElementsTestScene.Content([(ElementType.SingleLaneObstacle, 1)], [(PowerUps.Diamond, 1)], [1]);
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending, content);

        var advance = scene.Generator.generateElements(0, location, true);

        // The advance must still come back, because a walk that got 0 for a group it could not
        // place would stay at the same spot.
        Assert.Equal(0.15f, advance, 1e-6f);
        Assert.Empty(scene.Placed());
    }

    [Fact]
    public void A_power_up_picked_for_the_walk_itself_lies_in_a_lane_and_advances_the_walk()
    {
        var content = ElementsTestScene.Content([(ElementType.SingleLaneObstacle, 1)], [(PowerUps.Diamond, 1)], [1]);
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending, content);

        // Index 1 is the only power-up, right after the single obstacle.
        var advance = scene.Generator.generateElements(1, 0.5f, true);

        Assert.Equal(scene.Generator.fDefaultIncrement, advance);
        var (copy, kind) = Assert.Single(scene.Placed());
        Assert.Equal(ElementType.Powerup, kind);
        // Halfway along the path is x 1500. The lane is random, so any of the three, 15 apart, is
        // accepted.
        Assert.Equal(1500f, copy.Transform.Position.X, 0.1f);
        Assert.Contains(copy.Transform.Position.Z, new[] { 15f, 0f, -15f });
        Assert.True(copy.GetComponent<PowerupScriptCS>()!.Enabled);
    }

    [Fact]
    public void Copies_stand_on_the_element_lanes_on_the_ground_turned_with_the_path()
    {
        var content = ElementsTestScene.Content([(ElementType.SingleLaneObstacle, 2)], [(PowerUps.Diamond, 1)], [1]);
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending, content);
        // Twenty groups at the same place give the random choice of lanes and rows a chance to
        // vary.
        for (var i = 0; i < 20; i++)
        {
            scene.Generator.generateElements(0, 0.4f, true);
        }

        var placed = scene.Placed();
        Assert.NotEmpty(placed);
        Assert.All(placed, p =>
        {
            var position = p.Copy.Transform.Position;
            Assert.Contains(new[] { 15f, 0f, -15f }, z => MathF.Abs(position.Z - z) < 0.01f);
            Assert.Equal(0f, position.Y, 1e-4f);
            // The group's rows are 0.05 of the path apart: 0.4, 0.45 and 0.5 give x 1200, 1350 and
            // 1500.
            Assert.Contains(new[] { 1200f, 1350f, 1500f }, x => MathF.Abs(position.X - x) < 0.1f);
            // Copies hang under "PFHandlesGroup", so switching off that one object hides them all.
            Assert.True(p.Copy.Transform.Parent == scene.Handles.Transform);
        });
    }

    /// <summary>
    /// The last row is a large product: 23 * 59 * 59 = 80063.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 37, 370)]
    [InlineData(10, 0, 37, 0)]
    [InlineData(23, 59, 59, 80063)]
    public void The_generator_seeds_the_shared_random_generator_with_hour_times_minute_times_second(int hour, int minute, int second, int seed)
    {
        var start = new DateTime(2026, 6, 1, hour, minute, second);
        Assert.Equal(seed, ElementsGeneratorCS.SeedOf(start));

        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending, localStart: start);

        // Start hands the harness seed 1, so finding the product here shows that the generator
        // replaced it.
        Assert.Equal(seed, scene.World.Random.Seed);
    }

    [Fact]
    public void Once_the_day_is_done_the_letter_slot_shows_another_pickup_and_keeps_one_stand_in_per_slot()
    {
        var content = ElementsTestScene.Content([(ElementType.SingleLaneObstacle, 1)], [(PowerUps.Magnetism, 1)], [1]);
        // The letter pickup goes last, because the letter slot is the last power-up. Its weight of
        // 0 keeps it out of the weighted pick, and the test places it by index.
        var letters = new List<Engine.GameObject>(content.Powerups) { ElementsTestScene.Pickup("Alpha_A", PowerUps.Letter, 0) };
        content = content with { Powerups = letters };
        var scene = ElementsTestScene.Start(
            p =>
            {
                ElementsTestScene.TutorialPending(p);
                p.SetInt(SavedKeys.TodayLetterCollected, 1);
            },
            content);
        var generator = scene.Generator;
        // One obstacle and two power-ups put the slot at 1 + 2 - 1 = 2.
        var slot = generator.iObstacleCount + generator.iPowerupCount - 1;
        var spot = new Vector3(400f, 0f, 15f);

        // The slot's pool has a single copy, so the second placement reuses it.
        generator.instantiateElement(slot, spot, 0f, Vector3.UnitY);
        generator.instantiateElement(slot, spot, 0f, Vector3.UnitY);
        scene.Steps(1);

        Assert.All(generator.elements[slot].tPrefabHandle, copy => Assert.False(copy.ActiveSelf));
        var standIns = new List<PowerupScriptCS>();
        scene.Handles.GetComponentsInChildren(standIns);
        var standIn = Assert.Single(standIns, p => !p.GameObject.Name.StartsWith("Alpha_", StringComparison.Ordinal) && p.GameObject.ActiveSelf && p.Transform.Position == spot);
        // The magnet is the only other pickup in the list, so it has to be the one shown.
        Assert.Equal(PowerUps.Magnetism, standIn.powerupType);
        Assert.True(standIn.Enabled);
    }

    [Fact]
    public void A_letter_slot_built_for_an_older_letter_shows_the_letter_to_find_now()
    {
        var scene = ElementsTestScene.Start(ElementsTestScene.TutorialPending);
        scene.World.CreateObject("Letters").AddComponent<LetterCollection>();
        var generator = scene.Generator;
        var slot = generator.iObstacleCount + generator.iPowerupCount - 1;
        // The letter number is static and outlives the scene, so it is put back in the finally
        // block even when an assertion fails.
        var previous = LetterCollection.iLetterNum;
        try
        {
            // Letters count from A = 0, so 2 is C. It is set after the scene has built its pools,
            // which leaves the slot with a copy made earlier.
            LetterCollection.iLetterNum = 2;
            generator.instantiateElement(slot, new Vector3(500f, 0f, 0f), 0f, Vector3.UnitY);

            var shown = new List<PowerupScriptCS>();
            scene.Handles.GetComponentsInChildren(shown);
            var letter = Assert.Single(shown, p => p.powerupType == PowerUps.Letter);
            Assert.Equal("Alpha_C(Clone)", letter.GameObject.Name);
        }
        finally
        {
            LetterCollection.iLetterNum = previous;
        }
    }

    /// <summary>Where every pooled copy is and whether it shows.</summary>
    private static List<(bool Shown, Vector3 Position)> Layout(ElementsTestScene scene)
    {
        // Copies are listed in pool order, element by element. Moved pairs two layouts by index,
        // so it depends on this order and on pools that keep their size; a copy placed again on
        // its old spot does not count as moved.
        var layout = new List<(bool, Vector3)>();
        foreach (var element in scene.Generator.elements)
        {
            foreach (var copy in element.tPrefabHandle)
            {
                layout.Add((copy.ActiveSelf, copy.Transform.Position));
            }
        }

        return layout;
    }

    /// <summary>Where the copies that were placed since <paramref name="before"/> now stand.</summary>
    private static List<Vector3> Moved(List<(bool Shown, Vector3 Position)> before, List<(bool Shown, Vector3 Position)> after) =>
        [.. after.Zip(before).Where(pair => pair.First != pair.Second && pair.First.Shown).Select(pair => pair.First.Position)];
}
