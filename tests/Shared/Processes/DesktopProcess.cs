/*
 * Runs the desktop program as a child process and collects its exit code and output. Start builds
 * the command line and environment and returns a Started, which reads both output streams from the
 * beginning. The caller then ends it with either Wait, which returns a Result, or Kill; both
 * dispose the process, so only one of them may be called, and once. Run combines Start and Wait
 * for the simple case.
 */
using System.Diagnostics;

namespace Cometkin.Tests.Processes;

/// <summary>Starts the built Cometkin.Desktop.dll with dotnet and waits for it.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Out, string Err);

    public static string DllPath
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Cometkin.Desktop.dll");
            if (File.Exists(beside)) return beside;
            throw new FileNotFoundException("Cometkin.Desktop.dll is not beside the test assembly; build tests/Cometkin.EndToEnd.", beside);
        }
    }

    /// <summary>
    /// Looks at DISPLAY alone; a session with just WAYLAND_DISPLAY set counts as having no display.
    /// </summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <param name="withoutDisplay">Run with DISPLAY and WAYLAND_DISPLAY removed.</param>
    public static Result Run(IEnumerable<string> args, bool withoutDisplay = false, int timeoutSeconds = 60, IReadOnlyDictionary<string, string>? environment = null)
        => Start(args, withoutDisplay, environment).Wait(timeoutSeconds);

    /// <summary>Starts the program and returns at once; <see cref="Started.Wait"/> collects the result.</summary>
    public static Started Start(IEnumerable<string> args, bool withoutDisplay = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // The DLL must come first: dotnet takes it as the program to run and hands the arguments
        // after it to that program.
        psi.ArgumentList.Add(DllPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        // Applied after the removal above, so a caller's own DISPLAY value wins even with
        // withoutDisplay.
        if (environment != null)
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        return new Started(Process.Start(psi)!);
    }

    public sealed class Started
    {
        readonly Process process;
        readonly Task<string> stdout;
        readonly Task<string> stderr;

        public Started(Process process)
        {
            this.process = process;
            // Both streams are drained from the start, because a child that fills an unread pipe
            // blocks on its next write and would never exit.
            stdout = process.StandardOutput.ReadToEndAsync();
            stderr = process.StandardError.ReadToEndAsync();
        }

        /// <summary>Ends the program at once (SIGKILL) and waits for it.</summary>
        public void Kill()
        {
            using (process)
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                    process.WaitForExit();
                }
                catch (InvalidOperationException)
                {
                }
            }
        }

        public Result Wait(int timeoutSeconds = 60)
        {
            using (process)
            {
                if (!process.WaitForExit(timeoutSeconds * 1000))
                {
                    // The kill comes before stderr is read: the read ends only when the pipe
                    // closes, so with the child still alive stderr.Result would block.
                    process.Kill(entireProcessTree: true);
                    throw new TimeoutException($"Cometkin.Desktop did not end within {timeoutSeconds} s: {stderr.Result}");
                }
                process.WaitForExit();
                // The two results block until their streams end, so the output is complete.
                return new Result(process.ExitCode, stdout.Result, stderr.Result);
            }
        }
    }
}
