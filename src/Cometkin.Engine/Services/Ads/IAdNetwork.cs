namespace Cometkin.Engine;

/// <summary>One ad network of the mediation list: fills a request or says why not, on the main thread.</summary>
public interface IAdNetwork
{
    string Name { get; }

    /// <summary>Starts a fetch; <paramref name="done"/> gets the ad, or null and the reason, on the main thread.</summary>
    void Fetch(AdRequest request, Action<HouseAd?, string?> done);
}
