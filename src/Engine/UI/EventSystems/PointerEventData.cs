namespace Engine.EventSystems;

/// <summary>One pointer (the mouse or a finger) and its press, in screen pixels from the bottom-left corner.</summary>
public partial class PointerEventData : BaseEventData
{
    private GameObject? pointerPressField;

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem)
    {
    }

    /// <summary>-1 for the left mouse button, the finger id for a touch.</summary>
    public int pointerId { get; set; } = -1;

    public InputButton button { get; set; }

    public Vector2 position { get; set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>The object that took the press: the pointer-down handler found from the hit up its parents, else the click handler.</summary>
    public GameObject? pointerPress
    {
        get => pointerPressField;
        set
        {
            if (pointerPressField == value) return;
            lastPress = pointerPressField;
            pointerPressField = value;
        }
    }

    /// <summary>The object that took the press before this one.</summary>
    public GameObject? lastPress { get; private set; }

    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }

    public GameObject? pointerDrag { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }

    public int clickCount { get; set; }

    public float clickTime { get; set; }

    public bool useDragThreshold { get; set; } = true;

    public bool dragging { get; set; }

    public Camera? pressEventCamera => pointerPressRaycast.module == null ? null : pointerPressRaycast.module.eventCamera;

    public Camera? enterEventCamera => pointerCurrentRaycast.module == null ? null : pointerCurrentRaycast.module.eventCamera;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
}
