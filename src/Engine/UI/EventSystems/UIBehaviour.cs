namespace Engine.EventSystems;

/// <summary>Base of the UI's own scripts (graphics, controls, layout, the event system).</summary>
public abstract class UIBehaviour : MonoBehaviour
{
    /// <summary>Whether the component takes part in the UI now: enabled on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;
}
