using Engine;

/// <summary>
/// The run's own texts (the tutorial's hints and its "not yet") under a popup or the pause screen: their group is
/// see-through while one is up, so nothing reads through it, and each hint keeps its own switch for the tutorial.
/// </summary>
public class RunTextsCover : MonoBehaviour
{
    public CanvasGroup? group;

    /// <summary>Popups drawn over the run's texts; each covers them while it is up.</summary>
    public GameObject?[] covers = Array.Empty<GameObject?>();

    protected override void OnEnable() => Apply();

    // After every step of the frame, so a popup or pause that came up this frame is over no text when drawn.
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (group != null) group.alpha = Covered() ? 0f : 1f;
    }

    private bool Covered()
    {
        if (GameManager.Instance is { CurrentState: GameManager.GameState.Pause }) return true;
        foreach (GameObject? cover in covers)
            if (cover != null && cover.activeInHierarchy) return true;
        return false;
    }
}
