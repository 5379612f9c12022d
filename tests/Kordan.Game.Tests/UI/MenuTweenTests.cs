/*
 * Runs the menu animations inside the started game scene and measures how far they have moved an
 * arrow or scaled the title after a number of frames.
 */
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The menus' own animations in the real game scene.</summary>
[Collection(Support.SceneTestCollection.Name)]
public sealed class MenuTweenTests
{
    [Theory]
    [InlineData("upImage", 0f, 1f)]
    [InlineData("downImage", 0f, -1f)]
    [InlineData("rightImage", 1f, 0f)]
    [InlineData("leftImage", -1f, 0f)]
    public void Each_tutorial_arrow_nudges_the_way_it_points(string name, float x, float y)
    {
        var game = MenuGame.Start();
        var arrow = game.World.FindIncludingInactive(name)!;
        var start = arrow.Transform.LocalPosition;
        // An object is active in the scene only if its parents are too, so the whole chain up to
        // the root is switched on before the frames run.
        for (var t = arrow.Transform; t is not null; t = t.Parent)
        {
            t.GameObject.SetActive(true);
        }

        game.Harness.Frames(80);

        var moved = arrow.Transform.LocalPosition - start;
        // Most of the way through a 120 nudge, in the arrow's own direction only.
        Assert.InRange(moved.X, (x * 100f) - 25f, (x * 100f) + 25f);
        // For upImage this allows Y from 75 to 125 and X from -25 to 25, so a nudge along the
        // wrong axis or with the wrong sign fails.
        Assert.InRange(moved.Y, (y * 100f) - 25f, (y * 100f) + 25f);
    }

    [Fact]
    public void The_main_menu_title_pulses()
    {
        var game = MenuGame.Start();
        var title = game.World.Find("TitleText")!;
        Assert.Equal(TweenTypes.ZoomTiltle, title.GetComponent<TweenAnimations>()!.tweenType);

        game.Harness.Frames(70);

        Assert.True(title.Transform.LocalScale.X > 1.1f);
    }
}
