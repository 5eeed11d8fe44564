namespace Cometkin.Engine;

/// <summary>A push message as the messaging service hands it over: its sender, optional title and body, and data.</summary>
public sealed record PushMessage(string From, string Title, string Body, IReadOnlyDictionary<string, string> Data);
