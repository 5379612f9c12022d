/*
 * Builds one upgrade card for each row of a table of power-ups and gives its parts to a
 * PowerUpButton on that card. The component receives the kind, the level pips, the buy button with
 * its cost label, and the "full" panel. Everything that depends on the saved level starts hidden
 * or empty here and is left to that component.
 */
using Kordan.Engine;
using Kordan.Engine.UI;
using Kordan.Game.Shop;
using Kordan.Game.UI;
using Kordan.Game.World;
using static Kordan.Game.Content.Menus.MenuKit;

namespace Kordan.Game.Content.Menus;

/// <summary>
/// The power-up shop: one upgrade item per timed power-up, with its level pips and the price of the
/// next level on a buy button named after the power-up ("Magnetism", "Ghost", …), or "Full"; each
/// item's <see cref="PowerUpButton"/> buys the levels.
/// </summary>
public static class ShopPowerupsPage
{
    /// <summary>
    /// Five pips of 64 at a step of 78 run from x 240 to 616. The buy button begins at 680 on the
    /// 940 wide card, and a sixth pip would end at 694, so raising this needs a new layout.
    /// </summary>
    public const int LevelPips = 5;

    public static GameObject Build(MenuKit kit, Transform pages, UGUI_Controller menus)
    {
        var page = PageFrame.Create(kit, pages, "ShopPowerups", "POWER-UPS", MenuStyle.Action, menus);
        (PowerUps Kind, string Title, string Text, string Glyph, ButtonStyle Style)[] items =
        [
            (PowerUps.Magnetism, "Magnet", "Pulls gold coins to you.", "U", MenuStyle.Danger),
            (PowerUps.Ghost, "Shield", "Run through one obstacle.", "S", MenuStyle.Cool),
            (PowerUps.Booster, "Booster", "A burst of unstoppable speed.", "»", MenuStyle.Action),
            (PowerUps.Wings, "Wings", "Fly high above the path.", "W", MenuStyle.Light),
        ];
        for (var i = 0; i < items.Length; i++)
        {
            var (kind, title, text, glyph, style) = items[i];
            // Cards are 300 high and 330 apart, so they start at y -300, -630, -960 and -1290 with
            // 30 between them.
            var card = kit.Card("Upgrade" + kind, page.Transform, Top, V(0f, -PageFrame.ContentTop - (i * 330f)), V(940f, 300f));
            var c = card.Transform;
            var item = card.AddComponent<PowerUpButton>();
            item.powerup = kind;
            var icon = kit.Circle("Icon", c, Left, V(36f, 10f), 170f, style.Face, 8f, style.Lip);
            kit.Label("Glyph", icon.Transform, Center, V(0f, 4f), V(170f, 170f), glyph, 90f, style.Label, TextAlignment.Center, true);
            kit.Label("Title", c, TopLeft, V(240f, -30f), V(400f, 70f), title, MenuStyle.Large, MenuStyle.Ink, TextAlignment.Left, true);
            kit.Label("Text", c, TopLeft, V(240f, -100f), V(420f, 60f), text, MenuStyle.Small, MenuStyle.InkSoft, TextAlignment.Left);
            for (var pip = 0; pip < LevelPips; pip++)
            {
                var slot = kit.Panel("PipSlot", c, BottomLeft, V(240f + (pip * 78f), 50f), V(64f, 40f), MenuStyle.Card, 12f, 4f, MenuStyle.CardLine);
                // The green pip covers an empty slot that stays visible, so an unbought level
                // still shows its outline. Pips are added from left to right, which makes the list
                // index the level's position.
                var pipIcon = kit.Panel("levelsIcon" + pip, slot.Transform, Center, V(0f, 0f), V(64f, 40f), MenuStyle.Green, 12f, 4f, MenuStyle.GreenDark);
                pipIcon.SetActive(false);
                item.levelsIcons.Add(pipIcon);
            }

            // The enum member's name becomes the object's name, so renaming a PowerUps member
            // renames the button too. The cost label starts empty.
            var buy = kit.Button(kind.ToString(), c, Right, V(-30f, -10f), V(230f, 170f), string.Empty, MenuStyle.Primary, command: false);
            kit.Label("Caption", MenuIcons.FaceOf(buy), Top, V(0f, -10f), V(220f, 50f), "UPGRADE", 34f, MenuStyle.White, TextAlignment.Center, true);
            kit.Coin(MenuIcons.FaceOf(buy), BottomLeft, V(18f, 26f), 52f);
            item.buyButton = buy;
            item.uilUpgradeCost = kit.Label("uilUpgradeCost", MenuIcons.FaceOf(buy), BottomRight, V(-14f, 20f), V(150f, 64f), string.Empty, 48f, MenuStyle.White, TextAlignment.Right, true);
            // Has the same position and size as the buy button, so it takes that button's place
            // when shown; it starts hidden.
            var full = kit.Panel("redButton", c, Right, V(-30f, -10f), V(230f, 170f), MenuStyle.Grey, 50f, 5f, MenuStyle.GreyDark);
            kit.Label("Label", full.Transform, Center, V(0f, 0f), V(220f, 120f), PowerUpButton.FullText, 70f, MenuStyle.White, TextAlignment.Center, true);
            full.SetActive(false);
            item.redButton = full;
        }

        return page;
    }
}
