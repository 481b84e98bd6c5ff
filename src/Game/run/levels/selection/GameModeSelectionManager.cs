using Engine;

/// <summary>The level card's choice of game mode.</summary>
public class GameModeSelectionManager : MonoBehaviour
{
    public LevelSelectionManager? levelSelectionManager;

    public void SelectGameMode(GameplayMode mode)
    {
        if (levelSelectionManager != null) levelSelectionManager.SelectGameplayMode(mode);
    }
}
