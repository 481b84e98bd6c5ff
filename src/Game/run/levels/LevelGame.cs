using Engine;

/// <summary>The level controller of a game mode.</summary>
public abstract class LevelGame : MonoBehaviour
{
    public abstract int GetLevelCount();

    public abstract void InitLevel(int index);

    public abstract void BackToNormalMode();

    public abstract bool IsContinueAvailable();
}
