/// <summary>What an ads request asks for.</summary>
public enum AdsStyle
{
    Banner = 0,
    Reward = 1,
    Vedio = 2,
    Interstitial = 3,
    None = 4,
}
