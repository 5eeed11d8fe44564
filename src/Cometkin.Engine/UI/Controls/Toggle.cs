namespace Cometkin.Engine;

/// <summary>
/// An on/off control: a click flips <see cref="isOn"/> and calls <see cref="onValueChanged"/> with the new state.
/// <see cref="graphic"/> (the tick) is drawn only while on. In a <see cref="group"/>, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool _isOn = true;
    private ToggleGroup? _registered;

    /// <summary>The mark shown while on.</summary>
    public Graphic? graphic;

    [Serialized] private ToggleGroup? _group;

    /// <summary>The group this toggle belongs to; joining turns the others off if this one is on.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group = value;
            if (owner != null && isActiveAndEnabled) SyncGroup();
        }
    }

    [NotCloned] public UIEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        SyncGroup();
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _registered?.Unregister(this);
        _registered = null;
    }

    internal void SyncGroup()
    {
        if (ReferenceEquals(_registered, group)) return;
        _registered?.Unregister(this);
        _registered = group;
        group?.Register(this);
    }

    private void Set(bool value, bool notify)
    {
        SyncGroup();
        if (_isOn == value) return;
        if (!value && group != null && !group.allowSwitchOff && isActiveAndEnabled && !group.AnyOtherOn(this))
        {
            // The last toggle on in a group that must keep one on stays on.
            ShowGraphic();
            return;
        }
        _isOn = value;
        if (value && group != null) group.NotifyOn(this);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    internal void TurnOffByGroup()
    {
        _isOn = false;
        ShowGraphic();
        onValueChanged.Invoke(false);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.hiddenByToggle = !_isOn;
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        onValueChanged = ((Toggle)source).onValueChanged.Copy();
    }
}
