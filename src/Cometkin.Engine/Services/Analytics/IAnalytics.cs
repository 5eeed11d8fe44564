namespace Cometkin.Engine;

/// <summary>The analytics service: named events with string parameters.</summary>
public interface IAnalytics
{
    /// <summary>While false, events are dropped without being sent.</summary>
    bool CollectionEnabled { get; set; }

    /// <summary>Sends an event without waiting; the operation tells how it ended.</summary>
    ServiceOperation LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
