using Cometkin.Desktop;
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
        Console.Error.WriteLine("Bad replay file: " + e.Message);
        return ExitCodes.Usage;
    }
}

bool interrupted = false;
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    Volatile.Write(ref interrupted, true);
};
Func<bool> isInterrupted = () => Volatile.Read(ref interrupted);

try
{
    return options.Headless ? HeadlessLoop.Run(options, replay, isInterrupted) : WindowLoop.Run(options, replay, isInterrupted);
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
