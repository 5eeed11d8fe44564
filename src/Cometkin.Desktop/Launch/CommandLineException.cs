namespace Cometkin.Desktop;

/// <summary>A command line that cannot be run; the message names the flag.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string flag, string message) : base(message) => Flag = flag;

    /// <summary>The flag (or argument) at fault, as written.</summary>
    public string Flag { get; }
}
