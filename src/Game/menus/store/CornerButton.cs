using Engine;
using Engine.EventSystems;

/// <summary>The page's corner: a press there starts a drag turn in the direction of the last drag.</summary>
public class CornerButton : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] public StorePageAnimation? pageAnimation;
    public bool isActive = true;

    public void Init(StorePageAnimation animation) => pageAnimation = animation;

    public void Deactivate(bool deactivate) => isActive = !deactivate;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isActive && pageAnimation != null) pageAnimation.OnPointerDown();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (pageAnimation != null) pageAnimation.OnPointerUp();
    }
}
