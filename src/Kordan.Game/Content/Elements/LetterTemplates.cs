using System.Numerics;
using Kordan.Engine;
using Kordan.Game.World;

namespace Kordan.Game.Content.Elements;

/// <summary>The letter pickups of the daily word, "Alpha_A" to "Alpha_Z": a glowing block letter that bobs over its lane.</summary>
public static class LetterTemplates
{
    public const string Prefix = "Alpha_";
    public const int LetterFrequency = PickupTemplates.PowerupFrequency;

    private const float Pixel = 1.5f;
    private static readonly Color Glow = new(1f, 0.7f, 0.12f);

    // The daily word's letters are one set for every scene load, so a reloaded scene reuses the copies the last one made.
    private static readonly Lazy<IReadOnlyList<GameObject>> SharedLetters = new(() => CreateAll());

    /// <summary>All 26 letters, index = letter − 'A', one set shared by every scene load.</summary>
    public static IReadOnlyList<GameObject> Shared => SharedLetters.Value;

    /// <summary>All 26 letters, index = letter − 'A'.</summary>
    public static List<GameObject> CreateAll()
    {
        var letters = new List<GameObject>(26);
        for (var c = 'A'; c <= 'Z'; c++)
        {
            letters.Add(Create(c));
        }

        return letters;
    }

    public static GameObject Create(char letter)
    {
        var root = PickupTemplates.Root(Prefix + letter, PowerUps.Letter, LetterFrequency);
        GlyphFont.Build(root, letter.ToString(), new Vector3(0f, PickupTemplates.FloatHeight + 1f, 0f), Pixel, 1.2f, Glow, unlit: true);
        return root;
    }
}
