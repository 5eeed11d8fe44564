/*
 * Sends a listener's exception to the current host's log, or to standard error without one.
 */
namespace Cometkin.Engine;

internal static class UIEventLog
{
    public static void Report(Exception e)
    {
        if (EngineHost.HasCurrent) EngineHost.Current.Log.Exception(e, "a UI event listener");
        else Console.Error.WriteLine($"{e.GetType().Name} in a UI event listener: {e.Message}");
    }
}
