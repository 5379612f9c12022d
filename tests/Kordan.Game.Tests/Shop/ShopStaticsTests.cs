/*
 * Fills the shop's static fields by opening the magic box in one world, then checks that
 * GameSetup.Install on a second world clears them.
 */
using Kordan.Game.Progression;
using Kordan.Game.Shop;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;

namespace Kordan.Game.Tests.Shop;

/// <summary>The shop's process-wide state does not reach into the next world.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class ShopStaticsTests
{
    [Fact]
    public void Installing_a_new_world_forgets_the_shop_the_magic_box_and_the_achievements_of_the_last()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.MagicBoxes, 1);
        });
        game.Tap("MAGICBOXMENU");
        // Without these checks the nulls asserted later could pass on fields that were never
        // filled.
        Assert.NotNull(Shoppage.Instance);
        Assert.NotNull(MagicBoxCS.Instance);
        Assert.NotNull(GlobalAchievementControllerCS.Instance);
        MagicBoxCS.destroyObj = true;
        Shoppage.playerSelected = true;

        // Installs without loading a scene, so no new shop objects can fill the fields again
        // before the asserts.
        GameSetup.Install(new Engine.World());

        Assert.Null(Shoppage.Instance);
        Assert.Null(MagicBoxCS.Instance);
        Assert.Null(GlobalAchievementControllerCS.Instance);
        Assert.False(MagicBoxCS.destroyObj || Shoppage.playerSelected);
        Assert.All(Shoppage.playerChars, Assert.Null);
    }
}
