namespace Engine.EventSystems;

/// <summary>Called when a press lands on the object and a drag may follow.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
