namespace Cometkin.Tests.Processes;

/// <summary>
/// On a shared machine a child program now and then cannot reach the X server at all (GLFW: "Failed to open
/// display") although the display is up and the next start reaches it; such a start says nothing about the program
/// and is tried again, up to <see cref="Attempts"/> times.
/// </summary>
internal static class DisplayMiss
{
    public const int Attempts = 3;

    public static bool In(string output) => output.Contains("Failed to open display", StringComparison.Ordinal);

    /// <summary>Runs <paramref name="start"/> again while its output tells of a missed display.</summary>
    public static T Retry<T>(Func<T> start, Func<T, string> output)
    {
        for (int attempt = 1; ; attempt++)
        {
            var r = start();
            if (attempt == Attempts || !In(output(r))) return r;
            Thread.Sleep(1000);
        }
    }
}
