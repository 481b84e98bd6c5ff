namespace Engine.EventSystems;

/// <summary>An event of an event system (selection, submit), with access to its selected object.</summary>
public class BaseEventData : AbstractEventData
{
    private readonly EventSystem? eventSystem;

    public BaseEventData(EventSystem? eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    public GameObject? selectedObject
    {
        get => eventSystem == null ? null : eventSystem.currentSelectedGameObject;
        set { if (eventSystem != null) eventSystem.SetSelectedGameObject(value, this); }
    }
}
