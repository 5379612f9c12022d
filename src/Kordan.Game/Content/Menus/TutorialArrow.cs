using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The tutorial's big arrow: a thick shaft and a head of stacked, narrowing bars, in gold over a
/// dark offset copy so it reads against sky and road alike, breathing to catch the eye.
/// </summary>
public static class TutorialArrow
{
    private const float Shaft = 150f;
    private const float ShaftWidth = 84f;
    private const float Head = 150f;
    private const float HeadWidth = 250f;
    private const int HeadBars = 10;

    /// <summary>An arrow named <paramref name="name"/> pointing along <paramref name="direction"/> (a unit axis), centred on <paramref name="position"/>.</summary>
    public static GameObject Build(MenuKit kit, Transform parent, string name, Vector2 direction, Vector2 position)
    {
        var arrow = kit.Box(name, parent, MenuKit.Center, position, MenuKit.V(Shaft + Head, Shaft + Head));
        arrow.AddComponent<Pulse>();
        Layer(kit, arrow.Transform, "Shadow", direction, MenuStyle.Ink with { A = 0.6f }, 16f, new Vector2(8f, -12f));
        Layer(kit, arrow.Transform, "Rim", direction, MenuStyle.OrangeDark, 12f, Vector2.Zero);
        Layer(kit, arrow.Transform, "Face", direction, MenuStyle.Gold, 0f, Vector2.Zero);
        return arrow;
    }

    /// <summary>One copy of the arrow's shape, <paramref name="grow"/> units fatter on every side.</summary>
    private static void Layer(MenuKit kit, Transform arrow, string name, Vector2 direction, Color color, float grow, Vector2 offset)
    {
        var layer = kit.Box(name, arrow, MenuKit.Center, offset, Vector2.Zero).Transform;
        var start = -(Shaft + Head) / 2f;
        Bar(kit, layer, direction, start + (Shaft / 2f), Shaft + grow, ShaftWidth + (2f * grow), color);
        var step = Head / HeadBars;
        for (var i = 0; i < HeadBars; i++)
        {
            var width = HeadWidth * (1f - (i / (float)HeadBars));
            Bar(kit, layer, direction, start + Shaft + (step * (i + 0.5f)), step + 1f + (i == HeadBars - 1 ? grow : 0f), width + (2f * grow), color);
        }
    }

    private static void Bar(MenuKit kit, Transform layer, Vector2 direction, float along, float length, float width, Color color)
    {
        var horizontal = MathF.Abs(direction.X) > 0.5f;
        var size = horizontal ? MenuKit.V(length, width) : MenuKit.V(width, length);
        MenuKit.Paint(kit.Box("Bar", layer, MenuKit.Center, direction * along, size), color, MathF.Min(length, width) * 0.2f);
    }
}
