public sealed partial class PrefsDataFacade
{
    // The level mode keeps no progress: every level query answers as for a new player, and changes are dropped.

    public int GetHighestAvailableLevel(GameplayMode mode) => 0;

    public bool IsCompleted(GameplayMode mode, int level) => false;

    public bool IsAvailable(GameplayMode mode, int level) => false;

    public float GetLevelProgress(GameplayMode mode, int level) => 0;

    public void Unlock(GameplayMode mode, int level) { }

    public void SetAsCompleted(GameplayMode mode, int level) { }

    public void SetLevelProgress(GameplayMode mode, int level, float progress) { }
}
