namespace Cometkin.Engine;

/// <summary>One line of a log channel, as kept for tests and tools.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);
