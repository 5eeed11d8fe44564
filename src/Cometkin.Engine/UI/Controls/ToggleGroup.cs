namespace Cometkin.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, turning the one on off is refused.</summary>
public sealed class ToggleGroup : Component
{
    public bool allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyOn(Toggle on)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (!ReferenceEquals(t, on) && t.isOn) t.TurnOffByGroup();
        }
    }

    internal bool AnyOtherOn(Toggle self)
    {
        for (int i = 0; i < _toggles.Count; i++) if (!ReferenceEquals(_toggles[i], self) && _toggles[i].isOn) return true;
        return false;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) return true;
        return false;
    }
}
