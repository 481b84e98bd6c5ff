using Engine;

/// <summary>
/// Shows the pause key only while driving, and not in the tutorial or a gift run, which switch it off: both drive the
/// time scale each frame, so a pause under them would not hold.
/// </summary>
public class PauseButtonStateManager : MonoBehaviour
{
    public GameObject? holder;

    // The display comes on as the start screen fades out, before the run plays; the key must not show in that frame.
    protected override void OnEnable()
    {
        if (holder != null) holder.SetActive(Playing);
    }

    protected override void Update()
    {
        if (holder == null) return;
        bool playing = Playing;
        if (playing != holder.activeInHierarchy) holder.SetActive(playing);
    }

    private static bool Playing =>
        GameManager.Instance is { CurrentState: GameManager.GameState.Playing } && !UnscaledDelay.IsHeldByTutorialOrGift;
}
