namespace Cometkin.Engine;

/// <summary>
/// A pressable control: a release over the button that went down on it, without dragging, calls
/// <see cref="onClick"/> when the button is interactable. A listener that throws is logged; the button keeps working.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NotCloned] public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        onClick = ((Button)source).onClick.Copy();
    }
}
