using System.Diagnostics;
using Cometkin.Tests.Processes;

namespace Cometkin.EndToEnd.Support;

/// <summary>
/// Runs an in-process drawing lab in a child process (this test assembly started with dotnet), so every real window
/// opens in a fresh process, as the game's own window does, and a fault there fails one test instead of the run.
/// </summary>
internal static class LabProcess
{
    public static DesktopProcess.Result Run(params string[] args) => RunFor(60, args);

    public static DesktopProcess.Result RunFor(int seconds, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(typeof(LabProcess).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the drawing lab did not end within {seconds} s: " + stderr.Result);
        }
        p.WaitForExit();
        return new DesktopProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
