using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>The last dynamic link received, kept until a deep-link parser takes it.</summary>
public static class QfDynamicLinkReciver
{
    public static string? dynamicLinkURL;
    public static bool isRecivedDynamicLink;

    public static bool IsRecivedDynamicLink() => isRecivedDynamicLink;

    public static void SetRecivedDynamicLink(bool value) => isRecivedDynamicLink = value;

    public static string? GetDynamicURLString() => dynamicLinkURL;

    /// <summary>The link-received handler of the dynamic-links service.</summary>
    public static void OnDynamicLinkRecived(object? sender, QfDynamicLinkEventArgs args)
    {
        // An empty delivery must not wipe a link that is still waiting for a parser.
        var url = args?.Url ?? throw new InvalidOperationException("Dynamic link is null");
        dynamicLinkURL = url;
        isRecivedDynamicLink = true;
        if (EngineHost.HasCurrent) EngineHost.Current.Log.Info(dynamicLinkURL);
    }
}
