namespace Cometkin.Engine;

/// <summary>Implemented by a UI component to receive: The dragging pointer was released or cancelled.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
