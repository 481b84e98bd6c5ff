using Engine;

/// <summary>
/// Shows the pause key only while driving, and not in the tutorial or a gift run, which switch it off: both drive the
/// time scale each frame, so a pause under them would not hold.
/// </summary>
public class PauseButtonStateManager : MonoBehaviour
{
    public GameObject? holder;

    protected override void Update()
    {
        if (holder == null) return;
        GameManager? game = GameManager.Instance;
        bool playing = game != null && game.CurrentState == GameManager.GameState.Playing && !UnscaledDelay.IsHeldByTutorialOrGift;
        if (playing != holder.activeInHierarchy) holder.SetActive(playing);
    }
}
