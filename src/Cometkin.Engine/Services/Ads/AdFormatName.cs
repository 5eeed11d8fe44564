namespace Cometkin.Engine;

/// <summary>The lower-case names of the ad formats, as log lines and ad servers write them.</summary>
public static class AdFormatName
{
    public static string Of(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        _ => "video",
    };
}
