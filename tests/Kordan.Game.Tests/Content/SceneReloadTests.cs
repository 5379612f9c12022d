using System.Reflection;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Content.Menus;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.Content;

/// <summary>
/// A reload of the game scene reuses the storage of an earlier load's menus, figures and pools,
/// and still hands the player a fresh scene wired to its own objects.
/// </summary>
[Collection(SceneTestCollection.Name)]
public sealed class SceneReloadTests
{
    private const int GameScene = InGameScriptCS.GameSceneIndex;

    [Fact]
    public void A_reload_brings_back_menus_as_the_first_load_showed_them_in_recycled_storage()
    {
        var game = GameHarness.Start(GameScene);
        game.Frames(3);
        var firstCanvas = game.Object(MenuCanvas.CanvasName);
        var firstLook = Look(firstCanvas);

        for (var load = 2; load <= 3; load++)
        {
            // What a played scene leaves behind: texts written, pages switched.
            var menus = game.Get<UGUI_Controller>(MenuCanvas.ControllerObject);
            menus.score_Text!.Text = "4321";
            menus.missions01_Text!.Text = "done";
            menus.mainMenu!.SetActive(false);
            menus.HUDMenu!.SetActive(true);

            game.World.Scenes.LoadNow(GameScene);
            game.Frames(3);

            var canvas = game.Object(MenuCanvas.CanvasName);
            Assert.Equal(firstLook, Look(canvas));

            // The first reload is served by the copy kept ahead; the second by the first load's menus.
            Assert.Equal(load == 3, ReferenceEquals(firstCanvas, canvas));
        }
    }

    [Fact]
    public void Every_widget_a_reload_hands_out_belongs_to_the_new_scene()
    {
        var game = GameHarness.Start(GameScene);
        game.Frames(3);
        for (var load = 0; load < 3; load++)
        {
            game.World.Scenes.LoadNow(GameScene);
            game.Frames(3);
        }

        // The menus hold live parts, or templates of their own to copy (the magic box's rewards), but
        // nothing of the menus' template and nothing unloaded; so do the run's components.
        var canvas = game.Object(MenuCanvas.CanvasName);
        var menuParts = new List<Component>(game.Object(MenuCanvas.ControllerObject).Components);
        canvas.GetComponentsInChildren(menuParts, includeInactive: true);
        foreach (var (holder, field, owner) in PartsHeldBy(menuParts))
        {
            Assert.False(owner.IsDestroyed || (owner.IsTemplate && RootOf(owner).Name == MenuCanvas.CanvasName), $"{holder}.{field} holds '{owner.Name}', which is no part of the scene");
        }

        foreach (var (holder, field, owner) in PartsHeldBy(game.Object("Player").Components))
        {
            Assert.False(owner.IsDestroyed, $"{holder}.{field} holds '{owner.Name}' of an unloaded scene");
        }

        Assert.Same(game.Object("Main Camera").GetComponent<Engine.Rendering.Camera>(), canvas.GetComponentInChildren<MeshUIControll>(includeInactive: true)!.uiCamera);
    }

    [Fact]
    public void A_reload_after_the_first_allocates_little()
    {
        var game = GameHarness.Start(GameScene);
        game.Frames(3);
        for (var load = 0; load < 2; load++)
        {
            game.World.Scenes.LoadNow(GameScene);
            game.Frames(3);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.World.Scenes.LoadNow(GameScene);
        game.Frames(3);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // About 110 kB in a release build; building the menus alone again would be some 1.8 MB,
        // the element pools some 4 MB.
        Assert.InRange(bytes, 0, 250_000);
    }

    // Every object's path, switch and label text, in the canvas's order.
    private static List<string> Look(GameObject canvas)
    {
        var look = new List<string>();
        void Visit(Transform node, string path)
        {
            var text = node.GameObject.GetComponent<UiText>()?.Text;
            look.Add($"{path} {node.GameObject.ActiveSelf} {text}");
            for (var i = 0; i < node.ChildCount; i++)
            {
                Visit(node.GetChild(i), path + "/" + node.GetChild(i).GameObject.Name);
            }
        }

        Visit(canvas.Transform, canvas.Name);
        return look;
    }

    // The objects whose parts the holders' fields, lists and arrays point at.
    private static GameObject RootOf(GameObject part)
    {
        var transform = part.Transform;
        while (transform.Parent is { } parent)
        {
            transform = parent;
        }

        return transform.GameObject;
    }

    private static IEnumerable<(string Holder, string Field, GameObject Owner)> PartsHeldBy(IEnumerable<Component> holders)
    {
        foreach (var holder in holders)
        {
            for (var type = holder.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var value = field.GetValue(holder);
                    IEnumerable<object?> items = value switch
                    {
                        GameObject or Component => [value],
                        System.Collections.IList list => list.Cast<object?>(),
                        _ => [],
                    };
                    foreach (var item in items)
                    {
                        if ((item as GameObject ?? (item as Component)?.GameObject) is { } owner)
                        {
                            yield return (holder.GetType().Name, field.Name, owner);
                        }
                    }
                }
            }
        }
    }
}
