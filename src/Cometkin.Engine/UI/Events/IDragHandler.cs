namespace Cometkin.Engine;

/// <summary>Implemented by a UI component to receive: Each frame the dragging pointer moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
