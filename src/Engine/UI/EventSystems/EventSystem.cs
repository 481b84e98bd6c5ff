namespace Engine.EventSystems;

/// <summary>
/// Keeps the selected object and, each frame in its Update, turns the left mouse button and the touches of the
/// engine's input into pointer events for the top-most object under each pointer. Only the current event system
/// (the first enabled one) reads the input.
/// </summary>
public sealed class EventSystem : UIBehaviour
{
    private static readonly List<EventSystem> Systems = new();

    [NonSerialized] private GameObject? selected;
    [NonSerialized] private BaseEventData? selectionEvent;
    [NonSerialized] private PointerInput? pointers;

    public static EventSystem? current
    {
        get => Systems.Count > 0 ? Systems[0] : null;
        set
        {
            if (value == null) return;
            int i = Systems.IndexOf(value);
            if (i < 0) return;
            Systems.RemoveAt(i);
            Systems.Insert(0, value);
        }
    }

    /// <summary>Selected when the event system starts if nothing is selected yet.</summary>
    public GameObject? firstSelectedGameObject { get; set; }

    public GameObject? currentSelectedGameObject => selected == null ? null : selected;

    /// <summary>True while a selection change runs its deselect and select handlers.</summary>
    public bool alreadySelecting { get; private set; }

    /// <summary>How far (in pixels) a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public void SetSelectedGameObject(GameObject? selection) => SetSelectedGameObject(selection, null);

    /// <summary>Makes the object the selected one: the old one gets OnDeselect, then the new one OnSelect.</summary>
    public void SetSelectedGameObject(GameObject? selection, BaseEventData? pointer)
    {
        if (alreadySelecting)
        {
            Debug.LogError($"Attempting to select {selection?.name ?? "nothing"} while already selecting an object.");
            return;
        }
        if (selection == selected) return;
        var data = pointer ?? SelectionEvent();
        alreadySelecting = true;
        try
        {
            ExecuteEvents.Execute(selected, data, ExecuteEvents.deselectHandler);
            selected = selection;
            ExecuteEvents.Execute(selection, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    /// <summary>Fills the list with every hit of every enabled raycaster under the pointer, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var all = RaycasterManager.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.IsActive()) r.Raycast(eventData, raycastResults);
        }
        RaycastResultComparer.Sort(raycastResults);
    }

    protected internal override void OnEnable()
    {
        if (!Systems.Contains(this)) Systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        Systems.Remove(this);
        pointers?.CancelAll();
    }

    protected internal override void Start()
    {
        if (selected == null && firstSelectedGameObject != null) SetSelectedGameObject(firstSelectedGameObject);
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(current, this)) return;
        (pointers ??= new PointerInput(this)).Process();
    }

    private BaseEventData SelectionEvent()
    {
        var e = selectionEvent ??= new BaseEventData(this);
        e.Reset();
        return e;
    }

    [ResetOnRuntimeStart]
    private static void ResetSystems() => Systems.Clear();
}
