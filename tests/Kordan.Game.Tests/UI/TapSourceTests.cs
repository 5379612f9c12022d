/*
 * Places a box collider in the character shop under a fixed screen point and plays pointer
 * gestures over it. ShopWithTappable prepares the scene and Release performs the gesture. The
 * object is named SETTINGS, so a tap that reaches it opens the settings page, while an ignored one
 * leaves currentMode at ShopCostumes.
 */
using System.Numerics;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>Taps on 3D menu objects: a ray from the camera through a release that ended no drag.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class TapSourceTests
{
    // Near the bottom of the character shop, clear of its carousel and buttons.
    private static readonly Vector2 Spot = new(400f, 40f);

    [Fact]
    public void A_release_over_a_tappable_object_sends_its_name()
    {
        var game = ShopWithTappable("SETTINGS");

        Release(game, Spot, Spot);

        Assert.Equal(UGUIMenus.SettingsMenu, game.Menus.currentMode);
    }

    [Fact]
    public void A_release_that_ends_a_drag_does_nothing()
    {
        var game = ShopWithTappable("SETTINGS");

        // The press starts 60 above Spot and the release lands on the object, so only the drag can
        // keep the tap from counting.
        Release(game, Spot + new Vector2(0f, 60f), Spot);

        Assert.Equal(UGUIMenus.ShopCostumes, game.Menus.currentMode);
    }

    [Fact]
    public void A_press_that_began_on_a_canvas_button_is_the_buttons_alone()
    {
        var game = ShopWithTappable("SETTINGS");
        Assert.True(game.World.Ui.TryGetScreenPoint("PrevChar", out var onButton));

        // The pointer goes down on PrevChar and comes up over the tappable object, which must
        // still not receive the tap.
        Release(game, onButton, onButton, Spot);

        Assert.Equal(UGUIMenus.ShopCostumes, game.Menus.currentMode);
    }

    [Fact]
    public void Only_objects_on_the_tappable_layer_are_hit()
    {
        // Name, place and gesture match the first test, so the layer alone makes the difference.
        var game = ShopWithTappable("SETTINGS", layer: 0);

        Release(game, Spot, Spot);

        Assert.Equal(UGUIMenus.ShopCostumes, game.Menus.currentMode);
    }

    private static MenuGame ShopWithTappable(string name, int layer = RayTapArea.TappableLayer)
    {
        var game = MenuGame.Start();
        game.Tap("CHARECTERS");
        var camera = game.World.FindIncludingInactive("Main Camera")!.GetComponent<Camera>()!;
        var (origin, direction) = camera.ScreenPointToRay(Spot, game.World.Platform.ScreenWidth, game.World.Platform.ScreenHeight);
        var tappable = game.World.CreateObject(name);
        tappable.Layer = layer;
        // Lying on the camera's own ray through Spot, the box is under that point wherever the
        // shop camera stands.
        tappable.Transform.Position = origin + (direction * 60f);
        tappable.AddComponent<BoxCollider>().Size = new Vector3(10f);
        game.Harness.Steps(1);
        return game;
    }

    /// <summary>Press at the first point, move through the others, release at the last.</summary>
    private static void Release(MenuGame game, Vector2 press, params Vector2[] path)
    {
        // Press, moves and release each get a step of their own, so the game meets them one after
        // another. The path needs at least one point, because the release reads its last one.
        game.World.Input.SetPointer(true, press);
        game.Harness.Steps(1);
        foreach (var point in path)
        {
            game.World.Input.MovePointer(point);
            game.Harness.Steps(1);
        }

        game.World.Input.SetPointer(false, path[^1]);
        game.Harness.Steps(1);
    }
}
