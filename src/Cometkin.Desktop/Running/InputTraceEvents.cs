namespace Cometkin.Desktop.Running;

/// <summary>Trace event names of the desktop program.</summary>
public static class InputTraceEvents
{
    /// <summary>A finger phase change ("finger", "phase", "position" in screen pixels) or a key ("key", "down").</summary>
    public const string Input = "input";
}
