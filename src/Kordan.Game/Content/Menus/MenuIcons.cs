/*
 * Draws icons by stacking panels, circles and labels inside one box, with each measure a fraction
 * of the height or size passed in, so an icon keeps its proportions at any scale. Order of
 * creation matters: later shapes cover earlier ones, so moving a call can hide a part. Figure is
 * the only icon built from character data, and it leaves the hat or hair to Headwear. Callers
 * usually pass the result of FaceOf as parent, which is the button's "Face" child or, when there
 * is none, the button itself. No state is kept between calls.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Content.Characters;

namespace Kordan.Game.Content.Menus;

/// <summary>Small pictures drawn from rounded shapes: a hero, a magic box, a calendar, a podium, menu and pause bars.</summary>
public static class MenuIcons
{
    /// <summary>A character's bust in its own colours, with its headwear and the outfit pieces that show.</summary>
    public static GameObject Figure(MenuKit kit, Transform parent, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, float height, CharacterStyle style)
    {
        // The box sets the figure's place but does not bound it. At height 96 it is 76.8 wide,
        // while the arms of a figure with bulk 1 reach 0.44 of the height to each side, about 84.5
        // in all.
        var o = kit.Box(name, parent, anchor, position, MenuKit.V(height * 0.8f, height));
        var t = o.Transform;
        var h = height;
        // Bulk widens only cape, arm spacing, body and belt. It is capped so that a style with
        // bulk 1.6 is drawn as 1.3, with a body 0.936 of the height wide; there is no lower limit.
        var bulk = MathF.Min(style.Bulk, 1.3f);
        var line = h * 0.025f;
        if (style.Outfit.HasFlag(Outfit.Cape))
        {
            // Created before arms and body so that it hangs behind them. It shows because it is
            // wider than the body (0.86 against 0.72) and taller (0.5 against 0.44).
            kit.Panel("Cape", t, MenuKit.Bottom, MenuKit.V(0f, 0f), MenuKit.V(h * 0.86f * bulk, h * 0.5f), style.Accent, h * 0.12f, line, MenuStyle.Ink);
        }

        var arm = style.LongSleeves ? style.Shirt : style.Skin;
        // Each arm is centred on the body's side edge, since 0.36 is half of the body's 0.72 and
        // both scale with bulk. The body is drawn afterwards and covers the inner half, so no gap
        // opens at any bulk.
        kit.Panel("ArmLeft", t, MenuKit.Bottom, MenuKit.V(-h * 0.36f * bulk, 0f), MenuKit.V(h * 0.16f, h * 0.36f), arm, h * 0.08f, line, MenuStyle.Ink);
        kit.Panel("ArmRight", t, MenuKit.Bottom, MenuKit.V(h * 0.36f * bulk, 0f), MenuKit.V(h * 0.16f, h * 0.36f), arm, h * 0.08f, line, MenuStyle.Ink);
        var body = kit.Panel("Body", t, MenuKit.Bottom, MenuKit.V(0f, 0f), MenuKit.V(h * 0.72f * bulk, h * 0.44f), style.Shirt, h * 0.16f, line, MenuStyle.Ink);
        // Pads, strap, belt and patch are placed relative to the body, so they follow it if it is
        // moved.
        var b = body.Transform;
        if (style.Outfit.HasFlag(Outfit.ShoulderPads))
        {
            kit.Panel("PadLeft", b, MenuKit.TopLeft, MenuKit.V(-h * 0.04f, h * 0.03f), MenuKit.V(h * 0.22f, h * 0.12f), style.Accent, h * 0.05f, line, MenuStyle.Ink);
            kit.Panel("PadRight", b, MenuKit.TopRight, MenuKit.V(h * 0.04f, h * 0.03f), MenuKit.V(h * 0.22f, h * 0.12f), style.Accent, h * 0.05f, line, MenuStyle.Ink);
        }

        if (style.Outfit.HasFlag(Outfit.Straps))
        {
            kit.Panel("Strap", b, MenuKit.Center, MenuKit.V(0f, 0f), MenuKit.V(h * 0.1f, h * 0.44f), style.Accent, 0f);
        }

        if (style.Outfit.HasFlag(Outfit.Belt))
        {
            kit.Panel("Belt", b, MenuKit.Bottom, MenuKit.V(0f, h * 0.06f), MenuKit.V(h * 0.72f * bulk, h * 0.07f), style.Pants, 0f);
        }

        if (style.Outfit.HasFlag(Outfit.ChestPatch))
        {
            // Comes after the strap, so a style with both flags shows the patch on top of it.
            kit.Panel("Patch", b, MenuKit.Center, MenuKit.V(0f, h * 0.02f), MenuKit.V(h * 0.22f, h * 0.16f), style.Accent, h * 0.05f);
        }

        // The head spans from 0.42 to 0.92 of the height. The body ends at 0.44, so the two
        // overlap slightly instead of leaving a gap at the neck.
        var head = kit.Circle("Head", t, MenuKit.Top, MenuKit.V(0f, -h * 0.08f), h * 0.5f, style.Skin, line, MenuStyle.Ink).Transform;
        Headwear(kit, head, h, style);
        if (style.Outfit.HasFlag(Outfit.Mask))
        {
            // Drawn over the headwear's lower edge but before the eyes, which share its vertical
            // offset of 0.03 and would vanish beneath it if the order were swapped.
            kit.Panel("Mask", head, MenuKit.Center, MenuKit.V(0f, h * 0.03f), MenuKit.V(h * 0.44f, h * 0.12f), style.Accent, h * 0.06f);
        }

        kit.Circle("EyeLeft", head, MenuKit.Center, MenuKit.V(-h * 0.09f, h * 0.03f), h * 0.07f, style.Eyes);
        kit.Circle("EyeRight", head, MenuKit.Center, MenuKit.V(h * 0.09f, h * 0.03f), h * 0.07f, style.Eyes);
        if (style.Outfit.HasFlag(Outfit.Beard))
        {
            // The beard replaces the smile rather than joining it, as it would cover most of that
            // line.
            kit.Panel("Beard", head, MenuKit.Bottom, MenuKit.V(0f, -h * 0.02f), MenuKit.V(h * 0.36f, h * 0.18f), style.Hair, h * 0.09f, line, MenuStyle.Ink);
        }
        else
        {
            kit.Panel("Smile", head, MenuKit.Center, MenuKit.V(0f, -h * 0.1f), MenuKit.V(h * 0.14f, h * 0.03f), MenuStyle.Ink, h * 0.015f);
        }

        return o;
    }

    /// <summary>
    /// Places the piece relative to the head, though h is still the height of the whole figure, not
    /// of the head. A value without a case draws nothing and leaves the head bare.
    /// </summary>
    private static void Headwear(MenuKit kit, Transform head, float h, CharacterStyle style)
    {
        var line = h * 0.025f;
        switch (style.Headwear)
        {
            // The enum needs its namespace prefix here because the plain name Headwear means this
            // method inside the class.
            case Characters.Headwear.ShortHair:
                kit.Panel("Hair", head, MenuKit.Top, MenuKit.V(0f, h * 0.02f), MenuKit.V(h * 0.42f, h * 0.14f), style.Hair, h * 0.07f);
                break;
            case Characters.Headwear.Mohawk:
                kit.Panel("Mohawk", head, MenuKit.Top, MenuKit.V(0f, h * 0.08f), MenuKit.V(h * 0.1f, h * 0.2f), style.Hair, h * 0.04f, line, MenuStyle.Ink);
                break;
            case Characters.Headwear.Horns:
                kit.Panel("HornLeft", head, MenuKit.TopLeft, MenuKit.V(-h * 0.02f, h * 0.1f), MenuKit.V(h * 0.1f, h * 0.2f), style.Hair, h * 0.05f, line, MenuStyle.Ink);
                kit.Panel("HornRight", head, MenuKit.TopRight, MenuKit.V(h * 0.02f, h * 0.1f), MenuKit.V(h * 0.1f, h * 0.2f), style.Hair, h * 0.05f, line, MenuStyle.Ink);
                break;
            case Characters.Headwear.Helmet:
                // Helmet and horns take the hair colour, so changing a style's hair recolours them
                // too.
                kit.Panel("Helmet", head, MenuKit.Top, MenuKit.V(0f, h * 0.04f), MenuKit.V(h * 0.56f, h * 0.22f), style.Hair, h * 0.1f, line, MenuStyle.Ink);
                kit.Panel("Crest", head, MenuKit.Top, MenuKit.V(0f, h * 0.12f), MenuKit.V(h * 0.08f, h * 0.14f), style.Accent, h * 0.03f);
                break;
            case Characters.Headwear.SantaHat:
                kit.Panel("Hat", head, MenuKit.Top, MenuKit.V(0f, h * 0.12f), MenuKit.V(h * 0.44f, h * 0.24f), style.Shirt, h * 0.1f, line, MenuStyle.Ink);
                // Follows the hat so that it covers the hat's lower edge: the hat ends 0.12 below
                // the top of the head, and the brim runs from 0.06 to 0.15 below it.
                kit.Panel("Brim", head, MenuKit.Top, MenuKit.V(0f, -h * 0.06f), MenuKit.V(h * 0.52f, h * 0.09f), style.Accent, h * 0.045f, line, MenuStyle.Ink);
                kit.Circle("Bobble", head, MenuKit.TopRight, MenuKit.V(h * 0.04f, h * 0.16f), h * 0.1f, style.Accent, line, MenuStyle.Ink);
                break;
        }
    }

    /// <summary>A purple gift box with a gold ribbon.</summary>
    public static GameObject MagicBox(MenuKit kit, Transform parent, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, float size)
    {
        var o = kit.Box(name, parent, anchor, position, MenuKit.V(size, size));
        var t = o.Transform;
        kit.Panel("Box", t, MenuKit.Bottom, MenuKit.V(0f, 0f), MenuKit.V(size * 0.86f, size * 0.62f), MenuStyle.Plum, size * 0.08f, size * 0.035f, MenuStyle.PlumDark);
        // Starts at 0.58 while the box reaches 0.62, so the lid overlaps the box. Its top, at 0.8,
        // is also where the vertical ribbon ends.
        kit.Panel("Lid", t, MenuKit.Bottom, MenuKit.V(0f, size * 0.58f), MenuKit.V(size, size * 0.22f), MenuStyle.Plum, size * 0.07f, size * 0.035f, MenuStyle.PlumDark);
        kit.Panel("RibbonDown", t, MenuKit.Bottom, MenuKit.V(0f, 0f), MenuKit.V(size * 0.16f, size * 0.8f), MenuStyle.Gold, 0f, size * 0.02f, MenuStyle.GoldDark);
        // The bows run from 0.76 to 1.0 of the size, which makes them the part that fills the
        // square to its top.
        kit.Circle("BowLeft", t, MenuKit.Bottom, MenuKit.V(-size * 0.13f, size * 0.76f), size * 0.24f, MenuStyle.Gold, size * 0.025f, MenuStyle.GoldDark);
        kit.Circle("BowRight", t, MenuKit.Bottom, MenuKit.V(size * 0.13f, size * 0.76f), size * 0.24f, MenuStyle.Gold, size * 0.025f, MenuStyle.GoldDark);
        kit.Label("Mark", t, MenuKit.Bottom, MenuKit.V(0f, size * 0.12f), MenuKit.V(size * 0.6f, size * 0.4f), "?", size * 0.36f, MenuStyle.Cream, TextAlignment.Center, true);
        return o;
    }

    /// <summary>A calendar page showing a day number.</summary>
    public static GameObject Calendar(MenuKit kit, Transform parent, float size, string day)
    {
        var o = kit.Box("Calendar", parent, MenuKit.Center, MenuKit.V(0f, 0f), MenuKit.V(size, size));
        kit.Panel("Sheet", o.Transform, MenuKit.Center, MenuKit.V(0f, 0f), MenuKit.V(size, size * 0.9f), MenuStyle.Cream, size * 0.14f, size * 0.05f, MenuStyle.Ink);
        // The offset of 0.05 matches the margin left above the sheet, which is centred and 0.9
        // high, so both top edges line up. The band ends 0.67 above the bottom, just clear of the
        // day label, which reaches 0.66.
        kit.Panel("Band", o.Transform, MenuKit.Top, MenuKit.V(0f, -size * 0.05f), MenuKit.V(size, size * 0.28f), MenuStyle.Red, size * 0.12f, size * 0.05f, MenuStyle.Ink);
        kit.Label("Day", o.Transform, MenuKit.Bottom, MenuKit.V(0f, size * 0.06f), MenuKit.V(size, size * 0.6f), day, size * 0.5f, MenuStyle.Ink, TextAlignment.Center, true);
        return o;
    }

    /// <summary>A three-step podium, for the leaderboard.</summary>
    public static GameObject Podium(MenuKit kit, Transform parent, float size)
    {
        var o = kit.Box("Podium", parent, MenuKit.Center, MenuKit.V(0f, -size * 0.05f), MenuKit.V(size, size));
        // Steps are 0.33 apart and 0.32 wide, leaving a sliver between them. At size 56 the
        // heights are 28, 44.8 and about 19.
        kit.Panel("Second", o.Transform, MenuKit.Bottom, MenuKit.V(-size * 0.33f, 0f), MenuKit.V(size * 0.32f, size * 0.5f), MenuStyle.Cream, size * 0.05f);
        kit.Panel("First", o.Transform, MenuKit.Bottom, MenuKit.V(0f, 0f), MenuKit.V(size * 0.32f, size * 0.8f), MenuStyle.Gold, size * 0.05f);
        kit.Panel("Third", o.Transform, MenuKit.Bottom, MenuKit.V(size * 0.33f, 0f), MenuKit.V(size * 0.32f, size * 0.34f), MenuStyle.Cream, size * 0.05f);
        return o;
    }

    /// <summary>Three stacked bars, the usual "menu" mark.</summary>
    public static GameObject Bars(MenuKit kit, Transform parent, float size)
    {
        var o = kit.Box("Bars", parent, MenuKit.Center, MenuKit.V(0f, 0f), MenuKit.V(size, size * 0.8f));
        for (var i = 0; i < 3; i++)
        {
            // Bars start 0.3 apart and are 0.18 thick, so the third ends at 0.78, inside the box
            // height of 0.8. At size 52 the offsets are 0, -15.6 and -31.2.
            kit.Panel("Bar", o.Transform, MenuKit.Top, MenuKit.V(0f, -i * size * 0.3f), MenuKit.V(size, size * 0.18f), MenuStyle.White, size * 0.09f);
        }

        return o;
    }

    /// <summary>Two upright bars, the pause mark.</summary>
    public static GameObject Pause(MenuKit kit, Transform parent, float size)
    {
        var o = kit.Box("PauseMark", parent, MenuKit.Center, MenuKit.V(0f, 0f), MenuKit.V(size, size));
        // Each bar covers 0.12 to 0.40 of the width from its own side, which leaves a gap of 0.2
        // in the middle.
        kit.Panel("Left", o.Transform, MenuKit.Left, MenuKit.V(size * 0.12f, 0f), MenuKit.V(size * 0.28f, size), MenuStyle.White, size * 0.1f);
        kit.Panel("Right", o.Transform, MenuKit.Right, MenuKit.V(-size * 0.12f, 0f), MenuKit.V(size * 0.28f, size), MenuStyle.White, size * 0.1f);
        return o;
    }

    /// <summary>The face of a button, where icons go.</summary>
    public static Transform FaceOf(GameObject button) => button.Transform.Find("Face") ?? button.Transform;
}
