namespace MenuNavigation;

/// <summary>
/// A group of elements that is itself an element of its enclosing scope. A four-way move that finds no link on the
/// focused member climbs from scope to scope, each trying its own link, until a link, a blocking scope or the top.
/// </summary>
public class Scope : NavigationElement
{
    public NavigationElement? activateIfZeroChilds;
    public List<NavigationElement>? elementsInScope = new();
    [NonSerialized] private NavigationElement? currentActiveElement;
    public bool activateLastSelectedElement;
    public bool activateAlwaysDefaultElement;
    public bool blockScopesHierarchy;
    [NonSerialized] public bool isFirstActivation = true;
    [NonSerialized] public bool areElementsSetFromInspector;

    public NavigationElement? CurrentActiveElement
    {
        get => Live(currentActiveElement);
        set => currentActiveElement = value;
    }

    protected override void Setup()
    {
        base.Setup();
        isFirstActivation = true;
        if (elementsInScope is { Count: > 0 }) areElementsSetFromInspector = true;
        GetChilds();
    }

    protected override void OnEnabledStep()
    {
        if (!isInitialized) Setup();
        var controller = NavigationController.Instance;
        if (controller == null || !isDefault) return;
        if (!blockScopesHierarchy && GetScope() != null) return;
        var tutorial = GetComponentInChildren<TutorialScope>();
        if (tutorial != null && tutorial.GetScope() == this) return;
        controller.Activate(this);
    }

    protected override void OnDisable() => OnDisabledStep();

    protected virtual void OnDisabledStep()
    {
        if (!areElementsSetFromInspector) elementsInScope = null;
    }

    public void GetChilds()
    {
        if (areElementsSetFromInspector) return;
        var found = new List<NavigationElement>();
        foreach (var element in GetComponentsInChildren<NavigationElement>(true))
            if (element != this && ActiveUpToHere(element) && element.GetScope() == this) found.Add(element);
        elementsInScope = found;
    }

    public override void Activate()
    {
        base.Activate();
        GetChilds();
        if (isFirstActivation || activateAlwaysDefaultElement)
        {
            isFirstActivation = false;
            foreach (var member in Members())
            {
                if (!member.isDefault || !CouldBeActivate(member)) continue;
                ActivateElement(member);
                return;
            }
        }
        else
        {
            var current = CurrentActiveElement;
            if (current != null && CouldBeActivate(current))
            {
                ActivateElement(current);
                return;
            }
        }
        ActivateIfZeroChilds();
    }

    public void ActivateIfZeroChilds()
    {
        var controller = NavigationController.Instance;
        var fallback = Live(activateIfZeroChilds);
        if (controller != null && fallback != null)
        {
            controller.ActivateOnlyElement(fallback);
            return;
        }
        foreach (var member in Members())
        {
            if (!CouldBeActivate(member)) continue;
            ActivateElement(member);
            return;
        }
    }

    public override void Deactivate()
    {
        base.Deactivate();
        var current = CurrentActiveElement;
        if (current != null) current.Deactivate();
    }

    public override void NavigateTo(NavigationElement? link, NavigationInfo info)
    {
        if (blockScopesHierarchy) return;
        if (link == null)
        {
            GetScope()?.PerformNavigation(info);
            return;
        }
        NavigationController.Instance?.Activate(link);
        if (link.GetScope() == this) CurrentActiveElement = link;
    }

    public void GetFocusBack()
    {
        var current = CurrentActiveElement;
        if (current != null) NavigationController.Instance?.Activate(current);
        else Activate();
    }

    protected void ActivateElement(NavigationElement member)
    {
        NavigationController.Instance?.Activate(member);
        CurrentActiveElement = member;
    }

    // The engine wakes a parent before it marks the children active, so activity is judged by each object's own
    // switch up to this scope: a scope enabling with its screen sees the members that are about to be active, and
    // focuses the first of them that is.
    private bool ActiveUpToHere(NavigationElement element)
    {
        for (var t = element.transform; t != null; t = t.parent)
        {
            if (!t.gameObject.activeSelf) return false;
            if (t == transform) return true;
        }
        return true;
    }

    private bool CouldBeActivate(NavigationElement member) => !member.focusOnlyIfIsActive || ActiveUpToHere(member);

    private IEnumerable<NavigationElement> Members()
    {
        if (elementsInScope == null) yield break;
        foreach (var member in elementsInScope)
            if (member != null) yield return member;
    }
}
