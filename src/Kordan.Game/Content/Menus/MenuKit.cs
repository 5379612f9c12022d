using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.UI;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// Builds the menus' widgets in one consistent look: rounded cards, glossy buttons with a lip,
/// labels with soft shadows, coin and gem icons. Sizes and positions are canvas units of the
/// 1080×1920 portrait reference; anchors are points of the parent (0..1). Widgets under a
/// template are templates, so the same builders make the menus live or once to be copied.
/// </summary>
public sealed class MenuKit(Engine.World world)
{
    private MenuStandIns? _standIns;
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    private const float LipDepth = 12f;

    public Engine.World World { get; } = world;

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The <typeparamref name="T"/> on the scene object <paramref name="objectName"/> that a page hands
    /// widgets to, or null when there is none; a stand-in while the menus are built as a template.
    /// </summary>
    public T? Peer<T>(string objectName)
        where T : Component, new() =>
        _standIns is { } standIns ? standIns.Peer<T>(objectName) : World.Find(objectName)?.GetComponent<T>();

    /// <summary>A kit that builds the menus as a template, handing widgets to <paramref name="standIns"/>.</summary>
    internal static MenuKit ForTemplate(Engine.World world, MenuStandIns standIns) => new(world) { _standIns = standIns };

    /// <summary>A child of <paramref name="parent"/>: a template under a template, else a live object.</summary>
    public GameObject Node(string name, Transform parent) =>
        parent.GameObject.IsTemplate ? GameObject.CreateTemplate(name, parent.GameObject) : World.CreateObject(name, parent);

    /// <summary>An object filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public GameObject Fill(string name, Transform parent, float inset = 0f)
    {
        var o = Node(name, parent);
        o.AddComponent<UiRect>().Stretch(inset, inset, inset, inset);
        return o;
    }

    /// <summary>An object of a fixed size pinned to a point of its parent (see <see cref="UiRect.Place"/>).</summary>
    public GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    public static UiImage Paint(GameObject o, Color color, float radius = 0f, float outline = 0f, Color? outlineColor = null, UiShape shape = UiShape.Rect)
    {
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.Shape = shape;
        image.CornerRadius = radius;
        image.OutlineWidth = outline;
        image.OutlineColor = outlineColor ?? MenuStyle.Ink;
        image.RaycastTarget = false;
        return image;
    }

    public GameObject Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f, float outline = 0f, Color? outlineColor = null)
    {
        var o = Box(name, parent, anchor, position, size);
        Paint(o, color, radius, outline, outlineColor);
        return o;
    }

    public GameObject Circle(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color, float outline = 0f, Color? outlineColor = null)
    {
        var o = Box(name, parent, anchor, position, V(diameter, diameter));
        Paint(o, color, 0f, outline, outlineColor, UiShape.Ellipse);
        return o;
    }

    public UiText Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var o = Box(name, parent, anchor, position, size);
        return Write(o, text, fontSize, color, alignment, bold);
    }

    /// <summary>A label with a soft dark shadow beneath it that follows its text, for text over the 3D scene.</summary>
    public UiText ShadowLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = true)
    {
        var shadow = Box(name + "Shadow", parent, anchor, position, size);
        Write(shadow, text, fontSize, MenuStyle.Ink with { A = 0.7f }, alignment, bold);
        var label = Label(name, parent, anchor, position, size, text, fontSize, color, alignment, bold);
        shadow.AddComponent<TextShadow>().Follow(label, new Vector3(fontSize * 0.05f, -fontSize * 0.07f, 0f));
        return label;
    }

    /// <summary>A cream card with a warm outline and a drop shadow.</summary>
    public GameObject Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null) =>
        Dress(Box(name, parent, anchor, position, size), color);

    /// <summary>A card filling its parent less the given margins.</summary>
    public GameObject Card(string name, Transform parent, float left, float bottom, float right, float top, Color? color = null)
    {
        var o = Node(name, parent);
        o.AddComponent<UiRect>().Stretch(left, bottom, right, top);
        return Dress(o, color);
    }

    private GameObject Dress(GameObject o, Color? color)
    {
        var shadow = Fill("CardShadow", o.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, -16f, 0f);
        Paint(shadow, MenuStyle.Shade, 48f);
        var face = Fill("CardFace", o.Transform);
        var image = Paint(face, color ?? MenuStyle.Cream, 48f, 6f, MenuStyle.CardLine);
        image.RaycastTarget = true;
        return o;
    }

    /// <summary>A full-screen dim layer that also keeps presses from reaching what lies beneath.</summary>
    public GameObject Dim(string name, Transform parent, Color? color = null)
    {
        var o = Fill(name, parent);
        Paint(o, color ?? MenuStyle.Backdrop).RaycastTarget = true;
        return o;
    }

    /// <summary>
    /// A glossy button: face, darker lip, highlight and label. Its object's name is the command it
    /// sends; with <paramref name="command"/> false it only clicks (its owner listens).
    /// </summary>
    public GameObject Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, ButtonStyle style, float fontSize = MenuStyle.Large, bool command = true, float radius = -1f)
    {
        var o = Box(name, parent, anchor, position, size);
        o.AddComponent<UiButton>();
        if (command)
        {
            o.AddComponent<UGUI_Button>();
        }

        var r = radius >= 0f ? radius : MathF.Min(size.X, size.Y) * 0.3f;
        var lip = Fill("Lip", o.Transform);
        lip.Transform.LocalPosition = new Vector3(0f, -LipDepth, 0f);
        Paint(lip, style.Lip, r);
        var face = Fill("Face", o.Transform);
        Paint(face, style.Face, r, 5f, style.Lip);
        var gloss = Box("Gloss", face.Transform, Top, V(0f, -8f), V(size.X - (r * 1.2f), size.Y * 0.32f));
        Paint(gloss, MenuStyle.White with { A = 0.22f }, size.Y * 0.16f);
        if (label.Length > 0)
        {
            var text = Fill("Label", face.Transform, 6f);
            Write(text, label, fontSize, style.Label, TextAlignment.Center, bold: true);
        }

        return o;
    }

    /// <summary>A round icon button with a glyph (an arrow, a star, a tick …) and an optional caption under it.</summary>
    public GameObject RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, string glyph, ButtonStyle style, string caption = "", bool command = true)
    {
        var o = Button(name, parent, anchor, position, V(diameter, diameter), glyph, style, diameter * 0.42f, command, diameter * 0.5f);
        if (caption.Length > 0)
        {
            ShadowLabel("Caption", o.Transform, Bottom, V(0f, -(MenuStyle.Small + 22f)), V(diameter + 160f, MenuStyle.Small + 8f), caption, MenuStyle.Small, MenuStyle.White);
        }

        return o;
    }

    /// <summary>A ribbon header: a wide strip with folded ends and a bold title.</summary>
    public GameObject Ribbon(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string title, ButtonStyle style, float fontSize = MenuStyle.Heading)
    {
        var o = Box(name, parent, anchor, position, size);
        var tailWidth = size.Y * 0.7f;
        Paint(Box("TailLeft", o.Transform, Left, V(-tailWidth * 0.6f, -size.Y * 0.18f), V(tailWidth, size.Y * 0.8f)), style.Lip, 10f);
        Paint(Box("TailRight", o.Transform, Right, V(tailWidth * 0.6f, -size.Y * 0.18f), V(tailWidth, size.Y * 0.8f)), style.Lip, 10f);
        Paint(Fill("Band", o.Transform), style.Face, 18f, 5f, style.Lip);
        Paint(Box("Gloss", o.Transform, Top, V(0f, -8f), V(size.X - 40f, size.Y * 0.3f)), MenuStyle.White with { A = 0.2f }, 12f);
        ShadowLabel("Title", o.Transform, Center, V(0f, 4f), V(size.X - 40f, size.Y), title, fontSize, style.Label);
        return o;
    }

    /// <summary>A gold coin.</summary>
    public GameObject Coin(Transform parent, Vector2 anchor, Vector2 position, float diameter, string name = "CoinIcon")
    {
        var o = Circle(name, parent, anchor, position, diameter, MenuStyle.Gold, diameter * 0.08f, MenuStyle.GoldDark);
        Paint(Box("Inner", o.Transform, Center, Vector2.Zero, V(diameter * 0.56f, diameter * 0.56f)), Color.Clear, 0f, diameter * 0.06f, MenuStyle.GoldDark with { A = 0.6f }, UiShape.Ellipse);
        Paint(Box("Shine", o.Transform, Center, V(-diameter * 0.18f, diameter * 0.18f), V(diameter * 0.2f, diameter * 0.2f)), MenuStyle.White with { A = 0.6f }, 0f, 0f, null, UiShape.Ellipse);
        return o;
    }

    /// <summary>A cut gem: a light crown over a pavilion that narrows to its point, drawn as stacked facets.</summary>
    public GameObject Gem(Transform parent, Vector2 anchor, Vector2 position, float size, string name = "GemIcon")
    {
        var o = Box(name, parent, anchor, position, V(size, size));
        (float Width, Color Color)[] rows =
        [
            (0.56f, Color.Lerp(MenuStyle.White, MenuStyle.Gem, 0.35f)),
            (0.8f, Color.Lerp(MenuStyle.White, MenuStyle.Gem, 0.6f)),
            (1f, MenuStyle.Gem),
            (0.8f, Color.Lerp(MenuStyle.Gem, MenuStyle.GemDark, 0.3f)),
            (0.58f, Color.Lerp(MenuStyle.Gem, MenuStyle.GemDark, 0.55f)),
            (0.36f, Color.Lerp(MenuStyle.Gem, MenuStyle.GemDark, 0.8f)),
            (0.14f, MenuStyle.GemDark),
        ];
        var row = size * 0.86f / rows.Length;
        for (var i = 0; i < rows.Length; i++)
        {
            Paint(Box("Facet", o.Transform, Top, V(0f, -(size * 0.07f) - (row * i)), V(size * rows[i].Width, row * 1.05f)), rows[i].Color, row * 0.25f);
        }

        Paint(Box("Sparkle", o.Transform, Top, V(-size * 0.14f, -size * 0.1f), V(size * 0.16f, size * 0.1f)), MenuStyle.White with { A = 0.9f }, size * 0.05f);
        return o;
    }

    /// <summary>A green tick in a circle.</summary>
    public GameObject Tick(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter)
    {
        var o = Circle(name, parent, anchor, position, diameter, MenuStyle.Green, diameter * 0.08f, MenuStyle.GreenDark);
        Write(Fill("Mark", o.Transform), "✔", diameter * 0.62f, MenuStyle.White, TextAlignment.Center, true);
        return o;
    }

    /// <summary>A small red badge with a count or a mark, for the corner of a button.</summary>
    public UiText Badge(string name, Transform parent, Vector2 position, string text)
    {
        var o = Circle(name, parent, TopRight, position, 64f, MenuStyle.Red, 5f, MenuStyle.White);
        return Write(Fill("Count", o.Transform), text, 38f, MenuStyle.White, TextAlignment.Center, true);
    }

    /// <summary>A dark pill with an icon and a number, for balances.</summary>
    public UiText Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool gem)
    {
        var o = Panel(name, parent, anchor, position, size, MenuStyle.Ink with { A = 0.72f }, size.Y * 0.5f, 4f, MenuStyle.White with { A = 0.25f });
        var icon = size.Y * 0.9f;
        if (gem)
        {
            Gem(o.Transform, Left, V(size.Y * 0.12f, 0f), icon);
        }
        else
        {
            Coin(o.Transform, Left, V(size.Y * 0.06f, 0f), icon);
        }

        return Label("Amount", o.Transform, Right, V(-size.Y * 0.4f, 2f), V(size.X - icon - (size.Y * 0.5f), size.Y), "0", size.Y * 0.56f, MenuStyle.White, TextAlignment.Right, true);
    }

    /// <summary>An on/off switch: a slider of 0 and 1 with a green fill and a round knob, flipped by a tap.</summary>
    public UiSlider Switch(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var size = V(170f, 84f);
        var o = Panel(name, parent, anchor, position, size, MenuStyle.Grey, size.Y * 0.5f, 5f, MenuStyle.GreyDark);
        var fill = Paint(Fill("Fill", o.Transform, 5f), MenuStyle.Green, (size.Y * 0.5f) - 5f);
        var area = Fill("KnobArea", o.Transform);
        area.GetComponent<UiRect>()!.Stretch(size.Y * 0.5f, 0f, size.Y * 0.5f, 0f);
        var knob = Circle("Knob", area.Transform, V(0f, 0.5f), Vector2.Zero, size.Y - 14f, MenuStyle.White, 4f, MenuStyle.GreyDark);
        knob.GetComponent<UiRect>()!.Pivot = Center;
        // A tap flips the switch (its owner listens to the button); the slider only holds and shows the state.
        o.AddComponent<UiButton>();
        var slider = o.AddComponent<UiSlider>();
        slider.Interactable = false;
        slider.WholeNumbers = true;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Fill = fill;
        slider.Handle = knob.GetComponent<UiRect>();
        return slider;
    }

    public static UiText Write(GameObject o, string text, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
        var label = o.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }
}
