/// <summary>
/// A game mode with its level controller (scene data): the level operations go to the controller, the progress
/// operations to the level-progress store of the record facade, always with this mode.
/// </summary>
[Serializable]
public class GameMode
{
    public GameplayMode mode;
    public LevelGame? levelController;

    public GameplayMode Mode => mode;

    private LevelGame Controller => levelController ?? throw new InvalidOperationException("The game mode " + mode + " has no level controller.");

    // The progress lives in the settings store, so a menu scene loaded without the facade reads the same.
    private static PrefsDataFacade? Facade => PrefsDataFacade.Instance;

    public int GetLevelCount() => Controller.GetLevelCount();

    public void InitLevel(int index) => Controller.InitLevel(index);

    public void BackToNormalMode() => Controller.BackToNormalMode();

    public bool IsContinueAvailable() => Controller.IsContinueAvailable();

    public bool IsAvailable(int level) => Facade?.IsAvailable(mode, level) ?? LevelProgressStore.IsAvailable(mode, level);

    public bool IsCompleted(int level) => Facade?.IsCompleted(mode, level) ?? LevelProgressStore.IsCompleted(mode, level);

    public int GetHighestAvailableLevel() => Facade?.GetHighestAvailableLevel(mode) ?? LevelProgressStore.GetHighestAvailableLevel(mode);

    public float GetLevelProgress(int level) => Facade?.GetLevelProgress(mode, level) ?? LevelProgressStore.GetLevelProgress(mode, level);

    public void Unlock(int level)
    {
        if (Facade != null) Facade.Unlock(mode, level);
        else LevelProgressStore.Unlock(mode, level);
    }

    public void SetAsCompleted(int level)
    {
        if (Facade != null) Facade.SetAsCompleted(mode, level);
        else LevelProgressStore.SetAsCompleted(mode, level);
    }

    public void SetLevelProgress(int level, float progress)
    {
        if (Facade != null) Facade.SetLevelProgress(mode, level, progress);
        else LevelProgressStore.SetLevelProgress(mode, level, progress);
    }
}
