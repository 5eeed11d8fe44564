namespace Cometkin.Engine;

/// <summary>Implemented by a UI component to receive: The pointer pressed on this object moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
