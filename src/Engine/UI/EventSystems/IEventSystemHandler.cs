namespace Engine.EventSystems;

/// <summary>Base of the handler interfaces that the event system sends events through.</summary>
public interface IEventSystemHandler
{
}
