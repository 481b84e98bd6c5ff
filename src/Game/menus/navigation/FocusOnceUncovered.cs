using Engine;

namespace MenuNavigation;

/// <summary>
/// Gives a screen that may open under another (the house advert under the consent screen) the focus and its back key
/// only once nothing lies over it (from the frame after it opens at the earliest, when its keys are awake), so that no
/// press lands on a key the player cannot see.
/// </summary>
public class FocusOnceUncovered : MonoBehaviour
{
    public Scope? scope;
    public BackButtonSupport? back;
    /// <summary>What may lie over the screen; gone or switched off, it no longer does.</summary>
    public GameObject? cover;

    [NonSerialized] private bool uncovered;

    protected override void OnEnable()
    {
        uncovered = false;
        if (back != null) back.enabled = false;
    }

    protected override void Update()
    {
        if (uncovered || (cover != null && cover.activeInHierarchy)) return;
        uncovered = true;
        if (back != null) back.enabled = true;
        var controller = NavigationController.Instance;
        if (controller != null && scope != null) controller.Activate(scope);
    }
}
