namespace Engine.EventSystems;

/// <summary>
/// Sends an event to the handlers on an object: every enabled component of the object that implements the handler
/// interface, in component order. A handler that throws is logged and the others still get the event.
/// </summary>
public static partial class ExecuteEvents
{
    [NotResetOnRuntimeStart("Scratch lists, each emptied before it goes back")]
    private static readonly Stack<List<IEventSystemHandler>> Pool = new();

    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } =
        static (h, e) => h.OnPointerDown(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } =
        static (h, e) => h.OnPointerUp(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } =
        static (h, e) => h.OnPointerClick(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } =
        static (h, e) => h.OnInitializePotentialDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } =
        static (h, e) => h.OnBeginDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IDragHandler> dragHandler { get; } =
        static (h, e) => h.OnDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<IEndDragHandler> endDragHandler { get; } =
        static (h, e) => h.OnEndDrag(ValidateEventData<PointerEventData>(e));

    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, e) => h.OnSelect(e);

    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, e) => h.OnDeselect(e);

    public static EventFunction<ISubmitHandler> submitHandler { get; } = static (h, e) => h.OnSubmit(e);

    public static T ValidateEventData<T>(BaseEventData data) where T : class =>
        data as T ?? throw new ArgumentException($"Invalid type: {data?.GetType().Name ?? "null"} passed to event expecting {typeof(T).Name}.");

    /// <summary>Sends the event to the handlers on the object itself; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target == null) return false;
        var handlers = Pool.Count > 0 ? Pool.Pop() : new List<IEventSystemHandler>();
        try
        {
            CollectHandlers<T>(target, handlers);
            for (int i = 0; i < handlers.Count; i++)
            {
                try { functor((T)handlers[i], eventData); }
                catch (Exception e) { Debug.LogException(e, handlers[i] as Object); }
            }
            return handlers.Count > 0;
        }
        finally
        {
            handlers.Clear();
            Pool.Push(handlers);
        }
    }

    /// <summary>Sends the event to the first object from the root up its parents that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> callbackFunction)
        where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler == null) return null;
        Execute(handler, eventData, callbackFunction);
        return handler;
    }

    /// <summary>The first object from the root up its parents with an enabled handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root == null) return null;
        for (var t = root.transform; t is not null; t = t.parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool CanHandleEvent<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null) return false;
        foreach (var c in go.components)
            if (c is T && IsListening(c)) return true;
        return false;
    }

    private static void CollectHandlers<T>(GameObject target, List<IEventSystemHandler> results) where T : class, IEventSystemHandler
    {
        foreach (var c in target.components)
            if (c is T handler && IsListening(c)) results.Add(handler);
    }

    private static bool IsListening(Component c) => c is Behaviour b ? b.isActiveAndEnabled : c.IsLive();
}
