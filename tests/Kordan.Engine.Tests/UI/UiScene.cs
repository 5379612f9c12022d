using System.Drawing;
using System.Numerics;
using Kordan.Engine.UI;

namespace Kordan.Engine.Tests.UI;

/// <summary>A world with one portrait canvas, a pointer to drive it the way a player would, and what was clicked.</summary>
internal sealed class UiScene
{
    public const double Frame = 1.0 / 60.0;

    public UiScene(int width = 540, int height = 960)
    {
        World = new World();
        World.Platform.ScreenWidth = width;
        World.Platform.ScreenHeight = height;
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        World.Ui.ButtonClicked += Clicks.Add;
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public List<string> Clicks { get; } = [];

    /// <summary>A UI object under <paramref name="parent"/> (the canvas by default).</summary>
    public UiRect Add(string name, GameObject? parent = null) =>
        World.CreateObject(name, (parent ?? Canvas.GameObject).Transform).AddComponent<UiRect>();

    /// <summary>A button with an image, centred at a canvas point.</summary>
    public UiButton Button(string name, Vector2 centre, Vector2 size, GameObject? parent = null)
    {
        var rect = Add(name, parent).Place(Vector2.Zero, centre, size);
        rect.Pivot = new Vector2(0.5f);
        rect.GameObject.AddComponent<UiImage>();
        return rect.GameObject.AddComponent<UiButton>();
    }

    public RectangleF ScreenRect(Component component)
    {
        Assert.True(World.Ui.TryGetScreenRect(component.GameObject, out var rect), $"{component.Name} is not on screen");
        return rect;
    }

    public static Vector2 Centre(RectangleF r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));

    public void Press(Vector2 pixel) => Step(true, pixel);

    public void MoveTo(Vector2 pixel) => Step(true, pixel);

    public void Release(Vector2 pixel) => Step(false, pixel);

    public void Tap(Vector2 pixel)
    {
        Press(pixel);
        Release(pixel);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames, releases there.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 6)
    {
        Press(from);
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        }

        Release(to);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.RunFrame(Frame);
        }
    }

    public List<UiDrawCommand> Draw()
    {
        var commands = new List<UiDrawCommand>();
        World.Ui.BuildDrawList(commands);
        return commands;
    }

    private void Step(bool held, Vector2 pixel)
    {
        World.Input.SetPointer(held, pixel);
        World.RunFrame(Frame);
    }
}
