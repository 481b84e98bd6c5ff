namespace Engine.EventSystems;

/// <summary>
/// The event system's reading of the pointers: touches when there are any, else the left mouse button. A press goes to
/// the top-most hit, its release to the object that took the press (a click when released over it), and a press that
/// moves beyond the drag threshold becomes a drag of the nearest drag handler.
/// </summary>
internal sealed class PointerInput
{
    private const float DoubleClickTime = 0.3f;

    private readonly EventSystem eventSystem;
    private readonly PointerEventData mouse;
    private readonly Dictionary<int, PointerEventData> touchData = new();
    private readonly List<int> pressedFingers = new();
    private readonly List<int> seenFingers = new();
    private readonly List<RaycastResult> hits = new();
    private bool mouseKnown;

    internal PointerInput(EventSystem eventSystem)
    {
        this.eventSystem = eventSystem;
        mouse = new PointerEventData(eventSystem) { pointerId = -1, button = PointerEventData.InputButton.Left };
    }

    internal void Process()
    {
        if (Input.touchCount > 0 || pressedFingers.Count > 0)
        {
            ProcessTouches();
            if (Input.touchCount > 0) return;
        }
        ProcessMouse();
    }

    /// <summary>Ends every press without a click (the event system was switched off).</summary>
    internal void CancelAll()
    {
        if (mouse.pointerPress != null || mouse.pointerDrag != null) Release(mouse, false);
        foreach (var id in pressedFingers) Release(touchData[id], false);
        pressedFingers.Clear();
    }

    private void ProcessMouse()
    {
        Vector2 position = Input.mousePosition;
        if (!mouseKnown)
        {
            mouse.position = position;
            mouseKnown = true;
        }
        mouse.delta = position - mouse.position;
        mouse.position = position;
        bool down = Input.GetMouseButtonDown(0);
        bool up = Input.GetMouseButtonUp(0);
        if (down) Press(mouse);
        else if (mouse.IsPointerMoving() && (up || Input.GetMouseButton(0))) Drag(mouse);
        if (up) Release(mouse, true);
    }

    private void ProcessTouches()
    {
        seenFingers.Clear();
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            seenFingers.Add(touch.fingerId);
            var data = TouchData(touch.fingerId);
            bool pressed = pressedFingers.Contains(touch.fingerId);
            if (touch.phase == TouchPhase.Began || !pressed)
            {
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
                if (pressed) Release(data, false);
                data.position = touch.position;
                data.delta = Vector2.zero;
                Press(data);
                if (!pressed) pressedFingers.Add(touch.fingerId);
                continue;
            }
            data.delta = touch.position - data.position;
            data.position = touch.position;
            if (data.IsPointerMoving()) Drag(data);
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Release(data, touch.phase == TouchPhase.Ended);
                pressedFingers.Remove(touch.fingerId);
            }
        }
        // A finger the host no longer reports was lifted without an end we saw: release it without a click.
        for (int i = pressedFingers.Count - 1; i >= 0; i--)
        {
            if (seenFingers.Contains(pressedFingers[i])) continue;
            Release(touchData[pressedFingers[i]], false);
            pressedFingers.RemoveAt(i);
        }
    }

    private PointerEventData TouchData(int fingerId)
    {
        if (!touchData.TryGetValue(fingerId, out var data))
        {
            data = new PointerEventData(eventSystem) { pointerId = fingerId, button = PointerEventData.InputButton.Left };
            touchData[fingerId] = data;
        }
        return data;
    }

    private void Press(PointerEventData data)
    {
        data.Reset();
        data.eligibleForClick = true;
        data.delta = Vector2.zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        var hit = TopHit(data);
        data.pointerCurrentRaycast = hit;
        data.pointerPressRaycast = hit;
        var target = hit.gameObject;

        // A press outside the selected object's select handler ends the selection; a control selects itself on press.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(target) != eventSystem.currentSelectedGameObject)
            eventSystem.SetSelectedGameObject(null, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        float now = Time.unscaledTime;
        data.clickCount = pressed != null && pressed == data.lastPress && now - data.clickTime < DoubleClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = target;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging)
        {
            float threshold = eventSystem.pixelDragThreshold;
            if (data.useDragThreshold && (data.position - data.pressPosition).sqrMagnitude < threshold * threshold) return;
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
        }
        // A drag taken by another object (a list around a button) ends the press without a click.
        if (data.pointerPress != data.pointerDrag)
        {
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    /// <summary>Ends a press; a cancelled one (allowClick false) neither clicks nor looks at what lies under the pointer.</summary>
    private void Release(PointerEventData data, bool allowClick)
    {
        if (allowClick) data.pointerCurrentRaycast = TopHit(data);
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        if (allowClick && data.eligibleForClick && data.pointerPress != null
            && data.pointerPress == ExecuteEvents.GetEventHandler<IPointerClickHandler>(data.pointerCurrentRaycast.gameObject))
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (data.pointerDrag != null && data.dragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
    }

    private RaycastResult TopHit(PointerEventData data)
    {
        eventSystem.RaycastAll(data, hits);
        var top = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        return top;
    }
}
