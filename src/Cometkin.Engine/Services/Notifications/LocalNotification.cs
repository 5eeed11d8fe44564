namespace Cometkin.Engine;

/// <summary>A local notification: its id, title, body and the local wall-clock time it fires at.</summary>
public sealed record LocalNotification(int Id, string Title, string Body, DateTime FireTime);
