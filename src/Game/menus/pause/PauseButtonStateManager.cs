using Engine;

/// <summary>Shows the pause key only while driving.</summary>
public class PauseButtonStateManager : MonoBehaviour
{
    public GameObject? holder;

    protected override void Update()
    {
        if (holder == null) return;
        GameManager? game = GameManager.Instance;
        bool playing = game != null && game.CurrentState == GameManager.GameState.Playing;
        if (playing != holder.activeInHierarchy) holder.SetActive(playing);
    }
}
