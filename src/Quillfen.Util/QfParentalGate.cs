using Cometkin.Engine;

namespace Quillfen.Util;

/// <summary>
/// Where the library's screens reach the app's parental gate: the app sets the three hooks when it installs its
/// content. Without a gate nothing behind it opens.
/// </summary>
public static class QfParentalGate
{
    private sealed class Statics
    {
        public Action<Action<bool>, SystemLanguage>? open;
        public Func<bool>? isOpen;
        public Action? close;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>Shows the gate; the callback gets true once it is passed.</summary>
    public static Action<Action<bool>, SystemLanguage>? OpenHook { get => s.Value.open; set => s.Value.open = value; }

    /// <summary>Whether the gate is on the screen.</summary>
    public static Func<bool>? IsOpenHook { get => s.Value.isOpen; set => s.Value.isOpen = value; }

    /// <summary>Starts the gate's close animation.</summary>
    public static Action? CloseHook { get => s.Value.close; set => s.Value.close = value; }

    public static void Open(Action<bool> callback, SystemLanguage language)
    {
        var open = OpenHook;
        if (open == null)
        {
            EngineHost.Current.Log.Error("No parental gate is set; what lies behind it stays closed.");
            callback(false);
            return;
        }
        open(callback, language);
    }

    public static bool IsOpen => IsOpenHook?.Invoke() ?? false;

    public static void Close() => CloseHook?.Invoke();
}
