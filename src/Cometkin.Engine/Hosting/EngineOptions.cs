namespace Cometkin.Engine;

/// <summary>How an engine host is set up. Everything has a working default.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder; null finds it (COMETKIN_CONTENT, beside the program, or in a parent folder).</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The data folder; null uses $XDG_DATA_HOME/cometkin (or ~/.local/share/cometkin).</summary>
    public string? DataPath { get; set; }

    /// <summary>Seed of every random draw of the run; null picks one from the clock.</summary>
    public int? Seed { get; set; }

    /// <summary>Keep log lines and trace records in memory (tests).</summary>
    public bool Capture { get; set; }

    /// <summary>Where log lines go; null keeps the default (standard error). Use <see cref="Silent"/> to drop them.</summary>
    public Action<LogLevel, string>? LogSink { get; set; }

    /// <summary>Drop log output (lines are still captured when <see cref="Capture"/> is on).</summary>
    public bool Silent { get; set; }

    /// <summary>Write the event trace to this file.</summary>
    public string? TracePath { get; set; }
}
