using Cometkin.Engine;

namespace Quillfen.Util.EventPopup;

/// <summary>
/// What the event popups take from the app: the main screen's touch flag and the parental gate. The app sets both
/// when it installs its content; until then a popup changes no touch flag and opens no link.
/// </summary>
public static class QfEventPopupHooks
{
    private sealed class Statics
    {
        public Action<bool>? setCanTouch;
        public Action<Action<bool>>? parentalGate;
    }

    private static readonly HostLocal<Statics> s = new();

    /// <summary>Sets the main screen's flag that lets its world buttons react.</summary>
    public static Action<bool>? SetCanTouch { get => s.Value.setCanTouch; set => s.Value.setCanTouch = value; }

    /// <summary>Shows the parental gate and reports whether a grown-up passed it.</summary>
    public static Action<Action<bool>>? ParentalGate { get => s.Value.parentalGate; set => s.Value.parentalGate = value; }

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
        var gate = ParentalGate;
        if (gate == null)
        {
            EngineHost.Current.Log.Warning("No parental gate is set; the event popup's link is not opened.");
            return;
        }
        gate(ok =>
        {
            if (ok) passed();
        });
    }
}
