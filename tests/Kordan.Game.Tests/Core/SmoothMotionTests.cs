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

        game.Harness.World.RunFrame(0.01);

        Assert.True(Vector3.Distance(before, after) > 0.1f, $"{path} did not move in the step");
        Assert.Equal(after, mover.Position);
        var drawn = mover.DrawLocalToWorld(game.Harness.World.DrawTime).Translation;
        Assert.True(Vector3.Distance((before + after) / 2f, drawn) < 0.01f, $"{path} drawn at {drawn}, between {before} and {after}");
    }

    private static Engine.Transform Find(MenuGame game, string path) =>
        path.Contains('/', StringComparison.Ordinal)
            ? game.Harness.World.Find("Player")!.Transform.Find(path)!
            : game.Harness.World.Find(path)!.Transform;
}
