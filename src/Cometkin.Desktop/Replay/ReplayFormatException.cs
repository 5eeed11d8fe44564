namespace Cometkin.Desktop.Replay;

/// <summary>A replay file that cannot be read; the message names the file and, for a bad line, its number.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string path, int line, string reason)
        : base(line > 0 ? $"{path} line {line}: {reason}" : $"{path}: {reason}")
    {
        Path = path;
        Line = line;
    }

    public string Path { get; }

    /// <summary>1-based line number; 0 when the file as a whole could not be read.</summary>
    public int Line { get; }
}
