using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// The desktop's dynamic-links service: it has no link domain of its own, so a link reaches the app only when the
/// program or a test delivers one; the link-received handlers are called on the main thread.
/// </summary>
public static class QfDynamicLinksService
{
    private sealed class Statics
    {
        public EventHandler<QfDynamicLinkEventArgs>? handlers;
    }

    private static readonly HostLocal<Statics> s = new();

    public static event EventHandler<QfDynamicLinkEventArgs>? DynamicLinkReceived
    {
        add => s.Value.handlers += value;
        remove => s.Value.handlers -= value;
    }

    /// <summary>Hands a received link to every handler; a handler's failure is logged and the others still run.</summary>
    public static void Deliver(string? url)
    {
        var handlers = s.Value.handlers;
        if (handlers == null) return;
        var args = new QfDynamicLinkEventArgs(url);
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((EventHandler<QfDynamicLinkEventArgs>)handler)(null, args);
            }
            catch (Exception e)
            {
                if (EngineHost.HasCurrent) EngineHost.Current.Log.Error("Dynamic link handler failed: " + e.Message);
            }
        }
    }

    /// <summary>Removes every handler (a new run, or a test).</summary>
    public static void ClearHandlers() => s.Value.handlers = null;
}
