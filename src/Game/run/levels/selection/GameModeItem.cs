using Engine;

/// <summary>A mode button of the level card.</summary>
public class GameModeItem : MonoBehaviour
{
    public GameplayMode mode;

    public void SelectThisGameMode()
    {
        GameModeSelectionManager? manager = GetComponentInParent<GameModeSelectionManager>();
        if (manager != null) manager.SelectGameMode(mode);
    }
}
