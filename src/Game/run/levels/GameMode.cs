/// <summary>A game mode with its level controller (scene data); the level operations go to the controller.</summary>
[Serializable]
public class GameMode
{
    public GameplayMode mode;
    public LevelGame? levelController;

    public GameplayMode Mode => mode;

    private LevelGame Controller => levelController ?? throw new InvalidOperationException("The game mode " + mode + " has no level controller.");

    public int GetLevelCount() => Controller.GetLevelCount();

    public void InitLevel(int index) => Controller.InitLevel(index);

    public void BackToNormalMode() => Controller.BackToNormalMode();

    public bool IsContinueAvailable() => Controller.IsContinueAvailable();
}
