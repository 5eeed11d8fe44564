namespace Quillfen.Util.EngineEditor;

/// <summary>The app's settings are missing or malformed; the message names every bad setting.</summary>
public sealed class QfSettingsException : Exception
{
    public QfSettingsException(IReadOnlyList<string> problems)
        : base("The app settings are not usable: " + string.Join("; ", problems) + ".") => Problems = problems;

    public IReadOnlyList<string> Problems { get; }
}
