using Kordan.Game.Content.Menus;
using Kordan.Game.Services;
using Kordan.Game.UI;

namespace Kordan.Game.Content;

/// <summary>
/// The objects of the platform's services that live for the whole process: made by whichever
/// scene loads first, then kept across every scene load.
/// </summary>
public static class ServiceObjects
{
    public const string AdsObject = "GoogleMediation";
    public const string AnalyticsObject = "GameAnalytics";

    public static void Ensure(Engine.World world)
    {
        if (world.FindIncludingInactive(AdsObject) is null)
        {
            var ads = world.CreateObject(AdsObject);
            ads.AddComponent<Configure>();
            ads.AddComponent<GoogleMediationScript_Updated>();
        }

        if (world.FindIncludingInactive(AnalyticsObject) is null)
        {
            world.CreateObject(AnalyticsObject).AddComponent<GameAnalytics>();
        }

        if (world.FindIncludingInactive(PlatformOverlay.ObjectName) is null)
        {
            PlatformOverlayPage.Build(world);
        }
    }
}
