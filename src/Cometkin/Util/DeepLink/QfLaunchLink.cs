namespace Quillfen.Util;

/// <summary>
/// The link the app was launched with (on the desktop, a program argument such as "cometkin://home?a=1"); the
/// platform bridge's launch link when no bridge answers it.
/// </summary>
public static class QfLaunchLink
{
    public static string Url { get; set; } = "";

    /// <summary>Takes "--deeplink URL" from program arguments; the other arguments are left alone.</summary>
    public static void SetFromArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == "--deeplink") Url = args[i + 1];
        }
    }
}
