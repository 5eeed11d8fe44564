/*
 * Sends engine log lines to the host that is current when the call is made, through a channel
 * separate from DevLog's.
 */
namespace Cometkin.Engine;

/// <summary>Shortcut to the current host's engine log.</summary>
public static class Log
{
    public static void Info(string text) => EngineHost.Current.Log.Info(text);
    public static void Warning(string text) => EngineHost.Current.Log.Warning(text);
    public static void Error(string text) => EngineHost.Current.Log.Error(text);
    public static void Exception(Exception e, string during) => EngineHost.Current.Log.Exception(e, during);
}
