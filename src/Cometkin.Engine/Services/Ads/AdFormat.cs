namespace Cometkin.Engine;

/// <summary>The kinds of ad: a banner at the bottom of the screen, a full-screen picture, a full-screen video.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Video,
}
