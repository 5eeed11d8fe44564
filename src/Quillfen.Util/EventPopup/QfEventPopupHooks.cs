using Cometkin.Engine;

namespace Quillfen.Util.EventPopup;

/// <summary>
/// What the event popups take from the app: the main screen's touch flag, set when the app installs its content
/// (until then a popup changes no flag). Links open behind the app's parental gate (<see cref="QfParentalGate"/>).
/// </summary>
public static class QfEventPopupHooks
{
    private sealed class Statics
    {
        public Action<bool>? setCanTouch;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>Sets the main screen's flag that lets its world buttons react.</summary>
    public static Action<bool>? SetCanTouch { get => s.Value.setCanTouch; set => s.Value.setCanTouch = value; }

    internal static void CanTouch(bool value)
    {
        var set = SetCanTouch;
        if (set == null) return;
        try
        {
            set(value);
        }
        catch (Exception e)
        {
            EngineHost.Current.Log.Error("The main screen's touch flag could not be set: " + e.Message);
        }
    }

    /// <summary>Runs <paramref name="passed"/> only after the gate was passed; without a gate nothing is opened.</summary>
    internal static void BehindGate(Action passed)
    {
        QfParentalGate.Open(ok =>
        {
            if (ok) passed();
        }, EngineHost.Current.Device.systemLanguage);
    }
}
