namespace Quillfen.Util.Patcher;

/// <summary>
/// The app's own version name, compared with the version file's newest version and sent with event logs. A
/// decimal number ("12", "1.0"); the program sets it at start.
/// </summary>
public static class QfAppVersion
{
    public const string DefaultVersion = "1.0";

    public static string version { get; set; } = DefaultVersion;
}
