using System.Runtime.InteropServices;
using Cometkin.Desktop;
using Cometkin.Desktop.Instance;
using Cometkin.Desktop.Replay;
using Cometkin.Desktop.Running;
using Cometkin.Engine;

LaunchOptions options;
try
{
    options = CommandLine.Parse(args);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.HelpText);
    return ExitCodes.Ok;
}

// The content check runs beside the rest of the start (for a window, beside its opening); every way out waits for it
// first, so a missing or partial content folder is what is reported.
var contentCheck = Task.Run(() => ContentCheck.Problem(ContentLocator.FindContentRoot()));
bool ContentMissing()
{
    string? problem = contentCheck.GetAwaiter().GetResult();
    if (problem != null) Console.Error.WriteLine(problem);
    return problem != null;
}

List<InputEvent>? replay = null;
if (options.ReplayPath != null)
{
    try
    {
        // Replay y values are window pixels from the top; the screen height of the run turns them bottom-up.
        replay = ReplayFile.Load(options.ReplayPath, options.Height);
    }
    catch (ReplayFormatException e)
    {
        if (ContentMissing()) return ExitCodes.NoContent;
        Console.Error.WriteLine("Bad replay file: " + e.Message);
        return ExitCodes.Usage;
    }
}

// Ctrl+C and SIGTERM end the loop after the frame, so the trace, recording and preferences are written.
bool interrupted = false;
Action<PosixSignalContext> stop = ctx =>
{
    ctx.Cancel = true;
    Volatile.Write(ref interrupted, true);
};
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop);
Func<bool> isInterrupted = () => Volatile.Read(ref interrupted);

var dataFolder = options.DataDir ?? ContentLocator.DefaultDataPath();
InstanceLock? instance;
try
{
    instance = InstanceLock.TryAcquire(dataFolder);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    if (ContentMissing()) return ExitCodes.NoContent;
    Console.Error.WriteLine($"Cometkin cannot use the data folder '{dataFolder}' ({e.Message}); choose another with --data-dir.");
    return ExitCodes.Usage;
}
if (instance == null) return ContentMissing() ? ExitCodes.NoContent : InstanceHandOff.Run(dataFolder, options.DeepLink);

try
{
    using (instance)
    {
        if (options.Headless) return ContentMissing() ? ExitCodes.NoContent : HeadlessLoop.Run(options, replay, isInterrupted);
        return WindowLoop.Run(options, replay, isInterrupted, contentCheck);
    }
}
catch (CommandLineException e)
{
    Console.Error.WriteLine(e.Message);
    return ExitCodes.Usage;
}
catch (Exception e)
{
    Console.Error.WriteLine("Cometkin stopped on an unexpected error: " + e);
    return ExitCodes.Failure;
}
