namespace Cometkin.Engine;

/// <summary>Implemented by a UI component to receive: The pointer was released over the object it went down on, without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
