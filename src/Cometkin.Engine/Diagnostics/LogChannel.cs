namespace Cometkin.Engine;

/// <summary>
/// A log channel: the engine log (operational lines) or the developer log (diagnostics). Lines go to the sink
/// (standard error by default) and, when <see cref="Capture"/> is on, are kept in <see cref="Lines"/>.
/// </summary>
public sealed class LogChannel
{
    private readonly string _name;

    public LogChannel(string name) => _name = name;

    /// <summary>Where lines are written; null silences the channel (lines are still captured).</summary>
    public Action<LogLevel, string>? Sink { get; set; }

    /// <summary>Keep lines in <see cref="Lines"/> (tests turn this on).</summary>
    public bool Capture { get; set; }

    public List<LogLine> Lines { get; } = new();

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs an exception with what was being done when it was thrown.</summary>
    public void Exception(Exception e, string during) => Write(LogLevel.Error, $"{e.GetType().Name} in {during}: {e.Message}");

    public bool Contains(string fragment)
    {
        foreach (var l in Lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Write(LogLevel level, string text)
    {
        if (Capture) Lines.Add(new LogLine(level, text));
        Sink?.Invoke(level, $"[{_name}] {(level == LogLevel.Info ? "" : level + ": ")}{text}");
    }

    /// <summary>The default sink: one line on standard error.</summary>
    public static void StandardError(LogLevel level, string line) => Console.Error.WriteLine(line);
}
