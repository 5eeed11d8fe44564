namespace Cometkin.Engine;

/// <summary>Implemented by a UI component to receive: The pointer that went down on this object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
