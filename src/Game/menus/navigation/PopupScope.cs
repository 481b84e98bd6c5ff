namespace MenuNavigation;

/// <summary>
/// A popup takes the focus when it opens, never lets a move out and hands the focus back when it closes: to the
/// element it took it from where its scope to give it back to had only the popup itself as its current element.
/// </summary>
public class PopupScope : Scope
{
    public Scope? scopeToGetFocusBackOnDisable;

    [NonSerialized] private ClickableElement? focusedBefore;

    protected override void Setup()
    {
        base.Setup();
        activateAlwaysDefaultElement = true;
        blockScopesHierarchy = true;
        isDefault = true;
    }

    protected override void OnEnabledStep()
    {
        var controller = NavigationController.Instance;
        focusedBefore = controller == null ? null : controller.ActiveElement;
        base.OnEnabledStep();
    }

    public override void NavigateTo(NavigationElement? link, NavigationInfo info) { }

    protected override void OnDisabledStep()
    {
        var back = scopeToGetFocusBackOnDisable;
        if (back == null) return;
        var before = Live(focusedBefore);
        if (back.CurrentActiveElement == this && before != null && before.gameObject.activeInHierarchy) back.CurrentActiveElement = before;
        back.GetFocusBack();
    }
}
