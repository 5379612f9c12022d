using System.Drawing;
using System.Numerics;
using Kordan.Engine.Rendering;
using Kordan.Game.Core;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;

namespace Kordan.Game.Tests.Core;

/// <summary>
/// The chase stays readable: whatever the chaser does, the hero and its shadow are fully in view
/// and never behind the chaser, judged by projecting every drawn part of both into the camera's picture.
/// </summary>
[Collection(SceneTestCollection.Name)]
public sealed class ChaseFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_hero_and_its_shadow_stay_clear_of_the_chaser_at_the_start_and_after_a_continue(int width, int height)
    {
        var game = MenuGame.Start();
        (game.Harness.World.Platform.ScreenWidth, game.Harness.World.Platform.ScreenHeight) = (width, height);
        game.Play();
        var chaser = game.Harness.Get<EnemyControllerCS>("Enemy");
        var inView = CheckWhileChasing(game, chaser, width, height, 400);

        game.Crash();
        game.Tap("CONTINUE");
        game.Harness.StepUntil(() => !game.Run.isGamePaused(), 400);
        inView += CheckWhileChasing(game, chaser, width, height, 400);

        // Readable both ways: the chase is seen for a good while after the start and after the continue.
        Assert.True(inView > 200, $"the chaser was in view for only {inView} steps");
    }

    private static int CheckWhileChasing(MenuGame game, EnemyControllerCS chaser, int width, int height, int steps)
    {
        var world = game.Harness.World;
        var camera = world.Find("Main Camera")!.GetComponent<Camera>()!;
        var inView = 0;
        for (var i = 0; i < steps; i++)
        {
            game.Harness.Steps(1);
            if (game.Run.isGamePaused())
            {
                break;
            }

            var hero = Project(camera, world.Find("Player")!.Transform, width, height);
            var guard = Project(camera, world.Find("Enemy")!.Transform, width, height);
            Assert.True(hero.Left >= 0f && hero.Right <= width && hero.Top >= 0f && hero.Bottom <= height, $"step {i}: the hero {hero} leaves the {width}x{height} picture");

            // y grows upwards here: the chaser's top must stay below the bottom of the hero and its shadow.
            var clear = guard.Bottom <= hero.Top || guard.Right <= hero.Left || guard.Left >= hero.Right;
            Assert.True(clear, $"step {i} (chaser state {chaser.iEnemyState}): the chaser {guard} covers the hero {hero}");
            // Closing in, its head and shoulders show at the bottom of the picture.
            if (chaser.isEnemyActive() && guard.Bottom > height * 0.04f)
            {
                inView++;
            }
        }

        return inView;
    }

    /// <summary>The screen rectangle (y up, Top the lowest y) around every drawn part under <paramref name="root"/>.</summary>
    private static RectangleF Project(Camera camera, Engine.Transform root, int width, int height)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var renderers = new List<MeshRenderer>();
        root.GameObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.Color.A <= 0f)
            {
                continue;
            }

            var m = renderer.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, m), width, height);
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }

        // RectangleF's Top is its smallest y: with y up that is the bottom edge on screen.
        return RectangleF.FromLTRB(min.X, min.Y, max.X, max.Y);
    }
}
