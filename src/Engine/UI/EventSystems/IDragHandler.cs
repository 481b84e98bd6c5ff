namespace Engine.EventSystems;

/// <summary>Called when the pointer of a drag moved.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
