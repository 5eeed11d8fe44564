namespace Cometkin.Desktop.Running;

/// <summary>Trace event names of the desktop program.</summary>
public static class InputTraceEvents
{
    /// <summary>A finger phase change ("finger", "phase", "position" in screen pixels), a key ("key", "down") or the stick ("stick": "left", "value": [x, y]).</summary>
    public const string Input = "input";
}
