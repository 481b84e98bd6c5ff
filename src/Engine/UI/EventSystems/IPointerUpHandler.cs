namespace Engine.EventSystems;

/// <summary>Called when the press that went down on the object is released, wherever.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
