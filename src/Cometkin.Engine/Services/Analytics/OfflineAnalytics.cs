namespace Cometkin.Engine;

/// <summary>Analytics with no collector attached: every event ends failed in a later frame and nothing is sent.</summary>
public sealed class OfflineAnalytics : IAnalytics
{
    private readonly PlatformServices _services;

    public OfflineAnalytics(PlatformServices services) => _services = services;

    public bool CollectionEnabled { get; set; } = true;

    public ServiceOperation LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var op = new ServiceOperation($"analytics event {name}");
        _services.Engine.DevLog.Info($"Analytics event '{name}' not sent: no collector is attached.");
        _services.Post(() => op.Finish("no analytics collector is attached"));
        return op;
    }
}
