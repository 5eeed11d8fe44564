using Cometkin.Engine;

namespace Quillfen.Util.Services;

/// <summary>
/// Plugs the maker server's clients into the engine's platform services: analytics to "/analytics/events", push
/// topics to "/push/subscribe" and "/push/unsubscribe", and the house ads of "/ads/house" as the first ad network.
/// </summary>
public static class QfMakerServices
{
    public static void Attach(PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        services.Analytics = new MakerAnalytics(services);
        services.Push = new MakerPushMessaging(services);
        if (services.Ads is DesktopAds ads && !ads.Networks.Exists(n => n is HouseAdNetwork))
            ads.Networks.Insert(0, new HouseAdNetwork(services));
    }
}
