using Cometkin.Engine;
namespace Quillfen.Util.Patcher;

/// <summary>
/// The app's own version name, compared with the version file's newest version and sent with event logs. A
/// decimal number ("12", "1.0"); the program sets it at start.
/// </summary>
public static class QfAppVersion
{
    public const string DefaultVersion = "1.0";

    private sealed class Statics
    {
        public string version = DefaultVersion;
    }

    private static readonly HostLocal<Statics> s = new();

    public static string version { get => s.Value.version; set => s.Value.version = value; }
}
