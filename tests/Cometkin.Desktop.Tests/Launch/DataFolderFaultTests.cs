/*
 * Starts the real program headless on temporary data folders and judges it by its exit code, its
 * output and its trace. The faults are made with ordinary system means: a file where a folder
 * belongs, a path under /proc, a read-only folder or mount, and /dev/full as the trace. The last
 * test keeps one process running in the background while two more are launched on the same data
 * folder. WaitFor polls for what that process writes, and Mount wraps the system's mount and
 * umount commands.
 */
using System.Diagnostics;
using Cometkin.Tests.Processes;

namespace Cometkin.Desktop.Tests.Launch;

/// <summary>The program on data folders it cannot use, a trace it cannot write, and a second launch on a folder in use.</summary>
public class DataFolderFaultTests
{
    /// <summary>
    /// Preferences with the three flags already set to 1. The trace test writes them before launch,
    /// because its headless run gets no replay to press anything and must still reach MainScene
    /// before --quit-after 6.
    /// </summary>
    const string AgreedPrefs = "{\"int\":{\"PolicyState\":1,\"policy_agree\":1,\"isFirstOpenApp\":1},\"float\":{},\"string\":{}}";

    [SkippableTheory]
    [InlineData("file")]
    [InlineData("proc")]
    [InlineData("read-only")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_unusable_data_folder_exits_2_with_a_line_naming_it(string kind)
    {
        using var dir = new TempDir();
        string folder = dir["data"];
        switch (kind)
        {
            case "file":
                File.WriteAllText(folder, "not a folder");
                break;
            case "proc":
                // /proc is a kernel file system in which no ordinary folder can be created, so
                // this case fails for root too.
                folder = "/proc/cometkin-data";
                break;
            case "read-only":
                Directory.CreateDirectory(folder);
                if (Environment.UserName == "root")
                {
                    // Root writes through file modes: only a read-only mount refuses it.
                    Skip.IfNot(Mount("-t", "tmpfs", "-o", "ro,size=1m", "tmpfs", folder), "cannot mount a read-only tmpfs here");
                }
                else
                {
                    // Read and execute without write: the folder can be entered and listed, but
                    // nothing can be created in it.
                    File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                }
                break;
        }
        try
        {
            var r = DesktopProcess.Run(new[] { "--headless", "--quit-after", "1", "--data-dir", folder });
            Assert.Equal(2, r.ExitCode);
            Assert.Contains($"'{folder}'", r.Err);
            // Frames of a .NET stack trace start with this text, so its absence shows that the
            // user gets a message and not an exception dump.
            Assert.DoesNotContain("   at ", r.Err);
        }
        finally
        {
            // Undoes the read-only state even when an assertion failed. The finally block runs
            // before dir is disposed at the end of the method, so the folder is unmounted or
            // writable again by then.
            if (kind == "read-only" && Environment.UserName == "root") Mount("-u", folder);
            else if (kind == "read-only") File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_the_server_state_runs_with_the_state_for_this_run_only()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["data"]);
        File.WriteAllText(Path.Combine(dir["data"], "maker-server-state"), "a file where the folder goes");
        var r = DesktopProcess.Run(new[] { "--headless", "--quit-after", "1", "--data-dir", dir["data"] });
        Assert.True(r.ExitCode == 0, r.Err);
        // Assert.Single fails on a repeated message as well as on a missing one.
        Assert.Single(r.Err.Split('\n'), l => l.Contains("kept for this run only"));
    }

    [SkippableFact]
    public void A_trace_that_cannot_be_written_is_switched_off_with_one_message_and_the_game_goes_on()
    {
        // /dev/full is a Linux device that opens normally but refuses each write with "no space
        // left", so the trace fails while being written and not when it is opened.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["data"]);
        File.WriteAllText(Path.Combine(dir["data"], "prefs.json"), AgreedPrefs);
        var r = DesktopProcess.Run(new[] { "--headless", "--quit-after", "6", "--data-dir", dir["data"], "--trace", "/dev/full" });
        Assert.True(r.ExitCode == 0, r.Err);
        Assert.Single(r.Err.Split('\n'), l => l.Contains("the trace is off"));
        Assert.Contains("Scene 'MainScene' loaded", r.Err);
    }

    [Fact]
    public void A_second_launch_hands_its_link_to_the_running_one_or_says_one_runs()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["data"]);
        var trace = dir["first.jsonl"];
        // The large --quit-after keeps this process alive for the whole test; the finally block
        // ends it.
        var first = DesktopProcess.Start(new[] { "--headless", "--quit-after", "100000", "--data-dir", dir["data"], "--trace", trace });
        try
        {
            // The second launch must wait until the first is really up, and a loaded scene in its
            // trace is the sign of that.
            Assert.True(WaitFor(() => File.Exists(trace) && File.ReadAllText(trace).Contains("scene_loaded")), "the first launch did not start");

            var handed = DesktopProcess.Run(new[] { "--headless", "--data-dir", dir["data"], "cometkin://home?from=second" });
            Assert.True(handed.ExitCode == 0, handed.Err);
            Assert.Contains("the link was handed to it", handed.Out);
            // The link appearing in the first process's own trace proves that it arrived there,
            // beyond the second process merely saying so.
            Assert.True(WaitFor(() => File.ReadAllText(trace).Contains("cometkin://home?from=second")));

            var plain = DesktopProcess.Run(new[] { "--headless", "--data-dir", dir["data"] });
            Assert.Equal(5, plain.ExitCode);
            Assert.Contains("already running", plain.Err);
        }
        finally
        {
            first.Kill();
        }
    }

    static bool WaitFor(Func<bool> condition)
    {
        // Polls every 50 ms for up to 30 s. An IOException counts as "not yet", since the trace
        // may be read while the other process is writing it; other exceptions end the test.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            try { if (condition()) return true; } catch (IOException) { }
            Thread.Sleep(50);
        }
        return false;
    }

    static bool Mount(params string[] args)
    {
        // A leading "-u" selects umount and is cut from the arguments; otherwise they all go to
        // mount unchanged.
        var psi = new ProcessStartInfo(args[0] == "-u" ? "umount" : "mount") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args[0] == "-u" ? args[1..] : args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the command cannot be started, for example because it
            // is not installed. The result is then the same as for a refused mount, and the caller
            // can skip.
            return false;
        }
    }
}
