/*
 * Checks where moving objects are drawn during a real run started from the menu. One test steps
 * the physics, advances time by less than a step and compares the drawn translation with the
 * stored positions. The other plays the same run twice, with and without draw queries, and
 * requires equal results, so a draw query that wrote state would show up.
 */
using System.Numerics;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;

namespace Kordan.Game.Tests.Core;

/// <summary>The run's movers are drawn between their last two physics states; the states themselves are untouched.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class SmoothMotionTests
{
    [Theory]
    [InlineData("Player")]
    [InlineData("PlayerRotation/PlayerMesh")]
    [InlineData("Enemy")]
    [InlineData("Main Camera")]
    public void Half_a_step_after_the_last_one_a_mover_is_drawn_half_way_between_its_last_two_states(string path)
    {
        var game = MenuGame.Start().Play();
        game.Harness.Steps(40);
        var mover = Find(game, path);
        var before = mover.Position;
        game.Harness.Steps(1);
        var after = mover.Position;

        // Half a step is too short for another physics step to fall due, so the position must
        // still equal the last state while only the drawn placement lies between the two.
        game.Harness.World.RunFrame(0.01);

        // Without real movement the midpoint check below would pass even if nothing were
        // interpolated.
        Assert.True(Vector3.Distance(before, after) > 0.1f, $"{path} did not move in the step");
        Assert.Equal(after, mover.Position);
        var drawn = mover.DrawLocalToWorld(game.Harness.World.DrawTime).Translation;
        Assert.True(Vector3.Distance((before + after) / 2f, drawn) < 0.01f, $"{path} drawn at {drawn}, between {before} and {after}");
    }

    [Fact]
    public void Drawing_between_steps_changes_nothing_the_game_reports()
    {
        Assert.Equal(RunAndReport(drawEveryFrame: false), RunAndReport(drawEveryFrame: true));
    }

    /// <summary>A run of frames at 60 per second, so most frames fall between steps; with every transform's draw placement asked each frame, or never.</summary>
    private static string RunAndReport(bool drawEveryFrame)
    {
        var game = MenuGame.Start().Play();
        var world = game.Harness.World;
        var transforms = new List<Engine.Transform>();
        for (var frame = 0; frame < 900; frame++)
        {
            world.RunFrame(1.0 / 60.0);
            if (drawEveryFrame)
            {
                transforms.Clear();
                foreach (var root in world.Roots)
                {
                    Collect(root.Transform, transforms);
                }

                var time = world.DrawTime;
                foreach (var transform in transforms)
                {
                    _ = transform.DrawLocalToWorld(time);
                }
            }
        }

        // The next random number is appended because a draw query that consumed randomness could
        // leave the report equal and still change the rest of the run.
        return System.Text.Json.JsonSerializer.Serialize(GameSetup.Report(world)) + world.Random.Range(0, int.MaxValue);
    }

    private static void Collect(Engine.Transform transform, List<Engine.Transform> into)
    {
        into.Add(transform);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), into);
        }
    }

    /// <summary>
    /// A path with a slash is resolved below Player, so it leaves that name out; a plain name is
    /// looked up in the world.
    /// </summary>
    private static Engine.Transform Find(MenuGame game, string path) =>
        path.Contains('/', StringComparison.Ordinal)
            ? game.Harness.World.Find("Player")!.Transform.Find(path)!
            : game.Harness.World.Find(path)!.Transform;
}
