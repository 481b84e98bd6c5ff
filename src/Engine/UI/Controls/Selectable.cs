using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also off inside a canvas group that is not interactable), the
/// graphic that shows the control, and selection: a control selects itself when pressed.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactableField = true;
    [NonSerialized] private bool pointerDown;
    [NonSerialized] private bool selected;

    /// <summary>The graphic that shows the control; the graphic on the same object when none is set.</summary>
    public Graphic? targetGraphic { get; set; }

    public bool interactable
    {
        get => interactableField;
        set
        {
            if (interactableField == value) return;
            interactableField = value;
            var es = EventSystem.current;
            if (!value && es != null && es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
        }
    }

    /// <summary>Interactable itself and inside canvas groups that all allow interaction.</summary>
    public virtual bool IsInteractable() => interactableField && CanvasGroup.InteractableAt(transform);

    /// <summary>Makes this control the event system's selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (es == null || es.alreadySelecting) return;
        es.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        var es = EventSystem.current;
        if (IsInteractable() && es != null) es.SetSelectedGameObject(gameObject, eventData);
        pointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        pointerDown = false;
    }

    public virtual void OnSelect(BaseEventData eventData) => selected = true;

    public virtual void OnDeselect(BaseEventData eventData) => selected = false;

    protected internal override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        pointerDown = false;
        selected = false;
    }

    /// <summary>A press on the control is held.</summary>
    protected bool IsPressed() => IsActive() && pointerDown;

    /// <summary>The control is the selected object.</summary>
    protected bool IsHighlighted() => IsActive() && selected;
}
