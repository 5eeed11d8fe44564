using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>The last dynamic link received, kept until a deep-link parser takes it.</summary>
public static class QfDynamicLinkReciver
{
    private sealed class Statics
    {
        public string? dynamicLinkURL;
        public bool isRecivedDynamicLink;
    }

    private static readonly HostLocal<Statics> s = new();

    public static string? dynamicLinkURL { get => s.Value.dynamicLinkURL; set => s.Value.dynamicLinkURL = value; }
    public static bool isRecivedDynamicLink { get => s.Value.isRecivedDynamicLink; set => s.Value.isRecivedDynamicLink = value; }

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
