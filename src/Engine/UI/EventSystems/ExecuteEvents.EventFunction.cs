namespace Engine.EventSystems;

public static partial class ExecuteEvents
{
    /// <summary>Calls one handler method with the event.</summary>
    public delegate void EventFunction<in T1>(T1 handler, BaseEventData eventData);
}
