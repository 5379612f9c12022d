namespace Kordan.Game.UI;

/// <summary>The menu pages, one per value, in this order.</summary>
public enum UGUIMenus
{
    MainMenu,
    PauseMenu,
    GameOverMenu,
    InstructionsMenu,
    SettingsMenu,
    MissionsMenu,
    AchievementsMenu,
    HudMenu,
    ContinueMenu,
    DailyMissionMenu,
    ShopCostumes,
    ShopPowerups,
    MagicBox,
    Quit,
    EarnRewards,
    ShopUpgrades,
}
