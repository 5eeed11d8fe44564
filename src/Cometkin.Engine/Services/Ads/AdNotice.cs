namespace Cometkin.Engine;

/// <summary>One ad notification: the format, what happened and, for a failure, why.</summary>
public readonly record struct AdNotice(AdFormat Format, AdEventKind Kind, string? Error);
