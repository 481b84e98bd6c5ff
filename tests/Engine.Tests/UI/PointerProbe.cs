/*
 * Provides two components that turn the UI events they receive into journal lines, so tests can
 * compare which objects were reached and in what order. They differ in the interfaces they
 * implement, and this decides which events the event system sends to them or passes on to a
 * parent.
 */
using Engine.EventSystems;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer and selection event it gets to the journal as "name.Event".</summary>
public class PointerProbe : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler
{
    public void OnPointerDown(PointerEventData eventData) => Journal.Write($"{name}.OnPointerDown");
    public void OnPointerUp(PointerEventData eventData) => Journal.Write($"{name}.OnPointerUp");
    public void OnPointerClick(PointerEventData eventData) => Journal.Write($"{name}.OnPointerClick");
    public void OnBeginDrag(PointerEventData eventData) => Journal.Write($"{name}.OnBeginDrag {eventData.position.x}");
    /// <summary>
    /// Only x is written. A drag from 305 to 330 gives "OnDrag 330 25", while a purely vertical one
    /// gives a delta of 0.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Journal.Write($"{name}.OnDrag {eventData.position.x} {eventData.delta.x}");
    public void OnEndDrag(PointerEventData eventData) => Journal.Write($"{name}.OnEndDrag {eventData.position.x}");
    public void OnSelect(BaseEventData eventData) => Journal.Write($"{name}.OnSelect");
    public void OnDeselect(BaseEventData eventData) => Journal.Write($"{name}.OnDeselect");
}

/// <summary>Writes only presses and releases, so drags go to a parent.</summary>
public class PressProbe : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// Same format as PointerProbe, so expected lines read alike whichever probe is used.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => Journal.Write($"{name}.OnPointerDown");
    public void OnPointerUp(PointerEventData eventData) => Journal.Write($"{name}.OnPointerUp");
}
