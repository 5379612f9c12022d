/*
 * Holds the fixed colours that the ground, hazard and prop builders look up by name, so changing
 * one value here recolours each part that uses it. An entry gives red, green and blue as fractions
 * from 0 to 1, and only Shadow adds a fourth value, its opacity. The fields are static and
 * readonly, set once when the type is first initialised, so callers need no setup. Several colours
 * serve parts their names don't suggest, so look up the uses before tuning one.
 */
using Kordan.Engine;

namespace Kordan.Game.Content;

/// <summary>The game's colours: soft greens and sand under a pale sky, warm accents on the hazards.</summary>
public static class Palette
{
    public static readonly Color Sky = new(0.6f, 0.79f, 0.94f);
    public static readonly Color Haze = new(0.76f, 0.86f, 0.94f);
    public static readonly Color Ambient = new(0.46f, 0.48f, 0.56f);
    public static readonly Color Sun = new(1f, 0.95f, 0.84f);
    public static readonly Color Cloud = new(0.98f, 0.99f, 1f);

    public static readonly Color Grass = new(0.47f, 0.72f, 0.34f);
    public static readonly Color GrassDark = new(0.37f, 0.61f, 0.29f);
    /// <summary>
    /// Also colours the middle bale of the haystack hazard, to set it off from the Hay bales above
    /// and below.
    /// </summary>
    public static readonly Color GrassDry = new(0.72f, 0.7f, 0.38f);
    public static readonly Color Hill = new(0.4f, 0.64f, 0.36f);
    public static readonly Color HillFar = new(0.5f, 0.66f, 0.5f);
    public static readonly Color Snow = new(0.96f, 0.97f, 1f);

    public static readonly Color Path = new(0.87f, 0.75f, 0.55f);
    /// <summary>
    /// Colours the thin bands GroundBuilder lays over Path ground. It is only 0.04 to 0.05 darker
    /// per channel, so the bands stay a faint rhythm; widening that gap makes them stand out more.
    /// </summary>
    public static readonly Color PathAlt = new(0.83f, 0.7f, 0.5f);
    public static readonly Color Dirt = new(0.56f, 0.41f, 0.28f);
    public static readonly Color Water = new(0.24f, 0.58f, 0.78f);
    public static readonly Color WaterDeep = new(0.17f, 0.45f, 0.66f);
    public static readonly Color Foam = new(0.9f, 0.96f, 1f);

    public static readonly Color Wood = new(0.62f, 0.42f, 0.24f);
    public static readonly Color WoodDark = new(0.43f, 0.28f, 0.16f);
    public static readonly Color WoodLight = new(0.78f, 0.6f, 0.38f);
    public static readonly Color Stone = new(0.66f, 0.66f, 0.7f);
    /// <summary>
    /// Paired with Stone: it picks out the cap and courses of the stone wall and the lump on a
    /// rolling boulder, which would merge into the Stone body if the two came close.
    /// </summary>
    public static readonly Color StoneDark = new(0.48f, 0.49f, 0.54f);
    public static readonly Color Moss = new(0.35f, 0.52f, 0.28f);

    public static readonly Color Leaf = new(0.29f, 0.6f, 0.3f);
    public static readonly Color LeafLight = new(0.45f, 0.7f, 0.3f);
    public static readonly Color Pine = new(0.17f, 0.44f, 0.33f);
    public static readonly Color Autumn = new(0.93f, 0.56f, 0.2f);
    public static readonly Color AutumnRed = new(0.84f, 0.32f, 0.2f);
    public static readonly Color AutumnGold = new(0.96f, 0.76f, 0.26f);
    public static readonly Color Trunk = new(0.47f, 0.32f, 0.2f);

    public static readonly Color WallCream = new(0.96f, 0.91f, 0.8f);
    public static readonly Color WallWhite = new(0.97f, 0.97f, 0.95f);
    public static readonly Color WallPink = new(0.94f, 0.77f, 0.72f);
    public static readonly Color RoofRed = new(0.8f, 0.34f, 0.26f);
    public static readonly Color RoofBlue = new(0.32f, 0.44f, 0.64f);
    public static readonly Color RoofBrown = new(0.52f, 0.34f, 0.24f);
    public static readonly Color Window = new(0.36f, 0.56f, 0.72f);
    public static readonly Color Door = new(0.5f, 0.3f, 0.18f);

    public static readonly Color Hay = new(0.95f, 0.8f, 0.38f);
    public static readonly Color Crop = new(0.62f, 0.76f, 0.3f);
    public static readonly Color Soil = new(0.62f, 0.45f, 0.3f);
    public static readonly Color Flower = new(0.96f, 0.5f, 0.62f);
    public static readonly Color FlowerYellow = new(0.98f, 0.86f, 0.3f);

    /// <summary>
    /// Shared by the hurdle's top rail and the hanging sign's panels, both striped with
    /// HazardWhite, so the two need to keep their contrast.
    /// </summary>
    public static readonly Color HazardRed = new(0.88f, 0.22f, 0.2f);
    public static readonly Color HazardWhite = new(0.97f, 0.95f, 0.9f);
    public static readonly Color HazardYellow = new(0.99f, 0.78f, 0.18f);
    public static readonly Color HazardDark = new(0.2f, 0.2f, 0.23f);
    public static readonly Color Canvas = new(0.93f, 0.88f, 0.75f);
    public static readonly Color Metal = new(0.36f, 0.38f, 0.42f);
    public static readonly Color LampGlow = new(1f, 0.9f, 0.6f);
    public static readonly Color Shadow = new(0.05f, 0.06f, 0.08f, 0.35f);
}
