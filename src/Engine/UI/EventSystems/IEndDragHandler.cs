namespace Engine.EventSystems;

/// <summary>Called when the pointer of a drag was released.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
