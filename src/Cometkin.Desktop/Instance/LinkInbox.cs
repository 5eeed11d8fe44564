using Cometkin.Engine;
using Quillfen.Util;

namespace Cometkin.Desktop.Instance;

/// <summary>
/// Links handed over by a second launch on the same data folder: it writes each link as a file into
/// "incoming-links" of the folder, and the running program picks them up between frames (every quarter second of
/// unscaled time) and delivers them into the app as dynamic links, oldest first. Only links in the app's own scheme
/// are taken; anything else is logged and dropped.
/// </summary>
public sealed class LinkInbox : EngineSystem
{
    public const string FolderName = "incoming-links";
    public const string TraceEvent = "link_handed";
    public const int MaxLinkLength = 4096;
    private const float PollInterval = 0.25f;

    private readonly string folder;
    private float nextPoll;

    public LinkInbox(string dataFolder) => folder = Path.Combine(dataFolder, FolderName);

    /// <summary>Called by the second launch: leaves the link for the running program. Returns the file written.</summary>
    public static string HandOff(string dataFolder, string link)
    {
        var dir = Path.Combine(dataFolder, FolderName);
        var name = DateTime.UtcNow.Ticks.ToString("D20", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N") + ".link";
        var path = Path.Combine(dir, name);
        AtomicFile.WriteAllText(path, link);
        return path;
    }

    /// <summary>True when the link may be handed over: the app's own scheme, one line, not too long.</summary>
    public static bool IsAcceptable(string link) =>
        link.Length <= MaxLinkLength && link.StartsWith(QfLaunchLink.Scheme + "://", StringComparison.OrdinalIgnoreCase)
        && !link.Any(char.IsControl);

    protected override void EarlyUpdate()
    {
        if (Host.Time.unscaledTime < nextPoll) return;
        nextPoll = Host.Time.unscaledTime + PollInterval;
        if (!Directory.Exists(folder)) return;
        string[] files;
        try { files = Directory.GetFiles(folder, "*.link"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string link;
            try
            {
                var info = new FileInfo(file);
                link = info.Length <= MaxLinkLength ? File.ReadAllText(file).Trim() : "";
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            if (!IsAcceptable(link))
            {
                Host.Log.Warning($"A handed-over link in '{file}' was not a {QfLaunchLink.Scheme}:// link; it was dropped.");
                continue;
            }
            Host.Log.Info("A link was handed over by a second launch.");
            Host.Trace.Emit(TraceEvent, "url", link);
            QfDynamicLinksService.Deliver(link);
        }
    }
}
