using System.Diagnostics;

namespace Cometkin.EndToEnd.Support;

/// <summary>
/// An Xvfb of the test's own on a free display number (-displayfd), with nothing else connected, so it resets each
/// time its last client leaves, as a fresh CI display does.
/// </summary>
internal sealed class PrivateXvfb : IDisposable
{
    private readonly Process process;

    private PrivateXvfb(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    public static bool Available => FindOnPath("Xvfb") != null;

    /// <param name="extraArgs">For example "-extension", "GLX" for a server without GLX.</param>
    public static PrivateXvfb Start(params string[] extraArgs)
    {
        var psi = new ProcessStartInfo(FindOnPath("Xvfb") ?? "Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not { } number)
        {
            p.Kill();
            throw new InvalidOperationException("Xvfb did not report its display number");
        }
        return new PrivateXvfb(p, ":" + number.Trim());
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        try { process.Kill(); process.WaitForExit(5000); } catch (InvalidOperationException) { }
        process.Dispose();
    }
}
