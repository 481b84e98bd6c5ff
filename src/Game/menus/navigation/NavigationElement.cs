using Engine;

namespace MenuNavigation;

/// <summary>
/// Base of everything that can hold the menu focus: its links to other elements, the scope it belongs to and the
/// objects that draw its highlight (shown on TV screens only, destroyed once the device check says it is no TV).
/// </summary>
public class NavigationElement : MonoBehaviour
{
    public bool isDefault;
    public Scope? scope;
    public GameObject?[] focusObjects = Array.Empty<GameObject?>();
    public bool focusOnlyIfIsActive;
    public Navigation navigation = new();
    public NavigationLabel[] navigationV2 = Array.Empty<NavigationLabel>();
    [NonSerialized] public bool isScopeSetFromInspector;
    [NonSerialized] public bool isInitialized;
    [NonSerialized] public bool isActive;

    // A walk through unavailable elements that leads back to one of them would never end: each element is passed
    // at most once per command.
    private static readonly HashSet<NavigationElement> Walked = new();
    private static int walkDepth;

    // An exception inside a walk would leave the depth raised and the walked set full for the next runtime.
    [ResetOnRuntimeStart]
    private static void ResetWalk()
    {
        walkDepth = 0;
        Walked.Clear();
    }

    [NonSerialized] private bool listensForTVCheck;

    protected override void Awake() => Setup();

    protected override void OnEnable() => OnEnabledStep();

    protected override void OnDestroy()
    {
        // A late answer must never reach the focus objects of an unloaded scene.
        if (listensForTVCheck) TVDetector.OnTVCheck -= OnTVCheck;
        listensForTVCheck = false;
    }

    protected virtual void Setup()
    {
        if (scope != null) isScopeSetFromInspector = true;
        if (!TVDetector.WasChecked && !listensForTVCheck)
        {
            TVDetector.OnTVCheck += OnTVCheck;
            listensForTVCheck = true;
        }
        SetScope();
        isInitialized = true;
    }

    protected virtual void OnEnabledStep()
    {
        if (!isInitialized) Setup();
    }

    public Scope? GetScope()
    {
        if (scope == null) SetScope();
        return scope == null ? null : scope;
    }

    /// <summary>The nearest scope above this object; the element's own object is not searched.</summary>
    public void SetScope()
    {
        if (scope != null) return;
        var parent = transform.parent;
        if (parent == null) return;
        var found = parent.GetComponentInParent<Scope>(true);
        if (found != null) scope = found;
    }

    public void SetScope(Scope? newScope) => scope = newScope;

    public Navigation GetNavigation() => navigation;

    public void SetNavigation(Navigation links) => navigation = links;

    public void PerformNavigation(NavigationInfo info, NavigationInfoV2 infoV2) => NavigateTo(GetElementAt(info.Direction), infoV2);

    public virtual void PerformNavigation(NavigationInfo info) => NavigateTo(GetElementAt(info.Direction), info);

    public virtual void PerformNavigation(NavigationInfoV2 info)
    {
        if (navigationV2.Length == 0)
        {
            PerformNavigation(Utilities.ConvertToDigitalDirection(info.Direction));
            return;
        }
        NavigationElement? link = null;
        foreach (var label in navigationV2)
            if (Utilities.IsMatch(label.direction, info.Direction)) link = label.element;
        NavigateTo(link, info);
    }

    public virtual void NavigateTo(NavigationElement? link, NavigationInfo info) => Follow(link, info, FourWay);

    public virtual void NavigateTo(NavigationElement? link, NavigationInfoV2 info) => Follow(link, info, Fine);

    private static readonly Action<NavigationElement, NavigationInfo> FourWay = static (element, info) => element.PerformNavigation(info);
    private static readonly Action<NavigationElement, NavigationInfoV2> Fine = static (element, info) => element.PerformNavigation(info);

    /// <summary>No link climbs to the scope; an unavailable link passes the command on along its own links.</summary>
    private void Follow<T>(NavigationElement? link, T info, Action<NavigationElement, T> perform)
    {
        if (link == null)
        {
            var enclosing = GetScope();
            if (enclosing != null) perform(enclosing, info);
        }
        else if (link.IsElementAvailable())
        {
            NavigationController.Instance?.Activate(link);
        }
        else if (EnterWalk(link))
        {
            try
            {
                perform(link, info);
            }
            finally
            {
                LeaveWalk();
            }
        }
    }

    public virtual bool IsElementAvailable() => gameObject.activeInHierarchy;

    public virtual void Activate()
    {
        if (!isInitialized) Setup();
        SetFocusObjectsState(true);
        if (scope == null) SetScope();
    }

    public virtual void ActivateOnlySelf()
    {
        if (!isInitialized) Setup();
        SetFocusObjectsState(true);
    }

    public virtual void Deactivate() => SetFocusObjectsState(false);

    protected NavigationElement? GetElementAt(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Left => Live(navigation.Left),
        NavigationDirection.Up => Live(navigation.Up),
        NavigationDirection.Right => Live(navigation.Right),
        NavigationDirection.Down => Live(navigation.Down),
        _ => null,
    };

    /// <summary>An element of an unloaded scene counts as empty.</summary>
    protected static NavigationElement? Live(NavigationElement? element) => element == null ? null : element;

    public void OnTVCheck(bool isTV)
    {
        TVDetector.OnTVCheck -= OnTVCheck;
        listensForTVCheck = false;
        if (!isTV) DestroyFocusObjects();
        else if (isActive) SetFocusObjectsState(true);
    }

    public void SetFocusObjectsState(bool state)
    {
        isActive = state;
        if (focusObjects.Length == 0 || !PlatformRecognition.IsTV) return;
        foreach (var focus in focusObjects)
            if (focus != null) focus.SetActive(state);
    }

    public void DestroyFocusObjects()
    {
        foreach (var focus in focusObjects)
            if (focus != null) Destroy(focus);
    }

    private static bool EnterWalk(NavigationElement element)
    {
        if (!Walked.Add(element)) return false;
        walkDepth++;
        return true;
    }

    private static void LeaveWalk()
    {
        if (--walkDepth == 0) Walked.Clear();
    }
}
