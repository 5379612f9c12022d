/*
 * Starts the real game scene through MenuGame and checks the canvas from the menu controller's
 * side. One test reflects over the controller's public instance fields to find references left
 * unset, the other sends the whole UGUIMenus enum through ActivateMenu.
 */
using System.Reflection;
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Tests.Support;
using Kordan.Game.UI;

namespace Kordan.Game.Tests.UI;

/// <summary>The built canvas: every page, label and overlay the controller drives is there, and a page per menu.</summary>
[Collection(SceneTestCollection.Name)]
public sealed class MenuCanvasTests
{
    [Fact]
    public void Every_scene_reference_of_the_controller_is_set()
    {
        var menus = MenuGame.Start().Menus;

        var missing = new List<string>();
        foreach (var field in typeof(UGUI_Controller).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(menus);
            // GameObject and UiText fields count as unset when null. A field of another type is
            // reported only if it holds an empty collection, so numbers and flags pass.
            var unset = field.FieldType == typeof(GameObject) || field.FieldType == typeof(UiText)
                ? value is null
                : value is System.Collections.ICollection { Count: 0 };
            if (unset)
            {
                missing.Add(field.Name);
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Each_menu_has_its_own_page_and_showing_one_hides_the_others()
    {
        var menus = MenuGame.Start().Menus;
        Assert.Equal(Enum.GetValues<UGUIMenus>().Length, menus.uMenuCount);
        // Two menus sharing one page would bring the distinct count below the menu count.
        Assert.Equal(menus.uMenuCount, menus.MenuPages.Distinct().Count());

        foreach (var menu in Enum.GetValues<UGUIMenus>())
        {
            menus.ActivateMenu(menu);
            Assert.Equal(menu, menus.ShownMenu());
            Assert.Single(menus.MenuPages, page => page!.ActiveSelf);
        }
    }
}
