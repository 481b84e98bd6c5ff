namespace Engine.EventSystems;

/// <summary>Called when the selected object is confirmed (sent by whoever drives the selection).</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
