/*
 * Forwards developer log lines to whichever host is current at the moment of the call; nothing is
 * cached, so switching hosts redirects later lines.
 */
namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's developer log.</summary>
public static class DevLog
{
    public static void Info(string text) => EngineHost.Current.DevLog.Info(text);
    public static void Warning(string text) => EngineHost.Current.DevLog.Warning(text);
    public static void Error(string text) => EngineHost.Current.DevLog.Error(text);
    public static void Exception(Exception e, string during) => EngineHost.Current.DevLog.Exception(e, during);
}
