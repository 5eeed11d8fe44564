using System.Diagnostics;

namespace Cometkin.EndToEnd.Support;

/// <summary>Drives the X display's mouse and keyboard with xdotool.</summary>
internal static class Xdotool
{
    public static bool Available =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    /// <summary>Runs xdotool with these arguments and returns its output; fails the test on an error or a hang.</summary>
    public static string Run(int timeoutSeconds, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + p.StandardError.ReadToEnd());
        return output.Result.Trim();
    }
}
