public sealed partial class PrefsDataFacade
{
    /// <summary>
    /// Level calls go straight to the static store and never touch gameInfo, so they need no
    /// LocalSave and the cloud save does not carry them.
    /// </summary>
    public int GetHighestAvailableLevel(GameplayMode mode) => LevelProgressStore.GetHighestAvailableLevel(mode);

    public bool IsCompleted(GameplayMode mode, int level) => LevelProgressStore.IsCompleted(mode, level);

    public bool IsAvailable(GameplayMode mode, int level) => LevelProgressStore.IsAvailable(mode, level);

    public float GetLevelProgress(GameplayMode mode, int level) => LevelProgressStore.GetLevelProgress(mode, level);

    /// <summary>
    /// Also offers progress 0, which is stored only when the level has none yet.
    /// </summary>
    public void Unlock(GameplayMode mode, int level) => LevelProgressStore.Unlock(mode, level);

    public void SetAsCompleted(GameplayMode mode, int level) => LevelProgressStore.SetAsCompleted(mode, level);

    public void SetLevelProgress(GameplayMode mode, int level, float progress) => LevelProgressStore.SetLevelProgress(mode, level, progress);
}
