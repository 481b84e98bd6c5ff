/// <summary>The progress of the level run under way, as its crash screens store it.</summary>
public static class LevelProgress
{
    /// <summary>The run's score over the level's length, 0..1; the store keeps it only when it is the furthest.</summary>
    public static void SaveCurrent()
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        if (mode == null) return;
        int level = GameplayManager.CurrentLevel;
        var controller = mode.levelController as LevelModeController;
        int length = controller != null ? controller.GetLevelLenght(level) : 0;
        float progress = length > 0 ? Math.Clamp((float)ScoreCounter.CurrentScore / length, 0f, 1f) : 0f;
        mode.SetLevelProgress(level, progress);
    }
}
