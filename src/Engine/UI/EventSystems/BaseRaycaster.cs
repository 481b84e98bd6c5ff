namespace Engine.EventSystems;

/// <summary>
/// Finds what lies under a pointer for the event system. The graphic raycaster of each canvas is one; a raycaster
/// into the physics scene (3D buttons picked through a camera) derives from this class as well and joins by being
/// enabled. Hits are ordered top-most first: by the raycasters' sortOrderPriority and renderOrderPriority (higher
/// first), then sorting order, then the raycaster enabled later, then draw depth and distance.
/// </summary>
public abstract class BaseRaycaster : UIBehaviour
{
    [NonSerialized] internal int registrationOrder;

    /// <summary>Appends every hit under the pointer to the list (unsorted).</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    /// <summary>The camera the pointer is seen through; null for overlay UI.</summary>
    public abstract Camera? eventCamera { get; }

    public virtual int sortOrderPriority => int.MinValue;

    public virtual int renderOrderPriority => int.MinValue;

    protected internal override void OnEnable() => RaycasterManager.Add(this);

    protected internal override void OnDisable() => RaycasterManager.Remove(this);
}
