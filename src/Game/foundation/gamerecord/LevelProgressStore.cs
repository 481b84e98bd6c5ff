using Engine;

/// <summary>
/// The level-progress store: availability, completion and the furthest progress of each level of each mode.
/// </summary>
public static class LevelProgressStore
{
    // Level progress lives in the settings store beside the record, not in it: the cloud snapshot's format is fixed,
    // so progress stays on the device.
    public const string LEVEL_AVAILABLE_KEY = "LEVEL_AVAILABLE_";
    public const string LEVEL_COMPLETED_KEY = "LEVEL_COMPLETED_";
    public const string LEVEL_PROGRESS_KEY = "LEVEL_PROGRESS_";

    /// <summary>The highest index of the unbroken run of available levels from 0.</summary>
    public static int GetHighestAvailableLevel(GameplayMode mode)
    {
        int level = 0;
        while (IsAvailable(mode, level + 1)) level++;
        return level;
    }

    public static bool IsCompleted(GameplayMode mode, int level) =>
        level >= 0 && PlayerPrefs.GetInt(LevelKey(LEVEL_COMPLETED_KEY, mode, level), 0) == 1;

    /// <summary>The first level is always open; a completed level is open too.</summary>
    public static bool IsAvailable(GameplayMode mode, int level) =>
        level == 0 || (level > 0 && (PlayerPrefs.GetInt(LevelKey(LEVEL_AVAILABLE_KEY, mode, level), 0) == 1 || IsCompleted(mode, level)));

    /// <summary>The furthest progress 0..1; a stored value that is no number or out of range reads clamped, with a warning.</summary>
    public static float GetLevelProgress(GameplayMode mode, int level)
    {
        string key = LevelKey(LEVEL_PROGRESS_KEY, mode, level);
        if (!PlayerPrefs.HasKey(key)) return 0f;
        float stored = PlayerPrefs.GetFloat(key, float.NaN);
        if (float.IsNaN(stored))
        {
            KorvelError.LogWarning("Level progress " + key + " is not a number; it reads 0");
            return 0f;
        }
        if (stored < 0f || stored > 1f)
        {
            KorvelError.LogWarning("Level progress " + key + " = " + stored + " is outside 0..1; it reads clamped");
            return Mathf.Clamp01(stored);
        }
        return stored;
    }

    public static void Unlock(GameplayMode mode, int level)
    {
        if (level < 0) return;
        PlayerPrefs.SetInt(LevelKey(LEVEL_AVAILABLE_KEY, mode, level), 1);
        SetLevelProgress(mode, level, 0f);
    }

    public static void SetAsCompleted(GameplayMode mode, int level)
    {
        if (level < 0) return;
        PlayerPrefs.SetInt(LevelKey(LEVEL_COMPLETED_KEY, mode, level), 1);
        SetLevelProgress(mode, level, 1f);
    }

    /// <summary>Keeps the furthest progress: a value is stored only when it beats the stored one, or none is stored.</summary>
    public static void SetLevelProgress(GameplayMode mode, int level, float progress)
    {
        if (level < 0 || float.IsNaN(progress)) return;
        string key = LevelKey(LEVEL_PROGRESS_KEY, mode, level);
        float value = Mathf.Clamp01(progress);
        if (PlayerPrefs.HasKey(key) && value <= GetLevelProgress(mode, level)) return;
        PlayerPrefs.SetFloat(key, value);
    }

    private static string LevelKey(string prefix, GameplayMode mode, int level) => prefix + mode + "_" + level;
}
