using System.Text.Json;

using Cometkin.Engine;

namespace Quillfen.Util.Services;

/// <summary>
/// Analytics events posted one by one, at once, to "/analytics/events" as {"app_id", "device_id", "name",
/// "params"}. The frame never waits. A name or parameter the collector would refuse (name [A-Za-z][A-Za-z0-9_]{0,39},
/// at most 25 parameters) fails before sending. A failed post is logged and dropped, not retried: analytics are
/// best effort and the log sender keeps the events that must arrive.
/// </summary>
public sealed class MakerAnalytics : IAnalytics
{
    public const int MaxParameters = 25;

    private readonly PlatformServices _services;

    public MakerAnalytics(PlatformServices services) => _services = services;

    public bool CollectionEnabled { get; set; } = true;

    public ServiceOperation LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var op = new ServiceOperation($"analytics event {name}");
        string? refusal = !CollectionEnabled ? "collection is off"
            : !IsName(name) ? $"the name '{name}' is not [A-Za-z][A-Za-z0-9_]{{0,39}}"
            : parameters != null && parameters.Count > MaxParameters ? $"more than {MaxParameters} parameters"
            : null;
        if (refusal == null && parameters != null)
            foreach (var key in parameters.Keys)
                if (!IsName(key)) { refusal = $"the parameter name '{key}' is not [A-Za-z][A-Za-z0-9_]{{0,39}}"; break; }
        if (refusal != null)
        {
            _services.Engine.Log.Warning($"Analytics event '{name}' dropped: {refusal}.");
            _services.Post(() => op.Finish(refusal));
            return op;
        }
        var body = new Dictionary<string, object>
        {
            ["app_id"] = _services.AppId,
            ["device_id"] = _services.Engine.Device.deviceUniqueIdentifier,
            ["name"] = name,
            ["params"] = parameters ?? new Dictionary<string, string>(),
        };
        _services.Send(HttpMethod.Post, "/analytics/events", JsonSerializer.Serialize(body), exchange =>
        {
            string? error = exchange.IsSuccess ? null : exchange.Reason;
            if (error != null) _services.Engine.Log.Error($"Analytics event '{name}' was not sent and is dropped: {error}");
            op.Finish(error);
        });
        return op;
    }

    private static bool IsName(string? s)
    {
        if (string.IsNullOrEmpty(s) || s.Length > 40 || !char.IsAsciiLetter(s[0])) return false;
        foreach (char c in s) if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        return true;
    }
}
