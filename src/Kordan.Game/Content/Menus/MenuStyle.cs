/*
 * Gives the menu builders one shared set of colours, font sizes and button colour sets, so a
 * change here reaches each widget that reads it. Colours are built by Hex from packed RGB numbers,
 * and the button styles then combine them. Static fields initialise from top to bottom, so a
 * colour has to stay above the styles that use it; moved below, it would still hold its default
 * value when they are built.
 */
using Kordan.Engine;

namespace Kordan.Game.Content.Menus;

/// <summary>The menus' palette and type sizes: warm oranges and golds on cream cards, dark cocoa ink.</summary>
public static class MenuStyle
{
    public static readonly Color Ink = Hex(0x3B1F0E);
    public static readonly Color InkSoft = Hex(0x6B4026);
    public static readonly Color Cream = Hex(0xFFF4DE);
    public static readonly Color Card = Hex(0xFFE7BF);
    public static readonly Color CardLine = Hex(0xE0B57A);
    public static readonly Color Backdrop = Hex(0x2A1206, 0.82f);
    public static readonly Color Shade = Hex(0x1E0C04, 0.55f);

    public static readonly Color Orange = Hex(0xFF8A1C);
    public static readonly Color OrangeDark = Hex(0xB85200);
    public static readonly Color Gold = Hex(0xFFC93C);
    public static readonly Color GoldDark = Hex(0xB07A00);
    public static readonly Color Red = Hex(0xE8513B);
    public static readonly Color RedDark = Hex(0x9C2A1C);
    public static readonly Color Green = Hex(0x63C13F);
    public static readonly Color GreenDark = Hex(0x357A1E);
    public static readonly Color Teal = Hex(0x25A8A0);
    public static readonly Color TealDark = Hex(0x146B66);
    public static readonly Color Plum = Hex(0x8E4BB8);
    public static readonly Color PlumDark = Hex(0x55246F);
    public static readonly Color Grey = Hex(0xB9A996);
    public static readonly Color GreyDark = Hex(0x7D6B58);
    public static readonly Color Gem = Hex(0x52D6FF);
    public static readonly Color GemDark = Hex(0x1C7FB0);
    public static readonly Color White = Hex(0xFFFFFF);

    /// <summary>
    /// Sizes stay const because MenuKit uses Large and Heading as default parameter values, which
    /// must be compile-time constants.
    /// </summary>
    public const float Title = 96f;
    public const float Heading = 64f;
    public const float Large = 56f;
    public const float Body = 44f;
    public const float Small = 36f;

    /// <summary>
    /// Arguments run face, lip, label: the lip colour also outlines the face, so it is the darker
    /// partner.
    /// </summary>
    public static readonly ButtonStyle Primary = new(Green, GreenDark, White);
    public static readonly ButtonStyle Action = new(Orange, OrangeDark, White);
    public static readonly ButtonStyle Danger = new(Red, RedDark, White);
    public static readonly ButtonStyle Cool = new(Teal, TealDark, White);
    public static readonly ButtonStyle Magic = new(Plum, PlumDark, White);
    public static readonly ButtonStyle Golden = new(Gold, GoldDark, Ink);
    public static readonly ButtonStyle Muted = new(Grey, GreyDark, White);
    public static readonly ButtonStyle Light = new(Cream, CardLine, Ink);

    /// <summary>
    /// Shifts and masks out one byte per channel and scales it to 0..1: 0xFF8A1C gives 255/255 = 1,
    /// 138/255 ≈ 0.54 and 28/255 ≈ 0.11. Bits above the lowest 24 are ignored, so opacity comes
    /// only from alpha.
    /// </summary>
    private static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
