namespace Cometkin.Engine;

/// <summary>Implemented by a UI component to receive: The pointer went down on this object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
