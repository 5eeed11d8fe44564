using Cometkin.Engine;

/// <summary>
/// Developer diagnostics of the utility library. Lines go to the engine's developer log, which prints only when
/// the run shows it; with no engine running they are dropped.
/// </summary>
public static class QfEditorDebug
{
    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    public static void LogAssertion(object? message) => Write(LogLevel.Error, message);

    public static void Assert(bool condition)
    {
        if (!condition) Write(LogLevel.Error, "Assertion failed");
    }

    public static void LogException(Exception? exception)
    {
        if (exception == null) return;
        Write(LogLevel.Error, $"{exception.GetType().Name}: {exception.Message}");
    }

    private static void Write(LogLevel level, object? message)
    {
        if (!EngineHost.HasCurrent) return;
        EngineHost.Current.DevLog.Write(level, message?.ToString() ?? "Null");
    }
}
