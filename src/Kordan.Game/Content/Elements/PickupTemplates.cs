using Kordan.Game.Progression;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Rendering;
using Kordan.Game.World;

namespace Kordan.Game.Content.Elements;

/// <summary>
/// The pickups: three coins and the power-ups, diamond, magic box and helmets. Each floats at the
/// hero's chest height over its origin, which sits on the ground; it is caught when the hero is
/// within about 14 units of that origin (a squared distance of 200), so a pickup in the next lane
/// (15 or more away) stays put.
/// </summary>
public static class PickupTemplates
{
    /// <summary>How high the models float above the ground.</summary>
    public const float FloatHeight = 6f;

    /// <summary>
    /// The weight of the coin element. Only the first coin template weighs: its pool mixes all three
    /// kinds, so the other two need no element of their own (weight 0, never picked).
    /// </summary>
    public const int CoinFrequency = 14;

    public const int PowerupFrequency = 4;

    private static readonly Color Bronze = new(0.86f, 0.52f, 0.22f);
    private static readonly Color Gold = new(1f, 0.82f, 0.16f);
    private static readonly Color GoldDeep = new(0.9f, 0.62f, 0.1f);
    private static readonly Color Silver = new(0.86f, 0.88f, 0.93f);
    private static readonly Color MagnetRed = new(0.86f, 0.16f, 0.18f);
    private static readonly Color ShieldBlue = new(0.22f, 0.5f, 0.95f);
    private static readonly Color Rocket = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Flame = new(1f, 0.55f, 0.12f);
    private static readonly Color Feather = new(0.98f, 0.98f, 1f);
    private static readonly Color FeatherTip = new(0.78f, 0.86f, 0.98f);
    private static readonly Color Doubler = new(0.58f, 0.26f, 0.86f);
    private static readonly Color DiamondCyan = new(0.45f, 0.93f, 1f);
    private static readonly Color DiamondDeep = new(0.2f, 0.7f, 0.9f);
    private static readonly Color BoxPurple = new(0.62f, 0.24f, 0.7f);
    private static readonly Color Steel = new(0.62f, 0.65f, 0.7f);
    private static readonly Color Horn = new(0.95f, 0.9f, 0.78f);

    public static List<GameObject> CreateCoins() => [Coin(), GoldCoin(), SilverCoin()];

    public static List<GameObject> CreatePowerups() =>
        [Magnet(), Shield(), Booster(), Wings(), ScoreDoubler(), Diamond(), MagicBox(), HornHelmet(), BladeHelmet()];

    /// <summary>A bronze coin, worth 1.</summary>
    public static GameObject Coin()
    {
        var root = Root("Coin", PowerUps.Currency, CoinFrequency);
        Disc(root, "Face", 6f, 1f, Bronze);
        Disc(root, "Inlay", 4f, 1.2f, GoldDeep);
        return root;
    }

    /// <summary>A spinning gold coin, worth 2: its model is the child "A_Crystal", hidden once collected.</summary>
    public static GameObject GoldCoin()
    {
        var root = Root("Coin_Gold", PowerUps.CurrencyGlod, 0);
        Disc(root, "A_Crystal", 7.5f, 1.2f, Gold);
        return root;
    }

    /// <summary>A silver coin, worth 2.</summary>
    public static GameObject SilverCoin()
    {
        var root = Root("Coin_Silver", PowerUps.CurrencySilver, 0);
        Disc(root, "Face", 7f, 1f, Silver);
        Disc(root, "Ring", 5f, 1.2f, Steel);
        return root;
    }

    /// <summary>A red horseshoe magnet with silver poles.</summary>
    public static GameObject Magnet()
    {
        var root = Root("Magnet", PowerUps.Magnetism, PowerupFrequency);
        foreach (var z in new[] { 2.6f, -2.6f })
        {
            Parts.Box(root, "Arm", new Vector3(0f, FloatHeight + 0.8f, z), new Vector3(1.8f, 6f, 1.8f), MagnetRed);
            Parts.Box(root, "Pole", new Vector3(0f, FloatHeight + 4.5f, z), new Vector3(1.9f, 1.6f, 1.9f), Silver);
        }

        Parts.Box(root, "Bend", new Vector3(0f, FloatHeight - 2.6f, 0f), new Vector3(1.8f, 1.8f, 7f), MagnetRed);
        return root;
    }

    /// <summary>A blue shield with a white cross: the ghost.</summary>
    public static GameObject Shield()
    {
        var root = Root("Shield", PowerUps.Ghost, PowerupFrequency);
        Disc(root, "Rim", 9f, 0.8f, Gold);
        Disc(root, "Face", 8f, 1.2f, ShieldBlue);
        Parts.Box(root, "CrossUp", new Vector3(-0.7f, FloatHeight, 0f), new Vector3(0.4f, 5.5f, 1.2f), Feather);
        Parts.Box(root, "CrossSide", new Vector3(-0.7f, FloatHeight + 0.6f, 0f), new Vector3(0.4f, 1.2f, 4.5f), Feather);
        return root;
    }

    /// <summary>A rocket pointing up with a flame under it.</summary>
    public static GameObject Booster()
    {
        var root = Root("Booster", PowerUps.Booster, PowerupFrequency);
        Parts.Cylinder(root, "Body", new Vector3(0f, FloatHeight, 0f), new Vector3(3f, 6f, 3f), Rocket);
        Parts.Cylinder(root, "Band", new Vector3(0f, FloatHeight + 1f, 0f), new Vector3(3.1f, 1f, 3.1f), MagnetRed);
        Parts.Cone(root, "Nose", new Vector3(0f, FloatHeight + 4.2f, 0f), new Vector3(3f, 2.4f, 3f), MagnetRed);
        foreach (var z in new[] { 1.9f, -1.9f })
        {
            Parts.Box(root, "Fin", new Vector3(0f, FloatHeight - 2.4f, z), new Vector3(1.6f, 2.2f, 1f), MagnetRed);
        }

        Unlit(Parts.Cone(root, "Flame", new Vector3(0f, FloatHeight - 4.2f, 0f), new Vector3(2.2f, 2.6f, 2.2f), Flame, new Vector3(180f, 0f, 0f)));
        return root;
    }

    /// <summary>A pair of white wings spread to both sides of a small gold body.</summary>
    public static GameObject Wings()
    {
        var root = Root("Wings", PowerUps.Wings, PowerupFrequency);
        Parts.Sphere(root, "Body", new Vector3(0f, FloatHeight, 0f), new Vector3(2f, 2.4f, 2f), Gold);
        foreach (var side in new[] { 1f, -1f })
        {
            for (var f = 0; f < 3; f++)
            {
                var length = 6f - (1.4f * f);
                var tilt = -side * (20f + (16f * f));
                var z = side * (1f + (length / 2f) * 0.9f);
                Parts.Box(root, "Feather", new Vector3(0f, FloatHeight + 1.2f - (1.1f * f), z), new Vector3(0.6f, 1.4f, length), f == 0 ? Feather : FeatherTip, new Vector3(tilt, 0f, 0f));
            }
        }

        return root;
    }

    /// <summary>A purple plaque reading "X2".</summary>
    public static GameObject ScoreDoubler()
    {
        var root = Root("ScoreDoubler", PowerUps.ScoreDoubler, PowerupFrequency);
        Disc(root, "Plaque", 9f, 1f, Doubler);
        GlyphFont.Build(root, "X2", new Vector3(-0.8f, FloatHeight, 0f), 0.8f, 0.6f, Feather, unlit: true);
        return root;
    }

    /// <summary>A cyan cut gem: a shallow crown over a deep point.</summary>
    public static GameObject Diamond()
    {
        var root = Root("Diamond", PowerUps.Diamond, PowerupFrequency);
        Parts.Cone(root, "Crown", new Vector3(0f, FloatHeight + 1.4f, 0f), new Vector3(6f, 1.8f, 6f), DiamondCyan);
        Parts.Cylinder(root, "Girdle", new Vector3(0f, FloatHeight + 0.3f, 0f), new Vector3(6.2f, 0.5f, 6.2f), Feather);
        Parts.Cone(root, "Pavilion", new Vector3(0f, FloatHeight - 2.2f, 0f), new Vector3(6f, 4.6f, 6f), DiamondDeep, new Vector3(180f, 0f, 0f));
        return root;
    }

    /// <summary>A purple gift box with a gold ribbon and bow.</summary>
    public static GameObject MagicBox()
    {
        var root = Root("MagicBox", PowerUps.MagicBox, PowerupFrequency);
        Parts.Box(root, "Box", new Vector3(0f, FloatHeight - 0.5f, 0f), new Vector3(6f, 6f, 6f), BoxPurple);
        Parts.Box(root, "RibbonAlong", new Vector3(0f, FloatHeight - 0.5f, 0f), new Vector3(6.1f, 6.1f, 1.2f), Gold);
        Parts.Box(root, "RibbonAcross", new Vector3(0f, FloatHeight - 0.5f, 0f), new Vector3(1.2f, 6.1f, 6.1f), Gold);
        foreach (var z in new[] { 1.2f, -1.2f })
        {
            Parts.Sphere(root, "Bow", new Vector3(0f, FloatHeight + 3.1f, z), new Vector3(1.4f, 1.4f, 2f), Gold);
        }

        return root;
    }

    /// <summary>A steel helmet with two curved horns.</summary>
    public static GameObject HornHelmet()
    {
        var root = Root(SavedKeys.HornHelmet, PowerUps.HornHelmet, PowerupFrequency);
        Helmet(root);
        foreach (var side in new[] { 1f, -1f })
        {
            Parts.Cone(root, "Horn", new Vector3(0f, FloatHeight + 2.2f, side * 3.4f), new Vector3(1.6f, 4.2f, 1.6f), Horn, new Vector3(side * 55f, 0f, 0f));
        }

        return root;
    }

    /// <summary>A steel helmet with a red blade crest.</summary>
    public static GameObject BladeHelmet()
    {
        var root = Root(SavedKeys.BladeHelmet, PowerUps.BladeHelmet, PowerupFrequency);
        Helmet(root);
        Parts.Box(root, "Blade", new Vector3(0f, FloatHeight + 3.4f, 0f), new Vector3(6f, 2.4f, 0.5f), MagnetRed);
        Parts.Box(root, "Edge", new Vector3(0f, FloatHeight + 4.7f, 0f), new Vector3(6.2f, 0.4f, 0.6f), Silver);
        return root;
    }

    /// <summary>A switched-off template carrying its collectible behaviour.</summary>
    internal static GameObject Root(string name, PowerUps kind, int frequency)
    {
        var root = GameObject.CreateTemplate(name);
        root.SetActive(false);
        var pickup = root.AddComponent<PowerupScriptCS>();
        pickup.powerupType = kind;
        pickup.frequency = frequency;
        return root;
    }

    /// <summary>A disc standing across the path, its face to the oncoming hero.</summary>
    private static void Disc(GameObject root, string name, float diameter, float thickness, Color color) =>
        Parts.Cylinder(root, name, new Vector3(0f, FloatHeight, 0f), new Vector3(diameter, thickness, diameter), color, new Vector3(0f, 0f, 90f));

    private static void Helmet(GameObject root)
    {
        Parts.Sphere(root, "Dome", new Vector3(0f, FloatHeight, 0f), new Vector3(6f, 5f, 6f), Steel);
        Parts.Cylinder(root, "Brim", new Vector3(0f, FloatHeight - 1.6f, 0f), new Vector3(6.8f, 0.8f, 6.8f), Palette.Metal);
        Parts.Box(root, "Visor", new Vector3(-2.9f, FloatHeight - 0.4f, 0f), new Vector3(0.4f, 0.8f, 3.6f), Palette.HazardDark);
    }

    private static void Unlit(GameObject part) => part.GetComponent<MeshRenderer>()!.Unlit = true;
}
