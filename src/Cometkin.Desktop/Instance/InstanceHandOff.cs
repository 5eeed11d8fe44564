namespace Cometkin.Desktop.Instance;

/// <summary>What a second launch on a data folder in use does: hands its link to the running program, or says one runs.</summary>
internal static class InstanceHandOff
{
    public static int Run(string dataFolder, string? link)
    {
        if (string.IsNullOrEmpty(link))
        {
            Console.Error.WriteLine($"Cometkin is already running with the data folder '{dataFolder}'.");
            return ExitCodes.AlreadyRunning;
        }
        if (!LinkInbox.IsAcceptable(link))
        {
            Console.Error.WriteLine($"Cometkin is already running with the data folder '{dataFolder}'; the link is not a cometkin:// link and was not handed over.");
            return ExitCodes.Usage;
        }
        string file;
        try
        {
            file = LinkInbox.HandOff(dataFolder, link);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cometkin is already running with the data folder '{dataFolder}'; the link could not be handed over ({e.Message}).");
            return ExitCodes.Failure;
        }
        // The running program takes it within a quarter second of its time; say whether it did.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (File.Exists(file) && DateTime.UtcNow < until) Thread.Sleep(50);
        Console.WriteLine(File.Exists(file)
            ? "Cometkin is already running; the link is waiting for it and opens when it next looks."
            : "Cometkin is already running; the link was handed to it.");
        return ExitCodes.Ok;
    }
}
