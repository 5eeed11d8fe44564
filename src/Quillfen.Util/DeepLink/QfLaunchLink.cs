using Cometkin.Engine;
namespace Quillfen.Util;

/// <summary>
/// The link the app was launched with (on the desktop, a program argument such as "cometkin://home?a=1"); the
/// platform bridge's launch link when no bridge answers it.
/// </summary>
public static class QfLaunchLink
{
    public const string Scheme = "cometkin";

    private sealed class Statics
    {
        public string Url = "";
    }

    private static readonly HostLocal<Statics> s = new();

    public static string Url { get => s.Value.Url; set => s.Value.Url = value; }

    /// <summary>
    /// Takes the link from program arguments: "--deeplink URL", or a bare argument in the app's own scheme
    /// ("cometkin://home?a=1"); the last one wins and other arguments are left alone.
    /// </summary>
    public static void SetFromArguments(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--deeplink" && i + 1 < args.Count) Url = args[++i];
            else if (args[i].StartsWith(Scheme + "://", StringComparison.OrdinalIgnoreCase)) Url = args[i];
        }
    }
}
