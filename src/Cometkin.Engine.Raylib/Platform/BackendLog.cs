namespace Cometkin.Engine.Raylib.Platform;

/// <summary>One-line diagnostics of the desktop backend; goes to standard error unless a sink is set.</summary>
public static class BackendLog
{
    /// <summary>Receives every line; replace it to route backend lines into the app's log.</summary>
    public static Action<string> Sink { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>Writes one line prefixed with "[backend]". Not for per-frame use.</summary>
    public static void Write(string message) => Sink("[backend] " + message);
}
