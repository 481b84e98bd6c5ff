namespace Engine.EventSystems;

/// <summary>Called when a press on the object has moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
