/*
 * Checks the templates that ElementTemplates.Create builds for obstacles, pickups, coins and
 * letters, without starting a world. Record and Pickup fetch the script that holds a template's
 * kind and frequency, and Meshes collects its renderers. The last test covers the name rule by
 * which ElementsGeneratorCS recognises a copied letter.
 */
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Game.Content.Elements;
using Kordan.Game.World;
using ElementType = Kordan.Game.World.ElementsGeneratorCS.ElementType;

namespace Kordan.Game.Tests.World;

public sealed class ElementsContentTests
{
    /// <summary>
    /// One set is shared by the tests of this class, so they must only read it: a changed template
    /// would show up in the others.
    /// </summary>
    private static readonly ElementTemplateSet Content = ElementTemplates.Create();

    [Fact]
    public void Obstacles_cover_both_kinds_and_block_with_solid_colliders_off_the_ground()
    {
        Assert.Contains(Content.Obstacles, t => Record(t).obstacleAreaType == ElementType.SingleLaneObstacle);
        Assert.Contains(Content.Obstacles, t => Record(t).obstacleAreaType == ElementType.MultiLaneObstacle);
        Assert.All(Content.Obstacles, template =>
        {
            Assert.False(template.ActiveSelf);
            Assert.True(Record(template).frequency > 0);
            var colliders = new List<Collider>();
            template.GetComponentsInChildren(colliders);
            // Assert.All passes on an empty list, so without this line an obstacle lacking
            // colliders would go through.
            Assert.NotEmpty(colliders);
            // Layer and tag are read from the object that carries the collider, so a nested part
            // is checked as well as the root.
            Assert.All(colliders, c =>
            {
                Assert.False(c.IsTrigger);
                Assert.NotEqual(9, c.GameObject.Layer);
                Assert.NotEqual("Ground", c.GameObject.Tag);
            });
            Assert.NotEmpty(Meshes(template));
        });
    }

    [Fact]
    public void The_pickup_list_holds_every_collectible_kind_once_and_ends_with_the_letter_slot()
    {
        var kinds = Content.Powerups.Select(t => Pickup(t).powerupType).ToList();

        Assert.Equal(PowerUps.Letter, kinds[^1]);
        // Order sorts by the enum's numeric value, so the expected list has to be written in that
        // order, not in list order. A kind present twice makes the sequence longer and fails.
        Assert.Equal(
            [PowerUps.Magnetism, PowerUps.Ghost, PowerUps.Booster, PowerUps.Wings, PowerUps.Diamond, PowerUps.MagicBox, PowerUps.Letter, PowerUps.HornHelmet, PowerUps.BladeHelmet, PowerUps.ScoreDoubler],
            kinds.Order());
        Assert.All(Content.Powerups, t => Assert.True(Pickup(t).frequency > 0));
    }

    [Fact]
    public void One_coin_element_carries_the_weight_and_its_pool_mixes_the_three_kinds()
    {
        Assert.Equal([PowerUps.Currency, PowerUps.CurrencyGlod, PowerUps.CurrencySilver], Content.Currency.Select(t => Pickup(t).powerupType));
        Assert.True(Pickup(Content.Currency[0]).frequency > 0);
        // Only the first coin may have a frequency above zero, which makes the order asserted
        // above matter: Currency has to stay in front.
        Assert.All(Content.Currency.Skip(1), t => Assert.Equal(0, Pickup(t).frequency));
    }

    [Fact]
    public void The_gold_coin_shows_its_model_through_the_child_A_Crystal()
    {
        var gold = Content.Currency.Single(t => Pickup(t).powerupType == PowerUps.CurrencyGlod);

        var crystal = gold.Transform.Find("A_Crystal");

        Assert.NotNull(crystal);
        Assert.NotNull(crystal.GameObject.GetComponent<MeshRenderer>());
        // With a renderer already found on A_Crystal, a count of one means that no other part of
        // the coin draws a mesh.
        Assert.Single(Meshes(gold));
    }

    [Fact]
    public void The_26_letters_are_named_after_their_letter_and_no_two_look_alike()
    {
        Assert.Equal(26, Content.Letters.Count);
        var shapes = new HashSet<string>();
        for (var i = 0; i < 26; i++)
        {
            var letter = Content.Letters[i];
            Assert.Equal("Alpha_" + (char)('A' + i), letter.Name);
            Assert.Equal(PowerUps.Letter, Pickup(letter).powerupType);
            Assert.False(letter.ActiveSelf);
            // A letter's shape is the set of its strokes, each given by Y, Z and Z scale to one
            // decimal. Sorting them makes the build order irrelevant, so the same strokes added in
            // another order still count as a duplicate and Add returns false.
            var strokes = Meshes(letter).Select(m => $"{m.Transform.LocalPosition.Y:F1},{m.Transform.LocalPosition.Z:F1},{m.Transform.LocalScale.Z:F1}").Order();
            Assert.True(shapes.Add(string.Join(";", strokes)), $"{letter.Name} looks like another letter");
        }
    }

    /// <summary>
    /// A match needs the Alpha_ prefix, exactly the one letter and a single (Clone) suffix. The
    /// bare template name is refused, and so is a copy of a copy.
    /// </summary>
    [Theory]
    [InlineData("Alpha_A(Clone)", 'A', true)]
    [InlineData("Alpha_K(Clone)", 'K', true)]
    [InlineData("Alpha_A(Clone)", 'B', false)]
    [InlineData("Alpha_A", 'A', false)]
    [InlineData("Alpha_A(Clone)(Clone)", 'A', false)]
    [InlineData("Alpha_AB(Clone)", 'A', false)]
    [InlineData("Omega_A(Clone)", 'A', false)]
    public void A_pooled_letter_copy_is_recognised_by_its_name(string name, char letter, bool matches) =>
        Assert.Equal(matches, ElementsGeneratorCS.IsLetterCopy(name, letter));

    /// <summary>
    /// Throwing with the template's name tells which one lacks the script, where a null would only
    /// fail later at the caller.
    /// </summary>
    private static ObstacleScriptCS Record(GameObject template) =>
        template.GetComponent<ObstacleScriptCS>() ?? throw new Xunit.Sdk.XunitException($"{template.Name} has no ObstacleScriptCS");

    private static PowerupScriptCS Pickup(GameObject template) =>
        template.GetComponent<PowerupScriptCS>() ?? throw new Xunit.Sdk.XunitException($"{template.Name} has no PowerupScriptCS");

    private static List<MeshRenderer> Meshes(GameObject template)
    {
        var meshes = new List<MeshRenderer>();
        template.GetComponentsInChildren(meshes);
        return meshes;
    }
}
